using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>A flat ribbon through a list of points, facing the camera, its colour and width blended from start to end.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = [];

    // Look
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;

    /// <summary>False reads the points in the object's local space.</summary>
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPositions(Vector3[] points)
    {
        if (points.Length != positions.Length) positions = new Vector3[points.Length];
        Array.Copy(points, positions, points.Length);
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override void OnEnable() => RenderRegistry.Current?.Add(this);

    protected override void OnDisable() => RenderRegistry.Current?.Remove(this);
}
