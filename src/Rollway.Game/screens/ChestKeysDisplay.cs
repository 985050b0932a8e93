using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Screens;

/// <summary>The chest keys held, as lit key icons on a top bar; read whenever the bar shows, since keys change only during play.</summary>
public sealed class ChestKeysDisplay : Component
{
    // Interface: one icon per key slot.
    public Image[] keyIcons = [];

    // Looks.
    public Color held = Color.White;
    public Color missing = new(0.2f, 0.2f, 0.35f, 0.45f);

    protected override void OnEnable()
    {
        var keys = World.Require().Preferences.GetInt(Key.ChestKeysKey, 0);
        for (var i = 0; i < keyIcons.Length; i++) keyIcons[i].Color = i < keys ? held : missing;
    }
}
