/*
 * Supplies a data asset that can point at others of its own type, so tests can build reference
 * cycles.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>A data asset with values and references to other assets.</summary>
public sealed class TestSettings : DataAsset
{
    public string title = "";
    public int count;
    public TestSettings? next;
    public List<TestSettings> others = [];
    public SceneReference? scene;
    public GameObject? prefab;

    public int LoadedCalls { get; private set; }

    public void Bump() => count++;

    /// <summary>
    /// Counting instead of setting a flag lets a repeated call show up as 2.
    /// </summary>
    protected internal override void OnLoaded() => LoadedCalls++;
}
