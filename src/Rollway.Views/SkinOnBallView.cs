/*
 * Brings the game to mid-play and swaps the ball's look for a chosen skin. Build puts two
 * components on one object: GameMomentDirector is given the Play moment, while Dresser looks each
 * frame for the object tagged Player.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Economy;

namespace Rollway.Views;

/// <summary>Mid-play on the first level with one skin on the ball in place of its default look.</summary>
internal sealed class SkinOnBallView(string name, SkinType type, int id) : IScreenView
{
    public string Name => name;

    public string Description => $"mid-play with {SkinWords.Word(type)} {id} on the ball";

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var director = new GameObject("Director").AddComponent<GameMomentDirector>();
        director.moment = GameMoment.Play;
        var dresser = director.GameObject.AddComponent<Dresser>();
        dresser.type = type;
        dresser.id = id;
    }

    /// <summary>Dresses each ball the level brings in the skin.</summary>
    private sealed class Dresser : Component
    {
        public SkinType type;
        public int id;
        private GameObject? dressed;

        protected override void Update()
        {
            var ball = GameObject.FindWithTag("Player");
            // Remembering the dressed ball limits the swap to once per ball, yet a new ball is
            // dressed in its turn.
            if (ball == null || ball == dressed) return;
            var template = ContentSystem.Find()?.LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName).For(type)[id];
            if (template == null) return;
            // The old look is cleared before the skin is added, since this loop would take the
            // skin away too.
            for (var i = ball.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(ball.Transform.GetChild(i).GameObject);
            GameObject.Instantiate(template, ball.Transform);
            dressed = ball;
        }
    }
}
