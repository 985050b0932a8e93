using Rollway.Engine.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Points a <see cref="Rotate"/> at one of its snap entries; switches hold a list of these.</summary>
public sealed class RotateToIndex
{
    public GameObject? rotateObj;
    public int index;
    public bool inChild = true;

    public void Apply()
    {
        if (rotateObj == null || rotateObj.IsDestroyed) return;
        var rotate = inChild ? rotateObj.GetComponentInChildren<Rotate>(true) : rotateObj.GetComponent<Rotate>();
        if (rotate != null) rotate.autorotateToIndex = index;
    }

    public static void ApplyAll(IReadOnlyList<RotateToIndex>? records)
    {
        if (records == null) return;
        for (var i = 0; i < records.Count; i++) records[i]?.Apply();
    }
}
