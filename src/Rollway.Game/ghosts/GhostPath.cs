using System.Numerics;

namespace Rollway.Game.Ghosts;

/// <summary>Where the ghost's ball was at the end of each frame from the start tap on, by game time since the tap.</summary>
public sealed class GhostPath(int capacity)
{
    private float[] times = new float[Math.Max(1, capacity)];
    private Vector3[] positions = new Vector3[Math.Max(1, capacity)];
    private Quaternion[] rotations = new Quaternion[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public float Duration => Count == 0 ? 0f : times[Count - 1];

    public float TimeAt(int index) => times[index];

    public Vector3 PositionAt(int index) => positions[index];

    public Quaternion RotationAt(int index) => rotations[index];

    public void Add(float time, Vector3 position, Quaternion rotation)
    {
        if (Count == times.Length)
        {
            Array.Resize(ref times, Count * 2);
            Array.Resize(ref positions, Count * 2);
            Array.Resize(ref rotations, Count * 2);
        }

        times[Count] = time;
        positions[Count] = position;
        rotations[Count++] = rotation;
    }

    /// <summary>The pose at <paramref name="time"/>, between the two frames around it; <paramref name="hint"/> is where the last search ended, for a walk forward that costs nothing.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float time, ref int hint)
    {
        if (Count == 0) return (Vector3.Zero, Quaternion.Identity);
        var i = Math.Clamp(hint, 0, Count - 1);
        while (i > 0 && times[i] > time) i--;
        while (i + 1 < Count && times[i + 1] <= time) i++;
        hint = i;
        if (i + 1 >= Count || time <= times[i]) return (positions[i], rotations[i]);
        var span = times[i + 1] - times[i];
        var t = span <= 0f ? 1f : (time - times[i]) / span;
        return (Vector3.Lerp(positions[i], positions[i + 1], t), Quaternion.Slerp(rotations[i], rotations[i + 1], t));
    }
}
