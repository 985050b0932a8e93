using Rollway.Engine.Core;

namespace Rollway.Game.Core;

/// <summary>Keeps its scene object (and children) alive when a level scene replaces the loaded one.</summary>
public sealed class PersistentObject : Component
{
    protected override void Awake() => World.Require().Scenes.MarkPersistent(GameObject);
}
