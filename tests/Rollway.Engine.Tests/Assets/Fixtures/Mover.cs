/*
 * Stands at the receiving end of response calls and keeps evidence of them. Most methods append a
 * line with their argument to Journal, so a test can compare order and values in one assertion.
 * Bump and Add only change numbers, because building a journal line would allocate and spoil the
 * allocation test.
 */
using System.Numerics;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A target of response calls: records what it was asked to do.</summary>
public sealed class Mover : Component
{
    public readonly List<string> Journal = [];
    public Mover? partner;

    public float Level { get; set; }

    public int Bumps { get; private set; }

    public float Total { get; private set; }

    public void Bump() => Bumps++;

    public void Add(float f) => Total += f;

    public void Open() => Journal.Add("Open");

    public void SetCount(int n) => Journal.Add($"Count {n}");

    public void SetSpeed(float s) => Journal.Add($"Speed {s}");

    public void Say(string s) => Journal.Add($"Say {s}");

    public void MoveTo(Vector3 p) => Journal.Add($"MoveTo {p}");

    public void Tint(Color c) => Journal.Add($"Tint {c.ToHex()}");

    public void Follow(GameObject go) => Journal.Add($"Follow {go.Path}");

    public void Use(TestSettings s) => Journal.Add($"Use {s.Name}");

    public void Enter(GameObject go) => Journal.Add($"Enter {go.Name}");

    public void Tick(float remaining, float total) => Journal.Add($"Tick {remaining}/{total}");

    /// <summary>
    /// The two overloads write different text, so the journal reveals which was picked: "Set int 2"
    /// or "Set float 2".
    /// </summary>
    public void Set(int n) => Journal.Add($"Set int {n}");

    public void Set(float f) => Journal.Add($"Set float {f}");

    public void Fail() => throw new InvalidOperationException("boom");
}
