namespace Rollway.Views;

/// <summary>Every view `rollway screenshot` knows, by name.</summary>
internal static class ScreenViews
{
    public static readonly IScreenView[] All =
    [
        new DemoView(),
        new EffectsView(),
        new GalleryView(),
        new MessageDialogView("message", confirmation: false),
        new MessageDialogView("message-confirm", confirmation: true),
        new LevelProgressView(),
        new LevelView(),
    ];

    public static IScreenView? Find(string name) => Array.Find(All, v => v.Name == name);
}
