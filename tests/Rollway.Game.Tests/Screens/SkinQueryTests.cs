/*
 * Tests how the home screen picks the next locked skin and tells whether progression skins remain.
 * A garage scenario supplies the buttons that are counted and a helper that marks skins as owned.
 * The position in the round is kept in the preferences under one key per category, so the tests
 * read and change it there between calls.
 */
using Rollway.Game.Economy;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Economy;

namespace Rollway.Game.Tests.Screens;

/// <summary>The home screen's skin queries, counted by the garage's chest and progression buttons.</summary>
public sealed class SkinQueryTests : IDisposable
{
    private readonly GarageScenario g = new();

    public void Dispose() => g.Dispose();

    private HomePanelControl Home => g.S.Main.Home.Panel;

    [Theory]
    [InlineData(SkinType.ChestboxSkin, HomePanelControl.LastChestboxKey)]
    [InlineData(SkinType.ProgressSkin, HomePanelControl.LastProgressionKey)]
    public void The_next_locked_skin_goes_round_the_locked_ones_and_steps_back_after_a_grant(SkinType type, string key)
    {
        // With 0 and 2 owned, the locked skins are 1, 3, 4 and 5, at positions 0 to 3; the fifth
        // call wraps to skin 1.
        g.Own(type, 0, 2);
        (int Skin, int Position)[] expected = [(1, 0), (3, 1), (4, 2), (5, 3), (1, 0), (3, 1)];
        foreach (var (skin, position) in expected)
        {
            Assert.Equal(skin, Home.GetSequentialLockedSkin(type));
            Assert.Equal(position, g.World.Preferences.GetInt(key));
        }

        // The prize grants skin 3 and lowers the position; the skin behind it moves up.
        g.Own(type, 3);
        // The locked skins are now 1, 4 and 5. Lowering the position from 1 to 0 makes the next
        // call land on 1, skin 4; left at 1, it would move to 2 and pass over skin 4.
        g.World.Preferences.SetInt(key, g.World.Preferences.GetInt(key) - 1);
        Assert.Equal(4, Home.GetSequentialLockedSkin(type));
        Assert.Equal(1, g.World.Preferences.GetInt(key));

        // With nothing locked the answer is -1 and the stored position is left alone.
        g.Own(type, 1, 4, 5);
        Assert.Equal(-1, Home.GetSequentialLockedSkin(type));
        Assert.Equal(1, g.World.Preferences.GetInt(key));
    }

    [Theory]
    [InlineData(SkinType.CoinSkin)]
    [InlineData(SkinType.VideoSkin)]
    [InlineData(SkinType.VipSkin)]
    public void Other_categories_have_no_next_locked_skin(SkinType type) => Assert.Equal(-1, Home.GetSequentialLockedSkin(type));

    [Fact]
    public void A_progression_skin_counts_as_locked_until_every_progression_button_is_owned()
    {
        Assert.Equal(6, g.Garage.progressionGarage!.CharButtons.Length);
        // Six buttons mean skins 0 to 5, so owning the first five leaves exactly one locked.
        g.Own(SkinType.ProgressSkin, 0, 1, 2, 3, 4);
        Assert.True(Home.HasProgressionLockedSkin());
        g.Own(SkinType.ProgressSkin, 5);
        Assert.False(Home.HasProgressionLockedSkin());
    }
}
