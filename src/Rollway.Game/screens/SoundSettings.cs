using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;

namespace Rollway.Game.Screens;

/// <summary>The settings card's three volume sliders: master, music and effects, heard at once as they move.</summary>
/// <remarks>
/// The sliders show the stored volumes each time the card opens. A move sets the audio service at once; the
/// profile takes the new volumes once the slider has rested a moment, or as the card closes, so a drag does
/// not write the profile every frame. Moving the effects slider rings a click at the new volume.
/// </remarks>
public sealed class SoundSettings : Component
{
    private const float StoreAfterSeconds = 0.4f;
    private const float PreviewEverySeconds = 0.15f;

    // Scene references.
    public Slider? master;
    public Slider? music;
    public Slider? effects;
    public Text? masterValue;
    public Text? musicValue;
    public Text? effectsValue;

    private bool dirty;
    private float changedAt;
    private float previewAt = float.NegativeInfinity;

    protected override void Awake()
    {
        master?.OnValueChanged.AddListener(_ => Changed(false));
        music?.OnValueChanged.AddListener(_ => Changed(false));
        effects?.OnValueChanged.AddListener(_ => Changed(true));
    }

    protected override void OnEnable()
    {
        var prefs = World.Require().Preferences;
        master?.SetValueWithoutNotify(GameSound.MasterVolume(prefs));
        music?.SetValueWithoutNotify(GameSound.MusicVolume(prefs));
        effects?.SetValueWithoutNotify(GameSound.EffectsVolume(prefs));
        ShowValues();
    }

    protected override void OnDisable() => Store();

    protected override void Update()
    {
        if (dirty && GameTime.UnscaledTime - changedAt >= StoreAfterSeconds) Store();
    }

    private void Changed(bool preview)
    {
        var audio = World.Require().GetSystem<AudioSystem>();
        if (master != null) audio.MasterVolume = master.Value;
        if (music != null) audio.MusicVolume = music.Value;
        if (effects != null) audio.EffectsVolume = effects.Value;
        dirty = true;
        changedAt = GameTime.UnscaledTime;
        ShowValues();
        if (preview && changedAt - previewAt >= PreviewEverySeconds)
        {
            previewAt = changedAt;
            UiKit.PlayClick();
        }
    }

    /// <summary>Writes the three volumes to the profile when they changed since it last did.</summary>
    public void Store()
    {
        if (!dirty) return;
        dirty = false;
        var prefs = World.Require().Preferences;
        if (master != null) prefs.SetFloat(GameSound.MasterVolumeKey, master.Value);
        if (music != null) prefs.SetFloat(GameSound.MusicVolumeKey, music.Value);
        if (effects != null) prefs.SetFloat(GameSound.EffectsVolumeKey, effects.Value);
    }

    private void ShowValues()
    {
        Show(masterValue, master);
        Show(musicValue, music);
        Show(effectsValue, effects);
    }

    private static void Show(Text? label, Slider? slider)
    {
        if (label != null && slider != null) label.Value = $"{MathF.Round(slider.Value * 100f):0}%";
    }
}
