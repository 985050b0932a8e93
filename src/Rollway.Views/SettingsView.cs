using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The home screen with the settings column unfolded, or the settings card over it.</summary>
internal sealed class SettingsView(string name, bool card, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<SettingsViewDirector>().card = card;
}

/// <summary>Unfolds the column once the home screen stands, or opens the card.</summary>
internal sealed class SettingsViewDirector : Component
{
    public bool card;

    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        yield return null;
        var world = World.Require();
        // One switch off, to show its dimmed look.
        world.Preferences.SetInt(SettingsPanel.VibrationKey, 1);
        if (card)
        {
            world.FindObjectOfType<SettingsScreen>(includeInactive: true)!.Open();
            yield break;
        }

        world.FindObjectOfType<SettingsPanel>()!.SettingButtonPressed();
    }
}
