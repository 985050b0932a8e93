/*
 * Holds the table of screenshot views and looks them up by name. The views are created once, when
 * the class is first used, and the same instances are handed out afterwards, so state kept in one
 * outlives a single lookup.
 */
namespace Rollway.Views;

/// <summary>Every view `rollway screenshot` knows, by name.</summary>
internal static class ScreenViews
{
    /// <summary>
    /// Names need to be unique, since a lookup stops at the first match; GameScreenView and
    /// MessageDialogView appear several times under different names.
    /// </summary>
    public static readonly IScreenView[] All =
    [
        new DemoView(),
        new EffectsView(),
        new GalleryView(),
        new MessageDialogView("message", confirmation: false),
        new MessageDialogView("message-confirm", confirmation: true),
        new LevelProgressView(),
        new GameScreenView("home", GameMoment.Home, "the home screen over the first level"),
        new GameScreenView("play", GameMoment.Play, "mid-play with the wheel, the blue slider and the red button"),
        new GameScreenView("play-bonus", GameMoment.Play, "mid-play on a bonus level, with its banner", bonus: true),
        new GameScreenView("help", GameMoment.Help, "the card of desktop controls over the home screen"),
        new GameScreenView("win", GameMoment.Win, "the level end after a win, with the plain claim"),
        new GameScreenView("win-coins", GameMoment.CoinFly, "the level end's coins flying from the reward to the counter"),
        new GameScreenView("fail", GameMoment.Fail, "the level end after a fail at 45 percent, with the restart"),
        new LevelView(),
    ];

    /// <summary>
    /// Compares case-sensitively and returns null for an unknown name.
    /// </summary>
    public static IScreenView? Find(string name) => Array.Find(All, v => v.Name == name);
}
