/*
 * Creates the objects of the level progress bar once and stores the parts that change in the given
 * LevelProgress, which drives them from then on. Build lays out the track, nests a slider with its
 * fill inside it, adds a numbered badge at each end and attaches the look that reacts to a win.
 * The finished bar is left inactive until LevelProgress handles the first player load and shows it
 * through barRoot.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Kit;

namespace Rollway.Game.Levels;

/// <summary>Builds the progress bar at the top of the play screen: this level's badge, the bar, and the next level's badge.</summary>
/// <remarks>Nothing in it takes the pointer: touches pass through to whatever lies beneath. It shows once the first level starts.</remarks>
public static class LevelProgressBuilder
{
    private static readonly Color FillTop = Color.FromHex("#FFE04A");
    private static readonly Color FillBottom = Color.FromHex("#FF9C1A");
    private static readonly Vector2 Middle = UiKit.Middle;

    /// <summary>Adds the bar under <paramref name="canvas"/> and wires it into <paramref name="progress"/>.</summary>
    public static void Build(Transform canvas, LevelProgress progress)
    {
        var bar = new GameObject("ProgressBar", canvas).AddComponent<RectTransform>();
        // Centred 150 units below the canvas top, so the bar covers the strip from 90 to 210 below
        // it.
        bar.Set(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(900, 120), Middle);

        var shadow = Box(bar.Transform, "TrackShadow", new Vector2(0, -6), new Vector2(660, 60), UiKit.Ink.WithAlpha(0.18f));
        shadow.CornerRadius = 30;
        var track = Box(bar.Transform, "Track", Vector2.Zero, new Vector2(660, 60), UiKit.Track);
        track.CornerRadius = 30;
        track.OutlineWidth = 6;
        track.OutlineColor = UiKit.CardEdge;

        var sliderRect = new GameObject("Slider", track.Transform).AddComponent<RectTransform>();
        // The inset of 8 leaves 44 of the track's 60 units in height, which is why the fill's
        // radius of 22 gives round ends. Change the three numbers together.
        sliderRect.Stretch(left: 8, bottom: 8, right: 8, top: 8);
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        // Display only: LevelProgress moves the value from code in its late update.
        slider.Interactable = false;

        var fillRect = new GameObject("Fill", sliderRect.Transform).AddComponent<RectTransform>();
        fillRect.Stretch();
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 22;
        fill.Color = FillTop;
        fill.GradientBottom = FillBottom;
        fill.RaycastTarget = false;
        var shine = Box(fillRect.Transform, "Shine", Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0.4f));
        // Stretching replaces the zero size given above. The margins leave a strip 12 high near
        // the top of the fill, and it widens as the fill grows.
        shine.RectTransform.Stretch(left: 14, bottom: 26, right: 14, top: 6);
        shine.CornerRadius = 5;
        slider.FillRect = fillRect;
        slider.Value = 0;

        // At 390 from the centre and 112 wide, each badge begins 4 units beyond the track's end at
        // 330 and stays inside the bar's half width of 450.
        Badge("StartLevel", bar.Transform, new Vector2(-390, 0), FillBottom, out var startText);
        var finish = Badge("FinishLevel", bar.Transform, new Vector2(390, 0), Color.FromHex("#B0B3C7"), out var finishText);

        // The look is handed over as ProgressAnimator, whose "Win" flag LevelProgress sets on a
        // win and clears at level start. It receives the finish badge and number only.
        var look = bar.GameObject.AddComponent<ProgressBarLook>();
        look.finishBadge = finish;
        look.finishNumber = finishText;

        progress.txtStartLevel = startText;
        progress.txtFinishLevel = finishText;
        progress.levelProgressSlider = slider;
        progress.ProgressAnimator = look;
        progress.barRoot = bar.GameObject;
        // Hidden as the last step, once the parts are wired.
        bar.GameObject.SetActive(false);
    }

    private static Image Badge(string name, Transform parent, Vector2 position, Color colour, out Text number)
    {
        var badge = Box(parent, name, position, new Vector2(112, 112), Color.White);
        // Replaces the rounded rectangle that the Box helper below asks for.
        badge.Shape = ImageShape.Circle;
        badge.OutlineWidth = 9;
        badge.OutlineColor = colour;

        var textRect = new GameObject("Number", badge.Transform).AddComponent<RectTransform>();
        textRect.Set(Middle, new Vector2(0, 2), new Vector2(84, 84), Middle);
        number = textRect.GameObject.AddComponent<Text>();
        number.Color = colour;
        number.AutoSize = true;
        number.MinSize = 22;
        // Sizing between 22 and 50 lets longer level numbers shrink to fit the 84-unit box on one
        // line.
        number.MaxSize = 50;
        number.Wrap = false;
        // Shown only until LevelProgress writes the real numbers at level start.
        number.Value = "1";
        return badge;
    }

    private static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        UiKit.Box(parent, name, Middle, position, size, color, ImageShape.RoundedRectangle);
}
