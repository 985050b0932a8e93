using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Levels;
using static Rollway.Game.Kit.UiKit;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The level list over the home screen: the player's catalogue as a scrolling grid, each won level with its best time and stars, replayable.</summary>
/// <remarks>
/// A level is won once this profile has a best time for it; a level the playlist has reached but that has no
/// time (skipped, or won before times were kept) is open too; the rest are locked. Picking an open level
/// replays it (<see cref="LevelSession"/>); picking the playlist's own level just closes the list. The back
/// button, Escape or the pad's east button close it; the arrows or the pad move a highlight, Enter or the
/// south button pick.
/// </remarks>
public sealed class LevelListPanel : Component
{
    public const int Columns = 4;

    // Interface, set in the scene.
    public GameObject? panel;
    public RectTransform? grid;
    public ScrollRect? scroll;
    public LevelTimes? times;
    public Vector2 cellSize = new(210, 250);
    public float spacing = 26;

    // State: one entry per cell of the last fill.
    private readonly List<Cell> cells = [];
    private int focus = -1;

    // The keys stay held to the end of the frame that closed the list, so the key that closed it or picked a level starts nothing under it.
    private bool releasing;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>How the cell of catalogue position <paramref name="index"/> shows.</summary>
    public LevelCellState StateOf(int index) => index >= 0 && index < cells.Count ? cells[index].State : LevelCellState.Locked;

    public int CellCount => cells.Count;

    public void Open()
    {
        panel?.SetActive(true);
        releasing = false;
        ModalInput.Hold(this);
        Fill();
        focus = -1;
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
    }

    public void Close()
    {
        panel?.SetActive(false);
        releasing = true;
    }

    /// <summary>Plays the level at catalogue position <paramref name="index"/>: a replay, or the playlist's own level when it is that one.</summary>
    public void Pick(int index)
    {
        if (index < 0 || index >= cells.Count) return;
        var cell = cells[index];
        if (cell.State == LevelCellState.Locked) return;
        Close();
        var scenes = World.Require().Scenes;
        if (cell.State == LevelCellState.Next)
        {
            if (!LevelSession.IsReplay) return;
            LevelSession.EndReplay();
            LevelLoader.Instance.LoadNextLevelScene();
            return;
        }

        if (LevelSession.ReplayScene == cell.Scene) return;
        LevelSession.BeginReplay(cell.Scene, index + 1);
        scenes.LoadScene(cell.Scene);
    }

    protected override void OnDisable() => ModalInput.Release(this);

    protected override void LateUpdate()
    {
        if (!releasing) return;
        releasing = false;
        ModalInput.Release(this);
    }

    protected override void Update()
    {
        if (!IsOpen || ModalInput.IsHeldByOthers(this)) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.East))
        {
            Close();
            return;
        }

        if (focus >= 0 && (input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.South) || input.IsButtonPressed(GamepadButton.Start)))
        {
            Pick(focus);
            return;
        }

        var step = 0;
        if (input.IsKeyPressed(InputKey.Right) || input.IsButtonPressed(GamepadButton.DpadRight)) step = 1;
        else if (input.IsKeyPressed(InputKey.Left) || input.IsButtonPressed(GamepadButton.DpadLeft)) step = -1;
        else if (input.IsKeyPressed(InputKey.Down) || input.IsButtonPressed(GamepadButton.DpadDown)) step = Columns;
        else if (input.IsKeyPressed(InputKey.Up) || input.IsButtonPressed(GamepadButton.DpadUp)) step = -Columns;
        if (step != 0) MoveFocus(step);
        else if (input.ScrollDelta != 0 && scroll != null) ScrollBy(-input.ScrollDelta * (cellSize.Y + spacing));
    }

    private void MoveFocus(int step)
    {
        if (cells.Count == 0) return;
        var next = focus < 0 ? FirstOpen() : Math.Clamp(focus + step, 0, cells.Count - 1);
        SetFocus(next);
    }

    private int FirstOpen()
    {
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].State == LevelCellState.Next) return i;
        }

        return 0;
    }

    private void SetFocus(int index)
    {
        if (focus >= 0 && focus < cells.Count) cells[focus].Ring.GameObject.SetActive(false);
        focus = index;
        cells[focus].Ring.GameObject.SetActive(true);
        if (scroll == null) return;
        var rows = (cells.Count + Columns - 1) / Columns;
        if (rows > 1) scroll.VerticalNormalizedPosition = 1f - ((float)(focus / Columns) / (rows - 1));
    }

    private void ScrollBy(float units)
    {
        if (scroll == null || grid == null) return;
        var rows = (cells.Count + Columns - 1) / Columns;
        var height = rows * (cellSize.Y + spacing);
        if (height <= 0) return;
        scroll.VerticalNormalizedPosition -= units / height;
    }

    // Rebuilt at every opening: the records and the playlist may have moved since.
    private void Fill()
    {
        if (grid == null) return;
        for (var i = grid.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(grid.Transform.GetChild(i).GameObject);
        cells.Clear();
        var loader = LevelLoader.Instance;
        var catalogues = loader.GetCustomSceneManagers;
        if (loader.DimensionId < 0 || loader.DimensionId >= catalogues.Count) return;
        var catalogue = catalogues[loader.DimensionId];
        var n = catalogue.SceneCount();
        var current = loader.CurrentLevelNumber;
        var next = current <= n ? current - 1 : loader.currentSceneIndex;
        var prefs = World.Require().Preferences;
        for (var i = 0; i < n; i++)
        {
            var scene = catalogue.GetSceneNameByIndex(i);
            var record = LevelRecord.Read(prefs, scene);
            var state = i == next ? LevelCellState.Next
                : record.Won ? LevelCellState.Won
                : current > n || i < current ? LevelCellState.Open
                : LevelCellState.Locked;
            cells.Add(Build(i, scene, state, record));
        }

        var rows = (n + Columns - 1) / Columns;
        grid.SizeDelta = new Vector2(grid.SizeDelta.X, (rows * (cellSize.Y + spacing)) + spacing);
    }

    private Cell Build(int index, string scene, LevelCellState state, LevelRecord record)
    {
        var colours = state switch
        {
            LevelCellState.Won => Purple,
            LevelCellState.Next => Green,
            LevelCellState.Open => Blue,
            _ => Locked,
        };

        var root = new GameObject("Level " + (index + 1).ToString(CultureInfo.InvariantCulture), grid!.Transform).AddComponent<RectTransform>();
        root.Set(TopLeft, Vector2.Zero, cellSize, Middle);
        // The keys' highlight: a gold frame behind the tile.
        var ring = Rounded(root.Transform, "Focus", Middle, new Vector2(0, -2), cellSize + new Vector2(22, 22), Color.FromHex("#FFE45C"), 48);
        ring.OutlineWidth = 5;
        ring.OutlineColor = Color.FromHex("#F2A516");
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        Rounded(root.Transform, "Edge", Middle, new Vector2(0, -6), cellSize - new Vector2(0, 6), colours.Edge, 40);
        var face = Rounded(root.Transform, "Face", Middle, new Vector2(0, 4), cellSize - new Vector2(0, 12), colours.Top, 38);
        face.GradientBottom = colours.Bottom;

        var number = Label(face.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), state == LevelCellState.Locked ? 56 : 84, Color.White, new Vector2(0, state == LevelCellState.Locked ? -62 : 6), new Vector2(190, 100), 5);
        number.OutlineColor = colours.Edge;
        if (state == LevelCellState.Locked)
        {
            Icon(face.Transform, Engine.UI.Icon.Lock, new Vector2(0, 30), 96, 4).OutlineColor = colours.Edge;
        }
        else
        {
            var caption = state == LevelCellState.Next ? NextText : record.Won ? LevelRecord.Format(record.Best) : "-";
            var time = Label(face.Transform, caption, 36, Color.White, new Vector2(0, -78), new Vector2(190, 48), 3);
            time.OutlineColor = colours.Edge;
            time.AutoSize = true;
            time.MinSize = 20;
            time.MaxSize = 36;
            time.Wrap = false;
            var stars = record.Won && times != null ? times.Stars(scene, record.Best) : 0;
            if (stars > 0) Stars(face.Transform, stars, colours.Edge);
        }

        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Interactable = state != LevelCellState.Locked;
        button.OnClick.AddListener(() => Pick(index));
        return new Cell(scene, state, ring);
    }

    private static void Stars(Transform face, int count, Color edge)
    {
        for (var i = 0; i < 3; i++)
        {
            var star = Icon(face, Engine.UI.Icon.Star, new Vector2((i - 1) * 56, 82), i == 1 ? 58 : 50, 3);
            star.Transform.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 12);
            if (i < count) continue;
            star.Color = new Color(0.2f, 0.15f, 0.45f, 0.45f);
            star.OutlineColor = edge;
        }
    }

    public const string NextText = "PLAY";

    private static readonly ButtonColours Locked = new(Color.FromHex("#C9CCE0"), Color.FromHex("#A3A7C4"), Color.FromHex("#7D82A6"));

    private sealed record Cell(string Scene, LevelCellState State, Image Ring);
}

/// <summary>How a level shows in the level list.</summary>
public enum LevelCellState
{
    Locked,
    Open,
    Won,
    Next,
}
