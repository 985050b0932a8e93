using Rollway.Game.Core;
using Rollway.Game.Haptics;

namespace Rollway.Game.Haptics;

/// <summary>The table of named haptic groups that level triggers play.</summary>
public sealed class HapticFeedbackManager : Singleton<HapticFeedbackManager>
{
    public HapticFeedbackData[] hapticFeedback = [];

    /// <summary>The first group with exactly this name, or null.</summary>
    public HapticFeedbackData? GetHapticFeedbackByGroup(string group)
    {
        var table = hapticFeedback;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] != null && string.Equals(table[i].group, group, StringComparison.Ordinal)) return table[i];
        }

        return null;
    }
}
