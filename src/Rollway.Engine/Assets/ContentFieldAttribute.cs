namespace Rollway.Engine.Assets;

/// <summary>Marks a non-public field that content files may set; public fields and settable properties are bound without it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute;
