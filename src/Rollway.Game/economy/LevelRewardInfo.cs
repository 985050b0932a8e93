using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollway.Game.Economy;

/// <summary>The coin reward of a finished level that the player has not claimed yet.</summary>
public sealed record LevelRewardInfo(
    [property: JsonPropertyName("levelNo")] int levelNo,
    [property: JsonPropertyName("rewardAmount")] int rewardAmount)
{
    /// <summary>Compact JSON with the members in order, e.g. {"levelNo":7,"rewardAmount":40}.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The record the JSON describes, or null when it describes none.</summary>
    public static LevelRewardInfo? FromJson(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            return new LevelRewardInfo(ReadInt(root, "levelNo"), ReadInt(root, "rewardAmount"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int ReadInt(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : 0;
}
