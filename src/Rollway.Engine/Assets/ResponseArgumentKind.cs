namespace Rollway.Engine.Assets;

/// <summary>Where a response call's argument comes from.</summary>
public enum ResponseArgumentKind
{
    /// <summary>The operation takes no argument.</summary>
    None,

    /// <summary>A value fixed in the content file.</summary>
    Fixed,

    /// <summary>The argument (or two) the list is invoked with.</summary>
    Dynamic,
}
