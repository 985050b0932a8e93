/*
 * Exercises the interface language choice on a full level-flow scene: the button that cycles it,
 * the preference that stores it and the texts that labels and the consent dialog then show. Both
 * tests build their world through the same helper, which attaches the shipped content and can
 * plant a stored choice before the scene is built. They step the world before searching it, find
 * labels by the text the game wrote, and judge them by the text shown.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Flow;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Language;

public sealed class LanguageSettingTests
{
    private static LevelFlowScenario Scenario(string? stored = null) => new(beforeBuild: () =>
    {
        var world = World.Require();
        ContentSystem.Attach(world, GameContent.Open(Repository.Content));
        // Planted before the scene is built, so the game meets it as a choice saved by an earlier
        // run; null leaves the key absent.
        if (stored != null) world.Preferences.SetString(GameLanguage.Key, stored);
    });

    [Fact]
    public void The_settings_row_cycles_default_english_chinese_stores_each_and_relabels_every_screen_at_once()
    {
        using var s = Scenario();
        s.Test.Step(2);
        s.Main.Settings.Screen.Open();
        s.Test.Step(1);
        var choice = s.World.FindObjectOfType<LanguageChoice>()!;
        // Value keeps the written words in each language, so the label is found once and the same
        // object is read after each switch.
        var tapToPlay = s.World.FindObjectsOfType<Text>(includeInactive: true).First(static t => t.Value == "TAP TO PLAY");
        Assert.Equal("DEFAULT", choice.label!.ShownValue);

        (string Stored, string Button, string Home)[] steps =
        [
            ("en", "ENGLISH", "TAP TO PLAY"),
            ("zh", "简体中文", "点击开始"),
            ("", "DEFAULT", "TAP TO PLAY"),
        ];
        // No step runs between the press and the asserts, so Cycle itself must store the choice
        // and relabel. The "?" fallback makes a missing key fail the comparison.
        foreach (var (stored, button, home) in steps)
        {
            choice.Cycle();
            Assert.Equal(stored, s.Test.Prefs.GetString(GameLanguage.Key, "?"));
            Assert.Equal(button, choice.label.ShownValue);
            Assert.Equal(home, tapToPlay.ShownValue);
        }
    }

    [Theory]
    [InlineData("zh", "点击开始", InterfaceLanguage.Chinese)]
    [InlineData("en", "TAP TO PLAY", InterfaceLanguage.English)]
    [InlineData("fr", "TAP TO PLAY", InterfaceLanguage.AsWritten)]
    public void The_stored_choice_applies_from_the_start_and_the_consent_dialog_follows_it(string stored, string home, InterfaceLanguage expected)
    {
        using var s = Scenario(stored);
        s.Test.Step(2);

        Assert.Equal(expected, GameLanguage.Current(s.World));
        Assert.Equal(home, s.World.FindObjectsOfType<Text>(includeInactive: true).First(static t => t.Value == "TAP TO PLAY").ShownValue);
        var consent = s.Main.Consent.Dialog.Texts;
        // Compared by reference, so ForInterface has to return the same instance on each call. An
        // unknown code such as "fr" takes the default arm.
        Assert.Same(expected switch
        {
            InterfaceLanguage.Chinese => ConsentTexts.Chinese,
            InterfaceLanguage.English => ConsentTexts.English,
            _ => ConsentTexts.ForInterface(),
        }, consent);
    }
}
