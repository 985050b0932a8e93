namespace Fenwold;

/// <summary>What a response call passes to its operation.</summary>
public enum ResponseArgument
{
    /// <summary>Nothing: the operation takes no argument.</summary>
    None = 0,

    /// <summary>The argument(s) the list is invoked with.</summary>
    Dynamic = 1,

    Int = 2,
    Float = 3,
    String = 4,
    Bool = 5,

    /// <summary>A fixed reference: a scene object, a component or a data asset.</summary>
    Object = 6,
}
