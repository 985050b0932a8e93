/*
 * Builds a minimal control panel under a world's canvas, so a level can be steered by slider,
 * wheel and red button when no other panel exists. EnsureIn does the work in order: it creates the
 * root with its PlayerControl, has the private builders make each widget and its greyed ghost,
 * hands them to the control's fields, then subscribes the control to the level-loaded channel. The
 * builders get every object from Rect, which parents and places it. Calling EnsureIn again on the
 * same world adds nothing, because the PlayerControl it made is found first.
 */
using System.Numerics;
using Fenwold;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;

namespace Rollway.Levels;

/// <summary>A plain control panel for a main scene that has none yet: slider, wheel and red button wired as the game wires them.</summary>
/// <remarks>Lets levels be replayed and looked at before the persistent HUD is built; a main scene with its own panel is left alone.</remarks>
public static class StandInPanel
{
    private static readonly Color Grey = Color.FromHex("#C9CED8");

    /// <summary>Adds the panel under the main scene's canvas unless a <see cref="PlayerControl"/> exists already.</summary>
    public static void EnsureIn(World world)
    {
        // Inactive objects are searched too, so a panel that is merely hidden still counts and no
        // second one is stacked on it.
        if (world.FindObjectOfType<PlayerControl>(includeInactive: true) != null) return;
        var canvas = world.FindObjectOfType<Canvas>();
        if (canvas == null) return;

        var root = Rect("Player Control", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1080, 520));
        var group = root.AddComponent<CanvasGroup>();
        var control = root.AddComponent<PlayerControl>();
        control.playerControlCanvasGroup = group;
        // PanelKeys gets the same control the widgets use, so both kinds of input reach one
        // PlayerControl.
        root.AddComponent<PanelKeys>().panel = control;

        // Slider on the left, wheel in the middle, red button on the right; each with its greyed placeholder.
        control.incrementSlider = Slider(root.Transform, control);
        // Each ghost repeats the position, size and shape of its widget, so a change to one must
        // be made to the other. Centres at -360, 0 and 360 with widths 300, 300 and 220 leave gaps
        // of 60 and 100 units.
        control.incrementSlider_Ghost = Ghost(root.Transform, "Slider Ghost", new Vector2(-360, 0), new Vector2(300, 90), ImageShape.RoundedRectangle);
        control.rotateButton = Wheel(root.Transform);
        control.rotateButton_Ghost = Ghost(root.Transform, "Wheel Ghost", Vector2.Zero, new Vector2(300, 300), ImageShape.Circle);
        control.redButton = RedButton(root.Transform, control);
        control.redButton_Ghost = Ghost(root.Transform, "Red Ghost", new Vector2(360, 0), new Vector2(220, 220), ImageShape.Circle);
        control.bonusLevelBanner = Rect("Bonus Banner", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, 60), new Vector2(420, 90));
        control.bonusLevelBanner.AddComponent<Image>().Color = Color.FromHex("#FFB300");
        // Runs after the widgets, ghosts and banner are assigned, so the control already holds
        // them when it handles this blank request.
        control.OnLevelRequests(new Game.Levels.UiRequest());

        // The level-loaded channel fades the panel in, as it does the screens.
        foreach (var listener in world.FindObjectsOfType<GameEventListener>())
        {
            // A listener without an event yields null here, which never equals the channel name,
            // so it is skipped like those of other channels.
            if (listener.gameEvent?.Name != Game.Core.MainSceneSetup.LevelLoadChannel) continue;
            listener.response.Add(ResponseCall.Create(control, nameof(PlayerControl.OnLevelLoad), ResponseArgumentKind.None));
        }
    }

    private static GameObject Slider(Transform parent, PlayerControl control)
    {
        var go = Rect("Blue Slider", parent, new Vector2(0.5f, 0.5f), new Vector2(-360, 0), new Vector2(300, 90));
        var track = go.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.Color = Color.FromHex("#D6E6FF");
        var area = Rect("Handle Area", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 90));
        // Anchored to the left edge of the handle area, which is 60 units narrower than the 300
        // unit track.
        var handle = Rect("Handle", area.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var knob = handle.AddComponent<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.FromHex("#2F8CFF");
        var slider = go.AddComponent<Slider>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        // The new value is discarded and the slider itself is passed, so the control receives the
        // component rather than a number.
        slider.OnValueChanged.AddListener(_ => control.SlideValueChange(slider));
        return go;
    }

    private static GameObject Wheel(Transform parent)
    {
        var go = Rect("Wheel", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Color.FromHex("#FFC928");
        var spoke = Rect("Spoke", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(40, 140));
        var mark = spoke.AddComponent<Image>();
        mark.Color = Color.FromHex("#8A6A00");
        // The spoke lies over the wheel, so it must not catch pointer hits meant for the wheel's
        // own image.
        mark.RaycastTarget = false;
        go.AddComponent<Steering>().UI_Element = image;
        return go;
    }

    private static GameObject RedButton(Transform parent, PlayerControl control)
    {
        var go = Rect("Red Button", parent, new Vector2(0.5f, 0.5f), new Vector2(360, 0), new Vector2(220, 220));
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Color.FromHex("#F0443A");
        go.AddComponent<Button>().OnClick.AddListener(control.RedButton);
        // Press and click are separate signals: pointer down calls RedButtonDown at once, while
        // the Button's click calls RedButton.
        go.AddComponent<EventTrigger>().Entries!.Add(new EventTriggerEntry(EventTriggerType.PointerDown, _ => control.RedButtonDown()));
        return go;
    }

    private static GameObject Ghost(Transform parent, string name, Vector2 at, Vector2 size, ImageShape shape)
    {
        var go = Rect(name, parent, new Vector2(0.5f, 0.5f), at, size);
        var image = go.AddComponent<Image>();
        image.Shape = shape;
        image.Color = Grey.WithAlpha(0.6f);
        return go;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, so (0.5, 0) is its bottom centre and (0.5, 1) its
    /// top centre; the offset and size are in canvas units.
    /// </summary>
    private static GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(anchor, at, size);
        return go;
    }
}
