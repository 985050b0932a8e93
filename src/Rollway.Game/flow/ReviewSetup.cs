/*
 * Builds the star-rating pop-ups in code and connects their touches to the components that answer
 * them. Install makes both under the canvas, hands the dialog to a LocalRateDialog when the
 * service slot is empty, then adds the asker and returns the three parts. BuildPanel and
 * BuildDialog share a pattern: a root carries the component, a child named Panel holds what is
 * drawn, and the component receives references to the pieces it must change later. Badge and
 * Heading give the two cards the same look, and Button serves the dialog.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>The review request in the main scene: the rating panel, the rate dialog card, the local rate dialog and its asker.</summary>
public static class ReviewSetup
{
    /// <summary>How many stars the rating panel shows.</summary>
    public const int StarCount = 5;

    private static readonly Color Gold = Color.FromHex("#FFD24A");
    private static readonly Color GoldEdge = Color.FromHex("#D0660F");
    private static readonly Color Title = Color.FromHex("#FFE45C");
    private static readonly Color TitleEdge = Color.FromHex("#5B2A9E");

    /// <summary>Builds both screens, hidden, under <paramref name="canvas"/>; installs the local rate dialog unless one is installed; adds the asker to <paramref name="managers"/>.</summary>
    public static ReviewParts Install(World world, GameObject managers, Transform canvas)
    {
        var product = world.Platform.ProductName;
        var panel = BuildPanel(canvas, product);
        var dialog = BuildDialog(canvas);
        // The dialog must exist before this line because the service takes it as an argument. With
        // a service already installed, ??= skips the constructor, yet the card is still built and
        // returned in ReviewParts.
        GameServices.RateDialog ??= new LocalRateDialog(world, dialog);
        var asker = managers.AddComponent<RatePopUpAndroid>();
        return new ReviewParts(panel, dialog, asker);
    }

    /// <summary>The rating panel: a gold star badge, the question, five stars to touch, submit, cancel and no-thanks.</summary>
    public static RequestStoreReview BuildPanel(Transform parent, string product)
    {
        var root = Stretched(parent, "ReviewRequest").GameObject;
        var review = root.AddComponent<RequestStoreReview>();
        var panel = Stretched(root.Transform, "Panel").GameObject;
        // The child is switched off rather than the root, so the component on the root is not
        // hidden along with its own panel.
        panel.SetActive(false);
        review.android_panel = panel;

        Veil(panel.Transform, 0.7f).RaycastTarget = true;
        var card = Card(panel.Transform, "Card", new Vector2(0, 0), new Vector2(940, 1120)).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;

        // The card is 1120 high, so 560 above its middle is the top edge: half of the 200-unit
        // badge stands above the card and half overlaps it.
        Badge(card, new Vector2(0, 560));
        Heading(card, "Enjoying " + product + "?", new Vector2(0, 380));
        var ask = Label(card, "How many stars would you give it?", 46, Navy, new Vector2(0, 270), new Vector2(820, 120), 0);
        ask.AutoSize = true;
        ask.MinSize = 28;
        ask.MaxSize = 46;
        ask.Wrap = true;

        var row = Rounded(card, "Stars", Middle, new Vector2(0, 100), new Vector2(840, 190), Color.FromHex("#F1EFFF"), 60);
        row.OutlineWidth = 5;
        row.OutlineColor = CardEdge;
        var stars = new GameObject?[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Slots are centred around the middle one: with five stars, i - 2 times 160 gives x =
            // -320, -160, 0, 160 and 320. A slot is 150 wide, which leaves 10 between neighbours
            // and keeps the outer edges at 395, inside the row's half width of 420.
            var slot = Node(row.Transform, "Star" + (i + 1), Middle, new Vector2((i - ((StarCount - 1) * 0.5f)) * 160, 0), new Vector2(150, 150));
            slot.GameObject.AddComponent<Image>().Color = Color.Clear;
            var empty = Icon(slot.Transform, Engine.UI.Icon.Star, Vector2.Zero, 136, 6);
            // The star art is gold; a dark faint tint leaves only its shape, an empty slot.
            empty.Color = Ink.WithAlpha(0.2f);
            empty.OutlineColor = CardEdge;
            var filled = Icon(slot.Transform, Engine.UI.Icon.Star, Vector2.Zero, 136, 6);
            filled.Color = Gold;
            filled.OutlineColor = GoldEdge;
            // The filled star lies over the empty one at the same place and size, so switching it
            // on or off is enough to change how the slot looks.
            filled.GameObject.SetActive(false);
            stars[i] = filled.GameObject;
            // The copy is declared inside the loop so that each handler keeps its own number, 1 to
            // 5. A lambda using i itself would share one variable and see its final value, 5, on
            // every touch.
            var id = i + 1;
            slot.GameObject.AddComponent<Button>().OnClick.AddListener(() => review.OPENSTAR(id));
        }

        // Array positions start at 0 while OPENSTAR receives numbers from 1, so star number 3 is
        // found at index 2.
        review.starts = stars;
        GameButton(card, "Submit", Middle, new Vector2(0, -130), new Vector2(600, 160), Green, "Submit", Engine.UI.Icon.None, 64).OnClick.AddListener(review.SUBMIT);
        // Cancel and No thanks are 390 wide and centred at -215 and 215, which leaves a 40-unit
        // gap between them.
        GameButton(card, "Cancel", Middle, new Vector2(-215, -330), new Vector2(390, 140), Blue, "Cancel", Engine.UI.Icon.None, 54).OnClick.AddListener(review.CANCEL);
        GameButton(card, "NoThanks", Middle, new Vector2(215, -330), new Vector2(390, 140), Purple, "No thanks", Engine.UI.Icon.None, 54).OnClick.AddListener(review.NOTHANKS);
        return review;
    }

    /// <summary>The rate dialog's card: badge, title, message and its rate, later and decline buttons; the words come with each opening.</summary>
    public static RateDialog BuildDialog(Transform parent)
    {
        var root = Stretched(parent, "RateDialog").GameObject;
        var dialog = root.AddComponent<RateDialog>();
        var panel = Stretched(root.Transform, "Panel").GameObject;
        panel.SetActive(false);
        dialog.panel = panel;

        Veil(panel.Transform, 0.7f).RaycastTarget = true;
        var card = Card(panel.Transform, "Card", new Vector2(0, 0), new Vector2(940, 1120)).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;

        Badge(card, new Vector2(0, 560));
        dialog.title = Heading(card, "", new Vector2(0, 380));
        // The box is 300 high around y = 170, so it reaches from 20 to 320 and meets the lower
        // edge of the title's box. Longer messages shrink from 46 towards 28 instead of growing
        // into the rate button.
        var message = Label(card, "", 46, Navy, new Vector2(0, 170), new Vector2(820, 300), 0);
        message.AutoSize = true;
        message.MinSize = 28;
        message.MaxSize = 46;
        message.Wrap = true;
        message.LineSpacing = 1.12f;
        dialog.message = message;

        dialog.rateLabel = Button(card, "Rate", new Vector2(0, -90), new Vector2(600, 160), Green, 64, dialog.Rate);
        dialog.laterLabel = Button(card, "Later", new Vector2(-215, -300), new Vector2(390, 140), Blue, 54, dialog.Later);
        dialog.declineLabel = Button(card, "Decline", new Vector2(215, -300), new Vector2(390, 140), Purple, 54, dialog.Decline);
        return dialog;
    }

    /// <summary>
    /// Creates the button with an empty caption and returns its Text, so that RateDialog can fill
    /// in the words later. The result is null if the button has no Text below it.
    /// </summary>
    private static Text? Button(Transform card, string name, Vector2 position, Vector2 size, ButtonColours colours, float fontSize, Action click)
    {
        var button = GameButton(card, name, Middle, position, size, colours, "", Engine.UI.Icon.None, fontSize);
        button.OnClick.AddListener(click);
        // The panel is already switched off when the buttons are made, so the search has to
        // include inactive objects to find the caption.
        return button.GetComponentInChildren<Text>(includeInactive: true);
    }

    private static void Badge(Transform card, Vector2 position)
    {
        var badge = Box(card, "Badge", Middle, position, new Vector2(200, 200), Orange.Top, ImageShape.Circle);
        badge.GradientBottom = Orange.Bottom;
        badge.OutlineWidth = 10;
        badge.OutlineColor = Color.White;
        Icon(badge.Transform, Engine.UI.Icon.Star, new Vector2(0, 4), 120, 5).OutlineColor = GoldEdge;
    }

    /// <summary>
    /// Keeps the title on one line: wrapping is off, and a long product name is fitted to the
    /// 860-unit width by shrinking from 84 down to 48.
    /// </summary>
    private static Text Heading(Transform card, string value, Vector2 position)
    {
        var title = Label(card, value, 84, Title, position, new Vector2(860, 120), 8);
        title.OutlineColor = TitleEdge;
        title.AutoSize = true;
        title.MinSize = 48;
        title.MaxSize = 84;
        title.Wrap = false;
        return title;
    }
}

/// <summary>What <see cref="ReviewSetup.Install"/> added to the main scene.</summary>
public sealed record ReviewParts(RequestStoreReview Panel, RateDialog Dialog, RatePopUpAndroid Asker);
