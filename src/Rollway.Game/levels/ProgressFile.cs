using System.Formats.Nrbf;
using Rollway.Engine.Platform;

namespace Rollway.Game.Levels;

/// <summary>Reads the progress file of earlier versions, once, for migration; the game never writes it.</summary>
/// <remarks>
/// The file is an MS-NRBF object graph whose root is a <c>GameProgress</c> record. It is decoded with a
/// reader that builds no objects of its own accord: the class is matched by name and the members by name.
/// A file that is too large, cut short, malformed or of another class reads as no progress.
/// </remarks>
public static class ProgressFile
{
    public const string FileName = "pgrs.vorlisk";

    // The real file is a few hundred bytes; anything far larger is not one.
    public const long MaxBytes = 64 * 1024;

    private const string ClassName = nameof(GameProgress);

    /// <summary>The progress in the data folder's progress file, or null if there is none or it cannot be read.</summary>
    public static GameProgress? LoadProgress(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return null;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxBytes)
            {
                Log.Warning($"Progress file '{path}' is {stream.Length} bytes, too large to be one; it is ignored.");
                return null;
            }

            var progress = Read(stream);
            if (progress == null) Log.Warning($"Progress file '{path}' holds no progress record; it is ignored.");
            return progress;
        }
        catch (Exception ex)
        {
            Log.Warning($"Progress file '{path}' could not be read ({ex.GetType().Name}: {ex.Message}); it is ignored.");
            return null;
        }
    }

    /// <summary>Decodes one progress record from the stream; null if the root object is not one. Throws on a malformed payload.</summary>
    public static GameProgress? Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        if (root is not ClassRecord record) return null;

        // A class derived from GameProgress carries the base members as "GameProgress+member".
        string prefix;
        if (record.TypeName.Name == ClassName) prefix = "";
        else if (record.HasMember($"{ClassName}+_levelPassed")) prefix = $"{ClassName}+";
        else return null;

        if (!record.HasMember(prefix + "_levelPassed") || !record.HasMember(prefix + "_dimensionID")) return null;

        var progress = new GameProgress
        {
            _levelPassed = record.GetInt32(prefix + "_levelPassed"),
            _dimensionID = record.GetInt32(prefix + "_dimensionID"),
            _lastPlayedSceneIndex = OptionalInt(record, prefix + "_lastPlayedSceneIndex"),
            _timesPassedTheGame = OptionalInt(record, prefix + "_timesPassedTheGame"),
            _totalScenes = OptionalInt(record, prefix + "_totalScenes"),
        };
        ReadScenes(record, prefix + "_gameScenes", progress._gameScenes);
        return progress;
    }

    private static int OptionalInt(ClassRecord record, string member) =>
        record.HasMember(member) && record.GetRawValue(member) is int value ? value : 0;

    // The old scene order is not used; it is read when it is well formed and skipped otherwise.
    private static void ReadScenes(ClassRecord record, string member, List<int> into)
    {
        if (!record.HasMember(member) || record.GetRawValue(member) is not ClassRecord list) return;
        if (!list.HasMember("_items") || !list.HasMember("_size")) return;
        if (list.GetRawValue("_size") is not int size || list.GetRawValue("_items") is not SZArrayRecord<int> items) return;
        var values = items.GetArray();
        for (var i = 0; i < size && i < values.Length; i++) into.Add(values[i]);
    }
}
