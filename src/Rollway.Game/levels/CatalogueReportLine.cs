using Rollway.Engine.Platform;

namespace Rollway.Game.Levels;

/// <summary>One line a catalogue's validation reported: a warning or an error with its text.</summary>
public readonly record struct CatalogueReportLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{Log.LevelName(Level)} {Message}";
}
