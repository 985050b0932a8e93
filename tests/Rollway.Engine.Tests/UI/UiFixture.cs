using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>A headless world with a 1080 × 1920 screen and one scaled canvas, plus a finger that taps and drags.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly TestWorld test = new();

    public UiFixture(int width = 1080, int height = 1920)
    {
        World.Platform.Screen.Resize(width, height);
        World.GetSystem<UiCanvases>().SetTextMeasurer(new FixedMeasurer());
        Input = World.GetSystem<UiInput>();
        var root = new GameObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
    }

    public World World => test.World;
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public UiInput Input { get; }

    /// <summary>A child rectangle anchored at its parent's centre, at the given offset and size.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }

    public Image Box(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, position, size, parent).GameObject.AddComponent<Image>();

    public void Step(int frames = 1) => test.Step(frames);

    public void Press(Vector2 screen) => Frame(screen, true);

    public void MoveTo(Vector2 screen) => Frame(screen, true);

    public void Release(Vector2 screen) => Frame(screen, false);

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press, move in steps to the end point, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose() => test.Dispose();

    private void Frame(Vector2 screen, bool held)
    {
        World.Input.BeginFrame();
        World.Input.SetPointer(screen, held);
        test.Step();
    }

    /// <summary>Half the size per character, one size per line: easy to reason about in tests.</summary>
    public sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float size) => text.Length * size * 0.5f;

        public float LineHeight(float size) => size;
    }
}
