namespace Rollway.Game.Core;

/// <summary>Why an input was not bound: the input's name, the reason and the name of what already has it, e.g. "R", "is already used by", "RESTART".</summary>
/// <remarks>The three parts stay apart so each shows in a label of its own.</remarks>
public readonly record struct BindRefusal(string Input, string Reason, string Owner)
{
    public const string UsedBy = "is already used by";
    public const string KeptFor = "is kept for";

    public string Message => $"{Input} {Reason} {Owner}";
}
