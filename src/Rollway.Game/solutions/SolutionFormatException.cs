namespace Rollway.Game.Solutions;

/// <summary>A solution file that cannot be read; the message names the file and what is wrong.</summary>
public sealed class SolutionFormatException(string message, Exception? inner = null) : Exception(message, inner);
