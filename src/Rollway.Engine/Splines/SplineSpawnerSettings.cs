using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Splines;

/// <summary>What a spawner last laid its copies from, to notice when any of it changes.</summary>
internal readonly record struct SplineSpawnerSettings(Spline? Spline, GameObject? Template, int Count, float Spacing, bool Align, Vector3 Offset);
