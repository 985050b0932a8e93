using Rollway.Engine.Core;

namespace Rollway.Game.Services;

/// <summary>Starts the attribution service once consent is settled and turns ad revenue into attribution records.</summary>
public sealed class AttributionAnalytics : Component
{
    public bool HasInitialized;

    public static AttributionAnalytics? Instance => World.Require().State<Shared>().Instance;

    /// <summary>Starts the attribution service once.</summary>
    public void Initialize()
    {
    }

    protected override void Awake() => World.Require().State<Shared>().Instance ??= this;

    private sealed class Shared
    {
        public AttributionAnalytics? Instance;
    }
}
