/*
 * Collects the vertices and triangles that TrackSweep appends, and keeps both end stations and
 * their sections so that caps can be added after the sweep.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.LevelKit;

/// <summary>A swept shell being built: its vertex lists and its two end stations.</summary>
internal sealed class TrackShell
{
    public TrackShell(TrackStation first, TrackStation last, ProfileVertex[][] firstSection, ProfileVertex[][] lastSection)
    {
        First = first;
        Last = last;
        FirstSection = firstSection;
        LastSection = lastSection;
    }

    public TrackStation First { get; }
    public TrackStation Last { get; }
    public ProfileVertex[][] FirstSection { get; }
    public ProfileVertex[][] LastSection { get; }
    /// <summary>
    /// Positions, Normals and Uvs must grow together, one entry each per vertex, because Indices
    /// refers to all three by the same number.
    /// </summary>
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>
    /// Copies the lists as they stand, so caps must be added first.
    /// </summary>
    public Mesh ToMesh(string name) => new(name, [.. Positions], [.. Indices], [.. Normals], [.. Uvs]);
}
