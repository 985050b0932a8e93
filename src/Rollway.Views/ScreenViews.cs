using Rollway.Game.Economy;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>Every view `rollway screenshot` knows, by name.</summary>
public static class ScreenViews
{
    /// <summary>Every view, in the order they are shot; those that show a level show it as <paramref name="options"/> say.</summary>
    public static IScreenView[] All(ViewOptions options) =>
    [
        new DemoView(),
        new EffectsView(),
        new ShowcaseView(),
        new GarageShowcaseView("garage-showcase", "CoinSkin", 5, "the garage's showcase over the first level: a coin skin settled on its pedestal, turning"),
        new GarageShowcaseView("garage-showcase-vip", "VIPSkin", 1, "the garage's showcase with a VIP skin, the ball wearing it behind"),
        new SkinSheetView(),
        new SkinIconsView(),
        new SkinOnBallView("play-skin", SkinType.VipSkin, 2),
        new GalleryView(),
        new MessageDialogView("message", confirmation: false),
        new MessageDialogView("message-confirm", confirmation: true),
        new LevelProgressView(),
        new GameScreenView("home", GameMoment.Home, "the home screen over the first level"),
        new GameScreenView("play", GameMoment.Play, "mid-play with the wheel, the blue slider and the red button"),
        new GameScreenView("play-bonus", GameMoment.Play, "mid-play on a bonus level, with its banner", bonus: true),
        new GameScreenView("help", GameMoment.Help, "the card of desktop controls over the home screen"),
        new GameScreenView("tester", GameMoment.Tester, "the tester's tools over the home screen: the level jumper and the haptic tuner"),
        new ConsentView("consent", ConsentTexts.English, "the consent dialog over the home screen, in English"),
        new ConsentView("consent-zh", ConsentTexts.Chinese, "the consent dialog over the home screen, in Chinese"),
        new ConnectionView(),
        new SettingsView("home-settings", card: false, "the home screen with the settings column unfolded, vibration switched off"),
        new SettingsView("settings", card: true, "the settings card with the version and the privacy choices over the home screen"),
        new ReviewView("review", rateDialog: false, "the rating panel over the home screen: four of five stars chosen, submit, cancel and no-thanks"),
        new ReviewView("review-rate", rateDialog: true, "the rate dialog over the home screen: rate, later and no-thanks"),
        new DailyGiftView("daily-gift", "the daily gift of 250 coins over the home screen, with its collect button"),
        new DailyGiftView("daily-gift-coins", "the daily gift just collected: the +250 rising and the coins flying to the counter", collecting: true),
        new GameScreenView("win", GameMoment.Win, "the level end after a win, with the plain claim"),
        new GameScreenView("win-coins", GameMoment.CoinFly, "the level end's coins flying from the reward to the counter"),
        new GameScreenView("fail", GameMoment.Fail, "the level end after a fail at 45 percent, with the restart"),
        new GameScreenView("win-video", GameMoment.Win, "the level end after a win with a video ready: the three-times claim under the card", videos: true),
        new GameScreenView("win-video-5x", GameMoment.Win, "the level end after a win of level 14 with a video ready: the five-times claim", videos: true, completedLevel: 14),
        new GiftView("gift-bar", 0.5f, "the level end after a win with a video ready: the gift's bar filled from 50 to 75 percent over the claims"),
        new GiftView("gift-skin", 0.75f, "the skin offer after the gift's bar filled: the next progression skin turning on its stand, the video and skip buttons"),
        new GiftView("gift-skin-won", 0.75f, "the skin offer once its video was watched: the skin won in rays and sparkles, the continue button", won: true),
        new GameScreenView("fail-skip", GameMoment.Fail, "the level end after a fail with a video ready: the level skip under the card", videos: true),
        new ChestRoomView("chest-room", skinWon: false, "the chest room over the level end with three keys: the best prize turning on its stand, nine chests, the key bar"),
        new ChestRoomView("chest-room-skin", skinWon: true, "the chest room with two coin chests open and a chest skin just won, shown on its lit stand"),
        new GarageView("garage-coin", 0, "the garage on its coin skins: owned, selected and locked buttons, the social-page skin, the random unlock and the coin video"),
        new GarageView("garage-chest", 1, "the garage on its chest skins, two of them won"),
        new GarageView("garage-progress", 2, "the garage on its progression skins, one of them won"),
        new GarageView("garage-video", 3, "the garage on its video skins with the videos still to watch"),
        new GarageView("garage-vip", 4, "the garage on its three rare skins"),
        new GarageView("garage-unlock", 0, "the garage part-way through a random unlock, a button flashing", unlocking: true),
        new GhostView("Level 4", 7.9f, lag: 1f),
        new GameScreenView("video", GameMoment.Video, "the rewarded video mid-way: the ball rolling through the coins, the countdown and the close button"),
        new LevelView(options),
        new KitCourseView(),
        new DeviceLevelView("crane-default", "Level 7", 4.7f, "the crane over solid ground: the guide line in its plain colours"),
        new DeviceLevelView("crane-too-long", "Level 7", 5.67f, "the crane swinging over the gap: the guide finds nothing below"),
        new DeviceLevelView("crane-match", "Level 7", 6.4f, "the crane over the ball, with the hint to pick it up"),
        new DeviceLevelView("crane-carry", "Level 7", 15.7f, "the crane carrying the ball over the track, its landing marker below"),
        new DeviceLevelView("portal", "Level 8", 3.5f, "a portal opened under the falling ball"),
        new DeviceLevelView("bridge", "Level 11", 5.4f, "the splitter gate, the lowered drawbridge and the shuttle in line"),
    ];
}
