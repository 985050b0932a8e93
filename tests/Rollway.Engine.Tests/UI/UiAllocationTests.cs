/*
 * Guards against memory allocated per frame by the UI: it plays a busy screen to warm up, then
 * plays on and expects the thread's allocation counter not to move.
 */
using System.Numerics;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class UiAllocationTests
{
    [Fact]
    public void Layout_drawing_lists_and_pointer_dispatch_allocate_nothing_in_steady_play()
    {
        using var ui = new UiFixture();
        var row = ui.Element("Row", Vector2.Zero, new Vector2(1000, 200));
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        for (var i = 0; i < 8; i++)
        {
            var cell = ui.Box("Cell" + i, Vector2.Zero, new Vector2(100, 100), row.Transform);
            cell.GameObject.AddComponent<Button>();
            var label = ui.Element("Label", Vector2.Zero, new Vector2(90, 40), cell.Transform).GameObject.AddComponent<Text>();
            label.Value = "x" + i;
            label.AutoSize = true;
        }

        var slider = ui.Box("Slider", new Vector2(0, -400), new Vector2(600, 60)).GameObject.AddComponent<Slider>();
        var items = new List<UiDrawItem>();
        var canvases = ui.World.GetSystem<UiCanvases>();
        var from = new Vector2(300, 560);

        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // In each 40 frames the pointer is held for 30, moving 8 px a frame from x 300 to
                // 532, then released for 10, so presses, drags and releases all occur.
                var held = i % 40 < 30;
                ui.World.Input.BeginFrame();
                ui.World.Input.SetPointer(from + new Vector2((i % 40) * 8, 0), held);
                ui.Step();
                canvases.BuildDrawList(items);
                foreach (var item in items) _ = (item.Graphic as Text)?.Lines.Count;
            }
        }

        // Two full cycles let one-time costs, such as compiling methods and growing lists, fall
        // before the measurement.
        Play(80);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves the drag reached the slider; otherwise zero bytes could mean that nothing
        // happened.
        Assert.True(slider.Value > 0);
        Assert.Equal(0, bytes);
    }
}
