using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Views;

/// <summary>Plays its object's particle system once, a set time after the view starts, so a screenshot catches it mid-burst.</summary>
internal sealed class DelayedBurst : Component
{
    public float Delay;
    private bool played;

    protected override void Update()
    {
        if (played || (World.Current?.Clock.Time ?? 0) < Delay) return;
        played = true;
        GetComponent<ParticleSystem>()?.Play();
    }
}
