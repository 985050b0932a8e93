using System.Collections;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay;

/// <summary>Poses a piece's clip by the blue slider, after its intro clip has played once.</summary>
public sealed class AnimationControllerByUI : Component
{
    public const string IntroClip = "Directional_Slider_Start";
    public const string SliderClip = "Directional_Slider";

    // Scene references.
    public ClipPlayer? animation;
    public ClipPlayer? anim;

    // Tuning: the clips' names on the players, so each piece can bring its own pair of clip assets.
    public string introClip = IntroClip;
    public string sliderClip = SliderClip;
    // Tuning.
    public bool invert;
    public float animationResponsivness = 1f;

    // State.
    public float valueToTime;

    protected override void Start()
    {
        EventManager.onSliderChange += SetValue;
        StartRoutine(Intro());
    }

    protected override void OnDisable()
    {
        EventManager.onSliderChange -= SetValue;
    }

    /// <summary>
    /// With invert, a slider at 0.25 gives a goal of 0.75.
    /// </summary>
    public void SetValue(float sliderValue) => valueToTime = invert ? 1f - sliderValue : sliderValue;

    private IEnumerator Intro()
    {
        anim = GetComponent<ClipPlayer>();
        if (animation == null) yield break;
        animation.Play(introClip);
        while (animation.IsPlaying) yield return Wait.PlaySeconds(0.1f);
        animation.Play(sliderClip);
        var state = animation[sliderClip];
        if (state != null) state.Speed = 0f;
        if (invert) valueToTime = 1f;
    }

    protected override void Update()
    {
        var state = anim?[sliderClip];
        if (state == null) return;
        state.Time += (valueToTime - state.Time) * Math.Clamp(GameTime.DeltaTime * animationResponsivness, 0f, 1f);
    }
}
