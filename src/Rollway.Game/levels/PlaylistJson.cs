using System.Text.Json;

namespace Rollway.Game.Levels;

/// <summary>How the playlist record is written: compact, fields by their own names.</summary>
internal static class PlaylistJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
