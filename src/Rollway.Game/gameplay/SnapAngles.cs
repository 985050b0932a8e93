namespace Rollway.Game.Gameplay;

/// <summary>The snap list rules of a wheel-driven rotator: normalising the list and finding the window an angle falls in.</summary>
public static class SnapAngles
{
    /// <summary>Brings out-of-range entries into 0..360 and pairs 0 with 360, so angles on both sides of north snap.</summary>
    public static void Adjust(List<float> values)
    {
        for (var i = 0; i < values.Count; i++)
        {
            var v = values[i];
            if (v < 0f || v > 360f) values[i] = ((v % 360f) + 360f) % 360f;
        }

        var hasZero = values.Contains(0f);
        var hasFull = values.Contains(360f);
        if (hasZero && !hasFull) values.Add(360f);
        else if (hasFull && !hasZero) values.Add(0f);
    }

    /// <summary>The last snap angle whose open window (v ± precision) holds <paramref name="angle"/>.</summary>
    public static bool TryFind(List<float> values, float angle, float precision, out float snapped)
    {
        var found = false;
        snapped = 0f;
        for (var i = 0; i < values.Count; i++)
        {
            var v = values[i];
            if (angle > v - precision && angle < v + precision)
            {
                snapped = v;
                found = true;
            }
        }

        return found;
    }
}
