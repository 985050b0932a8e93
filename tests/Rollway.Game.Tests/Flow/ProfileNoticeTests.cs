/*
 * Checks what the player is told about the state of the preference file. A theory writes a profile
 * in one of three conditions, opens it through PreferenceStore, builds the main scene on it and
 * reads the shared dialog after half a second of play. A second test drives GameWorld directly
 * against a folder that cannot exist, and a third looks up the notice texts in the content tables.
 * The temporary folder lives as long as the test instance.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Game.Flow;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Game.Tests.Flow;

/// <summary>The message the player gets about the profile itself: once after the start, and the game plays on.</summary>
public sealed class ProfileNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("damaged", ProfileNotice.RepairedText)]
    [InlineData("unsaveable", ProfileNotice.CannotSaveText)]
    [InlineData("sound", null)]
    public void The_player_is_told_once_after_the_start_when_the_profile_was_repaired_or_cannot_be_saved(string profile, string? message)
    {
        var path = folder.File("prefs.json");
        switch (profile)
        {
            case "damaged":
                // Valid JSON with one good entry and one whose int is a string. The good one has
                // to outlive the repair: Coin must still read 250 at the end.
                File.WriteAllText(path, "{\"Coin\":{\"int\":250},\"bad\":{\"int\":\"x\"}}");
                break;
            case "unsaveable":
                // A file where the profile's folder should be: nothing can be written under it.
                File.WriteAllText(folder.File("blocked"), "");
                path = Path.Combine(folder.File("blocked"), "prefs.json");
                break;
        }

        using var t = new GameTestWorld(null, PreferenceStore.Open(path));
        var source = new CodeSceneSource();
        var catalogue = new CustomSceneManager { Name = "Notice" };
        catalogue.scene.Add(new SceneReference("Notice 1"));
        source.Add("Notice 1", _ => new GameObject("Notice 1"));
        t.World.Scenes.AddSource(source);
        var scene = MainScene.Build(t.World, new MainSceneSetup { Catalogues = [catalogue], Ads = Rollway.Game.Platform.AdsMode.Never });

        t.Host.RunFor(0.5f);
        Assert.Equal(message != null, scene.Dialog.GameObject.ActiveSelf);
        // The "sound" row matches no case above, so no file is written, and it ends here with the
        // dialog still closed.
        if (message == null) return;
        Assert.Equal(message, scene.Dialog.txtDescription!.Value);
        Assert.True(scene.Dialog.btnConfirm!.GameObject.ActiveSelf);

        scene.Dialog.OnOkButtonPressed();
        // A full second passes after OK, so a notice raised again on a later frame would be
        // caught.
        t.Host.RunFor(1f);
        Assert.False(scene.Dialog.GameObject.ActiveSelf);
        if (profile == "damaged") Assert.Equal(250, t.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_made_leaves_the_game_playing_in_memory()
    {
        File.WriteAllText(folder.File("blocked"), "");
        // The parent of "profile" is a plain file, so the directory cannot be made and the values
        // have only memory to live in.
        using var world = GameWorld.Create(Path.Combine(folder.File("blocked"), "profile"));
        world.Preferences.SetInt("Coin", 5);
        Assert.Equal(5, world.Preferences.GetInt("Coin"));
        Assert.True(world.Preferences.SaveFailing);
    }

    [Fact]
    public void Every_profile_message_has_its_chinese_text()
    {
        // The dialog's button text is shared with the other dialogs, so every table counts.
        var zh = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.Content, "texts"), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            foreach (var e in doc.RootElement.GetProperty("texts").EnumerateArray())
            {
                // Entries without "zh" are skipped. The tables merge into one map, where a text
                // listed twice keeps the value read last.
                if (e.TryGetProperty("zh", out var chinese)) zh[e.GetProperty("text").GetString()!] = chinese.GetString()!;
            }
        }

        // The indexer throws for an absent key, so a text with no translation fails the test just
        // as a blank one does.
        foreach (var text in new[] { ProfileNotice.RepairedText, ProfileNotice.CannotSaveText, "Ok" }) Assert.False(string.IsNullOrWhiteSpace(zh[text]));
    }
}
