using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Screens;

/// <summary>The settings card's language button: each press moves on to the next language, which every label shows at once.</summary>
public sealed class LanguageChoice : Component
{
    // Scene references.
    public Text? label;

    /// <summary>Stores and applies the next language.</summary>
    public void Cycle()
    {
        var world = World.Require();
        GameLanguage.Choose(world, GameLanguage.Next(GameLanguage.Current(world)));
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (label != null) label.Value = GameLanguage.Name(GameLanguage.Current());
    }
}
