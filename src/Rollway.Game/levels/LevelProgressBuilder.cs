using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Levels;

/// <summary>Builds the progress bar at the top of the play screen: this level's badge, the bar, and the next level's badge.</summary>
/// <remarks>Nothing in it takes the pointer: touches pass through to whatever lies beneath. It shows once the first level starts.</remarks>
public static class LevelProgressBuilder
{
    private static readonly Color Rim = Color.White;
    private static readonly Color Current = Color.FromHex("#5C6CFF");
    private static readonly Color Track = new(0.08f, 0.12f, 0.3f, 0.35f);
    private static readonly Color FillBottom = Color.FromHex("#1FAE72");

    /// <summary>Adds the bar under <paramref name="canvas"/> and wires it into <paramref name="progress"/>.</summary>
    public static void Build(Transform canvas, LevelProgress progress)
    {
        var bar = Element("ProgressBar", canvas);
        bar.Set(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(860, 120), new Vector2(0.5f, 1f));

        var trackRect = Element("Track", bar.Transform);
        trackRect.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 46));
        var track = Shape(trackRect, Track, 23);
        track.OutlineWidth = 5;
        track.OutlineColor = Rim;

        var sliderRect = Element("Slider", trackRect.Transform);
        sliderRect.Stretch(left: 7, bottom: 7, right: 7, top: 7);
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.Interactable = false;

        var fillRect = Element("Fill", sliderRect.Transform);
        fillRect.Stretch();
        var fill = Shape(fillRect, Color.FromHex("#3DDC97"), 16);
        fill.GradientBottom = FillBottom;
        slider.FillRect = fillRect;
        slider.Value = 0;

        Badge("StartLevel", bar.Transform, new Vector2(-370, 0), Current, out var startText);
        var finish = Badge("FinishLevel", bar.Transform, new Vector2(370, 0), Color.FromHex("#9AA8D6"), out var finishText);

        var look = bar.GameObject.AddComponent<ProgressBarLook>();
        look.finishBadge = finish;
        look.fill = fill;
        look.fillNormal = fill.Color;

        progress.txtStartLevel = startText;
        progress.txtFinishLevel = finishText;
        progress.levelProgressSlider = slider;
        progress.ProgressAnimator = look;
        progress.barRoot = bar.GameObject;
        bar.GameObject.SetActive(false);
    }

    private static Image Badge(string name, Transform parent, Vector2 position, Color color, out Text number)
    {
        var rect = Element(name, parent);
        rect.Set(new Vector2(0.5f, 0.5f), position, new Vector2(120, 120));
        var badge = rect.GameObject.AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = color;
        badge.OutlineWidth = 7;
        badge.OutlineColor = Rim;
        badge.RaycastTarget = false;

        var textRect = Element("Number", rect.Transform);
        textRect.Stretch(left: 14, bottom: 14, right: 14, top: 14);
        number = textRect.GameObject.AddComponent<Text>();
        number.Color = Color.White;
        number.AutoSize = true;
        number.MinSize = 24;
        number.MaxSize = 56;
        number.Wrap = false;
        number.OutlineWidth = 3;
        number.OutlineColor = new Color(0.1f, 0.12f, 0.3f, 0.8f);
        number.Value = "1";
        return badge;
    }

    private static Image Shape(RectTransform rect, Color color, float radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform Element(string name, Transform parent) => new GameObject(name, parent).AddComponent<RectTransform>();
}
