/*
 * Creates the level list under the canvas and adds two pieces to the home screen's content: the
 * button that opens the list and the badge that marks a replay. The list is a veil and a card
 * holding a clipped, scrolling view with an empty grid, and LevelListPanel receives the grid, the
 * scroll and the level times to work with. Build needs home.content to exist, and it makes the
 * list before the button because the button is bound to the list's Open method. New objects land
 * last among their siblings, so the caller has to move the list if another screen must draw over
 * it.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Levels;
using Rollway.Game.Screens;
using static Rollway.Game.Kit.UiKit;

namespace Rollway.Game.Flow;

/// <summary>Builds the level list, hidden, and the LEVELS button on the home screen that opens it.</summary>
internal static class LevelListBuilder
{
    private static readonly Vector2 CardSize = new(1000, 1660);

    public static LevelListPanel Build(Transform canvas, HomePanelControl home, LevelTimes times)
    {
        // The list's component stays awake on its root, the panel under it comes and goes.
        var root = new GameObject("LevelList");
        root.Transform.SetParent(canvas, false);
        root.AddComponent<RectTransform>().Stretch();
        var list = root.AddComponent<LevelListPanel>();
        // The component is already on its root when its references arrive one by one, so its
        // creation step cannot count on them.
        list.times = times;
        var panel = Stretched(root.Transform, "Panel");
        list.panel = panel.GameObject;
        Veil(panel.Transform, 0.7f);

        var card = Card(panel.Transform, "Card", new Vector2(0, -10), CardSize).Transform;
        // Lets the card itself take touches on its bare parts.
        card.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var title = Label(card, "LEVELS", 92, Color.FromHex("#FFE45C"), new Vector2(0, 735), new Vector2(600, 120), 8);
        title.OutlineColor = Color.FromHex("#5B2A9E");
        var back = RoundButton(card, "Back", new Vector2(0, 1), new Vector2(90, -90), 110, Pink, Engine.UI.Icon.BackArrow);
        back.OnClick.AddListener(list.Close);

        // The view is 960 by 1410 and runs from y -765 to 645 on a card that reaches 830 each way.
        // That leaves the top 185 for the title and back button and 65 free at the bottom.
        var view = Node(card, "View", Middle, new Vector2(0, -60), new Vector2(CardSize.X - 40, CardSize.Y - 250));
        view.GameObject.AddComponent<RectClip>();
        // Invisible, but it gives the view a surface to touch, so a drag can also start in the
        // gaps between tiles.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var grid = new GameObject("Grid", view.Transform).AddComponent<RectTransform>();
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(1, 1);
        // With the pivot on the top edge, a change in the grid's height extends it downwards and
        // the first row stays at the top of the view.
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = new Vector2(0, 100);
        grid.AnchoredPosition = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Cell size, spacing and column count come from LevelListPanel, so they are changed there
        // and not here.
        layout.CellSize = list.cellSize;
        layout.Spacing = new Vector2(list.spacing, list.spacing);
        layout.ColumnCount = LevelListPanel.Columns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new UiPadding(0, 0, list.spacing, list.spacing);
        scroll.Content = grid;
        list.grid = grid;
        list.scroll = scroll;

        LevelsButton(home, list);
        Badge(home);
        panel.GameObject.SetActive(false);
        return list;
    }

    // Under the game's name: REPLAY and the level's number, while the level under the home screen is a replay.
    private static void Badge(HomePanelControl home)
    {
        var holder = Node(home.content!.Transform, "Replay", Top, new Vector2(0, -690), new Vector2(440, 96));
        // The component sits on the holder, which stays active, and switches only the pill inside
        // it.
        var replay = holder.GameObject.AddComponent<ReplayBadge>();
        var pill = Rounded(holder.Transform, "Badge", Middle, Vector2.Zero, new Vector2(440, 96), Orange.Top, 48);
        pill.GradientBottom = Orange.Bottom;
        pill.OutlineWidth = 6;
        pill.OutlineColor = Orange.Edge;
        // The badge is created after the tap area and would catch touches first; with its pill and
        // disc passing them on, a tap there can still start the level.
        pill.RaycastTarget = false;
        var word = Label(pill.Transform, "REPLAY", 56, Color.White, new Vector2(-50, 2), new Vector2(300, 80), 5);
        word.OutlineColor = Orange.Edge;
        var disc = Box(pill.Transform, "Disc", Middle, new Vector2(150, 0), new Vector2(96, 96), Color.White, ImageShape.Circle);
        disc.OutlineWidth = 6;
        disc.OutlineColor = Orange.Edge;
        disc.RaycastTarget = false;
        var number = Label(disc.Transform, "1", 52, Orange.Edge, new Vector2(0, 2), new Vector2(90, 80), 0);
        number.AutoSize = true;
        number.MinSize = 20;
        number.MaxSize = 52;
        number.Wrap = false;
        replay.badge = pill.GameObject;
        replay.number = number;
        pill.GameObject.SetActive(false);
    }

    // On the home screen's right, across from the skins; it goes with the screen when the level starts.
    private static void LevelsButton(HomePanelControl home, LevelListPanel list)
    {
        // Mirrors the skin button in HomeScreenBuilder with the same size, height and plates, so
        // changes to one need repeating in the other to keep the pair alike.
        var root = Node(home.content!.Transform, "LevelsButton", new Vector2(1, 0.5f), new Vector2(-130, 120), new Vector2(180, 210));
        var colours = Blue;
        Rounded(root.Transform, "Shadow", Middle, new Vector2(0, 4), new Vector2(176, 176), Ink.WithAlpha(0.22f), 52);
        Rounded(root.Transform, "Edge", Middle, new Vector2(0, 14), new Vector2(176, 172), colours.Edge, 52);
        var face = Rounded(root.Transform, "Face", Middle, new Vector2(0, 24), new Vector2(172, 164), colours.Top, 50);
        face.GradientBottom = colours.Bottom;
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the whole division picks the row. Tile 0 lands at
            // (-29, 29) and tile 3 at (29, -29); with 58 between centres and tiles of 48, gaps of
            // 10 remain.
            var tile = Rounded(face.Transform, "Tile", Middle, new Vector2(((i % 2) - 0.5f) * 58, (0.5f - (i / 2)) * 58), new Vector2(48, 48), Color.White, 12);
            tile.OutlineWidth = 3;
            tile.OutlineColor = colours.Edge;
        }

        // Made after the tiles so that it draws over the lower right one.
        Icon(face.Transform, Engine.UI.Icon.Star, new Vector2(46, -44), 56, 3).OutlineColor = colours.Edge;
        var label = Label(root.Transform, "LEVELS", 44, Color.White, new Vector2(0, -80), new Vector2(200, 54), 4);
        label.OutlineColor = colours.Edge;
        label.AutoSize = true;
        label.MinSize = 20;
        label.MaxSize = 44;
        label.Wrap = false;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        button.OnClick.AddListener(list.Open);
    }
}
