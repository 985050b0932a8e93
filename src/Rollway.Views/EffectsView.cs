/*
 * Sets up one close scene with everything resting on a deck whose top is at height zero, so an
 * object's Y is simply half its height. Solid shapes go through Add, the line is computed point by
 * point, and the two particle systems are seeded here but started later by the DelayedBurst on the
 * same object. That component waits for the world's clock to reach its Delay and then plays the
 * system once.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Raylib.Text;
using Rollway.Engine.Rendering;

namespace Rollway.Views;

/// <summary>The effects up close: a death puff, a confetti burst, a bent guide line and the ball on a bright deck.</summary>
internal sealed class EffectsView : IScreenView
{
    private static readonly Color Sky = Color.FromHex("#FFC6D9");

    public string Name => "effects";

    public string Description => "death puff, confetti and a bent line renderer up close";

    public void Build(World world)
    {
        ViewStage.Atmosphere(world, Sky, Color.FromHex("#A89AB0"), 0.035f);
        ViewStage.MainCamera(new Vector3(0, 4.5f, -9f), new Vector3(0, 1.6f, 0), Sky);
        ViewStage.Sun(new Vector3(-0.5f, -1f, 0.6f), 0.8f);

        var deck = new GameObject("Deck");
        // Half of the 0.5 thickness below zero puts the top at 0; the ball at 0.6, the block at
        // 0.75 and the capsule at 1.1 rely on that.
        deck.Transform.Position = new Vector3(0, -0.25f, 4);
        Add(deck, MeshFactory.RoundedBox(new Vector3(9, 0.5f, 16), 0.25f), Color.FromHex("#FFF7EC"));

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 0.6f, 1.5f);
        Add(ball, MeshFactory.Sphere(0.6f, 40, 20), Color.FromHex("#3A86FF"));

        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(-2.6f, 0.75f, 4f);
        block.Transform.EulerAngles = new Vector3(0, 25, 0);
        Add(block, MeshFactory.RoundedBox(new Vector3(1.5f, 1.5f, 1.5f), 0.2f), Color.FromHex("#B15CFF"));

        var pillar = new GameObject("Capsule");
        pillar.Transform.Position = new Vector3(2.8f, 1.1f, 5f);
        Add(pillar, MeshFactory.Capsule(0.5f, 2.2f), Color.FromHex("#3DDC97"));

        var guide = new GameObject("Guide").AddComponent<LineRenderer>();
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            // The cast matters: integer division would give 0 for all points but the last.
            // Dividing by 23, not 24, makes t reach exactly 1.
            var t = i / (float)(points.Length - 1);
            // One full sine wave, 1.4 to either side, from under the ball at z 1.5 to z 10.5,
            // short of the deck's end at 12. The height stays between 0.05 and 0.07, just clear of
            // the deck.
            points[i] = new Vector3(MathF.Sin(t * MathF.PI * 2f) * 1.4f, 0.05f + (t * 0.02f), 1.5f + (t * 9f));
        }

        guide.SetPositions(points);
        guide.StartColor = Color.FromHex("#FF4D6D");
        guide.EndColor = Color.FromHex("#FFC43D").WithAlpha(0.2f);
        guide.StartWidth = 0.25f;
        guide.EndWidth = 0.1f;

        var puff = new GameObject("Death puff");
        puff.Transform.Position = new Vector3(2.2f, 0.6f, 1.8f);
        ParticlePresets.DeathPuff(puff.AddComponent<ParticleSystem>()).Seed(3);
        // Must sit on the object that holds the particle system, since it looks for the system
        // there. The puff starts 0.35 s into the world's clock.
        puff.AddComponent<DelayedBurst>().Delay = 0.35f;

        var confetti = new GameObject("Confetti");
        confetti.Transform.Position = new Vector3(-1.8f, 0.2f, 2.5f);
        ParticlePresets.Confetti(confetti.AddComponent<ParticleSystem>()).Seed(5);
        // With no delay the burst starts on the component's first update.
        confetti.AddComponent<DelayedBurst>().Delay = 0f;

        TextOverlay.Of(world).Add("EFFECTS", new Vector2(0.5f, 0.08f), 0.05f, Color.White);
    }

    private static void Add(GameObject owner, Mesh mesh, Color color)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
    }
}
