/*
 * Checks which element a pointer event reaches and which events it then gets. Tests lay out boxes
 * on a UiFixture canvas, attach a Recorder, Button or EventTrigger, play presses, moves and
 * releases, and compare the ordered event names, click counts or colours. Each fixture call runs
 * one frame per pointer state, so a tap is two frames and a drag adds one per step. Expected lists
 * build up over a whole test, which makes the order of the gestures part of the check.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public class PointerDispatchTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void The_topmost_element_takes_the_press_later_siblings_children_and_higher_canvases_above()
    {
        using var ui = new UiFixture();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Recorder>();
        var front = ui.Box("Front", new Vector2(100, 0), new Vector2(400, 400)).GameObject.AddComponent<Recorder>();
        var child = ui.Box("Child", new Vector2(-150, 0), new Vector2(50, 50), back.Transform).GameObject.AddComponent<Recorder>();
        var decoration = ui.Box("Glow", Vector2.Zero, new Vector2(1000, 1000));
        decoration.RaycastTarget = false;

        // Back spans x 340 to 740, Front 440 to 840 and Child 365 to 415. The first tap at 540
        // lies on Back and Front, and the later sibling wins. The second at 390 misses Front and
        // lies on Child, above its parent. The third at 360 lies on Back alone. Glow comes last
        // and covers all three points, but is no raycast target.
        ui.Tap(Centre);
        ui.Tap(Centre + new Vector2(-150, 0));
        ui.Tap(Centre + new Vector2(-180, 0));

        Assert.Equal(["Down", "Up", "Click"], front.Events);
        Assert.Equal(["Down", "Up", "Click"], child.Events);
        Assert.Equal(["Down", "Up", "Click"], back.Events);

        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        var popup = ui.Box("Popup", Vector2.Zero, new Vector2(100, 100), overlay.Transform).GameObject.AddComponent<Recorder>();
        // With 5 against 10 the popup's canvas lies below the main one, so the tap goes to the
        // main canvas. Lowering that one to 0 puts the popup on top.
        overlay.SortOrder = 5;
        ui.Canvas.SortOrder = 10;
        ui.Tap(Centre);
        Assert.Empty(popup.Events);
        ui.Canvas.SortOrder = 0;
        ui.Tap(Centre);
        Assert.Equal(["Down", "Up", "Click"], popup.Events);
    }

    [Fact]
    public void A_press_bubbles_up_to_the_nearest_handler()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The label covers the tapped point but has no handler, so the press must climb to its
        // parent for the click to count.
        ui.Box("Label", Vector2.Zero, new Vector2(200, 60), button.Transform);

        ui.Tap(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_at_alpha_zero_still_draws_invisibly_and_still_takes_the_pointer()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = ui.Box("Image", Vector2.Zero, new Vector2(200, 200), panel.Transform);
        var recorder = image.GameObject.AddComponent<Recorder>();
        var nested = ui.Element("Nested", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        nested.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var deep = ui.Box("Deep", Vector2.Zero, new Vector2(50, 50), nested.Transform);
        var items = new List<UiDrawItem>();

        ui.World.GetSystem<UiCanvases>().BuildDrawList(items);
        // Nested groups multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, items.Single(i => i.Graphic == deep).GroupAlpha, 4);

        group.Alpha = 0;
        // The same list is passed again. Single would throw if the earlier items were still in it,
        // so BuildDrawList has to replace the contents rather than append.
        ui.World.GetSystem<UiCanvases>().BuildDrawList(items);
        var drawn = items.Single(i => i.Graphic == image);
        Assert.Equal(0f, drawn.GroupAlpha);
        Assert.Equal(0f, drawn.Graphic.DrawColor(drawn.GroupAlpha).A);

        // 80 px to the side is inside the 200 px image but outside the 50 px box above it, so the
        // image itself is hit.
        ui.Tap(Centre + new Vector2(80, 0));
        Assert.Equal(["Down", "Up", "Click"], recorder.Events);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_to_what_lies_below()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Recorder>();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(600, 600));
        var onPanel = panel.GameObject.AddComponent<Recorder>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();

        ui.Tap(Centre);
        group.BlocksRaycasts = false;
        ui.Tap(Centre);
        group.Enabled = false; // a disabled group has no say
        ui.Tap(Centre);

        // The panel gets the first and third taps; the second, made while the group does not
        // block, falls through to the box below.
        Assert.Equal(["Down", "Up", "Click", "Down", "Up", "Click"], onPanel.Events);
        Assert.Equal(["Down", "Up", "Click"], below.Events);
    }

    [Fact]
    public void A_non_interactable_group_makes_its_buttons_ignore_presses_but_still_block()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", Vector2.Zero, new Vector2(800, 800)).GameObject.AddComponent<Recorder>();
        var panel = ui.Element("Panel", Vector2.Zero, new Vector2(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = ui.Box("Button", Vector2.Zero, new Vector2(300, 120), panel.Transform);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        // The press steps a frame before the checks. The button must refuse it and show its
        // disabled colour, yet the box below must hear nothing, because not interactable is
        // different from not blocking.
        ui.Press(Centre);
        Assert.False(button.IsPressed);
        ui.Release(Centre);
        Assert.Equal(0, clicks);
        Assert.Empty(below.Events);
        Assert.Equal(button.DisabledColor, image.Tint);

        group.Interactable = true;
        ui.Press(Centre);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Release(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, image.Tint);

        // The button's own flag stops clicks even though its group is interactable again.
        button.Interactable = false;
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_same_element_and_no_drag()
    {
        using var ui = new UiFixture();
        var target = ui.Box("Target", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Recorder>();

        // Three gestures share one list. The first is released 500 px away, outside the target, in
        // the same frame as the move: Down and Up, with no click and no drag.
        ui.Press(Centre);
        ui.Release(Centre + new Vector2(500, 0));
        // Five moves of 12 px: the first one already begins the drag and also sends a Drag, giving
        // five in all. Up comes before EndDrag, and there is no click although the release is on
        // the target.
        ui.Drag(Centre, Centre + new Vector2(60, 0));
        // 5 px in total is too little to begin a drag, so this still ends in a click.
        ui.Drag(Centre, Centre + new Vector2(5, 0), steps: 2);

        Assert.Equal(
            ["Down", "Up", "Down", "BeginDrag", "Drag", "Drag", "Drag", "Drag", "Drag", "Up", "EndDrag", "Down", "Up", "Click"],
            target.Events);
        Assert.Equal((Centre, Centre + new Vector2(60, 0)), target.EndDrags[0]);
    }

    [Fact]
    public void An_event_trigger_runs_its_appended_entries_for_press_drag_and_release()
    {
        using var ui = new UiFixture();
        var wheel = ui.Box("Wheel", Vector2.Zero, new Vector2(400, 400));
        var trigger = wheel.GameObject.AddComponent<EventTrigger>();
        // The list may be set to null; the line that fills it in again must come before the
        // entries are added.
        trigger.Entries = null;
        var log = new List<string>();
        trigger.Entries ??= [];
        trigger.Entries.Add(new EventTriggerEntry(EventTriggerType.PointerDown, e => log.Add($"down {e.Position.X}")));
        trigger.Entries.Add(new EventTriggerEntry(EventTriggerType.Drag, e => log.Add($"drag {e.Position.X}")));
        trigger.Entries.Add(new EventTriggerEntry(EventTriggerType.PointerUp, e => log.Add($"up {e.Position.X}")));

        ui.Drag(Centre, Centre + new Vector2(100, 0), steps: 2);

        // Two steps over 100 px give 590 and 640. The release at 640 sends no further drag of its
        // own.
        Assert.Equal(["down 540", "drag 590", "drag 640", "up 640"], log);
    }

    [Fact]
    public void A_disabled_dispatcher_sends_nothing_and_drops_a_press_under_way()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Button", Vector2.Zero, new Vector2(400, 400));
        var recorder = image.GameObject.AddComponent<Recorder>();
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Input.Enabled = false;
        ui.Tap(Centre);
        ui.Drag(Centre, Centre + new Vector2(200, 0));
        Assert.Empty(recorder.Events);

        ui.Input.Enabled = true;
        ui.Press(Centre);
        // Switching off has to drop the press at once: IsPressed is read with no frame in between.
        ui.Input.Enabled = false;
        Assert.False(button.IsPressed);
        ui.MoveTo(Centre + new Vector2(100, 0));
        // The pointer is still held when the dispatcher comes back. It must not take this for a
        // new press, so the release over the button brings neither Up nor Click, and Down stays
        // the only event.
        ui.Input.Enabled = true;
        ui.MoveTo(Centre + new Vector2(150, 0)); // still the old press: not picked up again
        ui.Release(Centre);

        Assert.Equal(["Down"], recorder.Events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_instantiated_button_has_its_own_click_list_and_its_own_trigger_entries()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Chest", new Vector2(-300, 0), new Vector2(200, 200));
        var original = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<EventTrigger>().Entries!.Add(new EventTriggerEntry(EventTriggerType.PointerDown, _ => { }));
        var opened = new List<string>();
        original.OnClick.AddListener(() => opened.Add("original"));

        // The copy is made after the original got its listener, so a shared or copied click list
        // would also add "original" on the tap below. The two chests stand 600 px apart and do not
        // overlap.
        var copy = GameObject.Instantiate(image.GameObject, ui.Canvas.Transform);
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        copy.GetComponent<Button>()!.OnClick.AddListener(() => opened.Add("copy"));
        ui.Tap(Centre + new Vector2(300, 0));

        Assert.Equal(["copy"], opened);
        // References inside the copied object must point to its own parts: the button tints the
        // copy's image, not the original's. Trigger entries must likewise be separate objects, so
        // that changing one leaves the other alone.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
        Assert.NotSame(image.GetComponent<EventTrigger>()!.Entries![0], copy.GetComponent<EventTrigger>()!.Entries![0]);
    }

    [Fact]
    public void Turned_elements_take_the_pointer_where_they_are_drawn_and_shrunk_ones_take_none()
    {
        using var ui = new UiFixture();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 40));
        var onBar = bar.GameObject.AddComponent<Recorder>();
        // Upright, the bar covers x 520 to 560 and y 760 to 1160. The first tap at (540, 1110)
        // hits it, while (690, 960) would only have hit it lying flat.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var popped = ui.Box("Popped", new Vector2(0, -400), new Vector2(200, 200));
        var onPopped = popped.GameObject.AddComponent<Recorder>();
        // A scale of zero leaves no area to hit, so the tap on its very centre finds nothing.
        popped.Transform.LocalScale = Vector3.Zero;

        ui.Tap(Centre + new Vector2(0, 150));  // on the bar turned upright
        ui.Tap(Centre + new Vector2(150, 0));  // where it lay before turning
        ui.Tap(Centre + new Vector2(0, -400));

        Assert.Equal(["Down", "Up", "Click"], onBar.Events);
        Assert.Empty(onPopped.Events);
    }
}
