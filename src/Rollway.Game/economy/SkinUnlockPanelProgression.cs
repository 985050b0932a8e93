using System.Numerics;
using Rollway.Engine.Animation;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Economy;

/// <summary>The skin offer that follows a full gift bar: the next locked progression skin, won for a rewarded video or skipped.</summary>
/// <remarks>
/// Opening it empties the bar whatever the player chooses. The level end screen and the garage's rotation
/// through locked skins live above the economy; the screen flow hands them in through
/// <see cref="showGameOverUI"/> and <see cref="sequentialLockedSkin"/>. While open it holds the keys:
/// Enter watches the video (or goes on once the skin is won), Escape skips once the skip button is out.
/// </remarks>
public class SkinUnlockPanelProgression : Component
{
    public const float IdleRigScale = 150f;
    public const float OpenRigScale = 280f;
    public static readonly Vector2 IdleBackground = new(0f, 200f);
    public static readonly Vector2 WonBackground = new(0f, 130f);

    // Interface.
    public CharChanger? SkinSelector;
    public GameObject? btnWatchVideo;
    public GameObject? btnSkipSkinUnlock;
    public GameObject? btnContinue;
    public RectTransform? skinBackground;
    public GameObject? skinRays;
    public GameObject? skinParticles;

    /// <summary>The offered skin's name, and the line under the stand that tells what to do.</summary>
    public Text? skinName;
    public Text? caption;

    public const string OfferCaption = "Watch a video to win this skin!";
    public const string WonCaption = "It's yours!";

    /// <summary>The stage the preview rig stands on, drawn into the panel's picture; on only while the panel is.</summary>
    public GameObject? stage;

    // State.
    public int skinId = -1;

    /// <summary>The level end screen's own carry-on: its claim buttons.</summary>
    public Action? showGameOverUI;

    /// <summary>The next locked skin of a category, one step further round on each call; −1 when none is left.</summary>
    public Func<SkinType, int>? sequentialLockedSkin;

    private IRewardedVideo rewardedVideo = NoRewardedVideo.Instance;

    public void UseRewardedVideo(IRewardedVideo video) => rewardedVideo = video;

    /// <summary>Opens the offer; the skin grows into view over two seconds.</summary>
    public void OpenPanel()
    {
        GameObject.SetActive(true);
        SkinSelector?.Transform.DoScale(OpenRigScale, 2f);
    }

    public void OnWatchVideoButtonPressed()
    {
        if (!rewardedVideo.IsRewardedAvailable()) return;
        rewardedVideo.RewardType = "ProgressionSkinClaim";
        rewardedVideo.ShowRewarded();
    }

    /// <summary>The claim video was watched to its end: the skin is won, celebrated and worn.</summary>
    public void OnSkinUnlockedWithWatchVideo()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var timeScale = GameTime.TimeScale;
        Hide(btnWatchVideo);
        Hide(btnSkipSkinUnlock);
        if (skinBackground != null)
        {
            var back = skinBackground;
            Tweens.Kill(back);
            Tweens.To(() => back.AnchoredPosition, p => back.AnchoredPosition = p, WonBackground, 0.25f * timeScale)
                .SetTarget(back)
                .OnComplete(Celebrate);
        }
        else
        {
            Celebrate();
        }

        PopIn(btnContinue, 2f * timeScale, animate: false);
        if (caption != null) caption.Value = WonCaption;
        UnlockSkin(SkinType.ProgressSkin, skinId);
    }

    public void OnSkipSkinUnlockButtonPressed() => Leave();

    public void OnContinueButtonPressed() => Leave();

    /// <summary>Grants and selects a prize skin, shows it on the rig and puts it on the ball; a rare skin, or no skin, only clears the rig.</summary>
    public void UnlockSkin(SkinType skinType, int skinID)
    {
        SkinSelector?.DisableAllChar();
        if (skinType == SkinType.VipSkin || skinID < 0) return;
        var word = SkinWords.Word(skinType);
        SkinSelector?.ActivateSkin(skinID, word);

        var prefs = World.Require().Preferences;
        prefs.SetInt(SkinWords.OwnershipKey(skinType, skinID), 1);
        prefs.SetString("SkinType", word);
        prefs.SetInt("SkinId", skinID);
        var position = skinType switch
        {
            SkinType.ChestboxSkin => "LastChestboxSkinToUnlock",
            SkinType.ProgressSkin => "LastProgressionSkinToUnlock",
            _ => null,
        };
        if (position != null) prefs.SetInt(position, prefs.GetInt(position, 0) - 1);
        GameController.Instance.UpdatePlayerSkin();
    }

    /// <summary>Empties the gift's bar.</summary>
    public void ResetProgression() => World.Require().Preferences.SetFloat(ProgressGift.GiftProgressKey, 0f);

    protected override void OnEnable()
    {
        ModalInput.Hold(this);
        stage?.SetActive(true);
        if (skinParticles != null && !skinParticles.ActiveSelf) skinParticles.SetActive(true);
        ResetProgression();
        skinId = sequentialLockedSkin?.Invoke(SkinType.ProgressSkin) ?? -1;

        if (SkinSelector != null)
        {
            SkinSelector.DisableAllChar();
            if (skinId >= 0) SkinSelector.ActivateSkin(skinId, SkinWords.Progression);
            SkinSelector.Transform.LocalScale = new Vector3(IdleRigScale);
        }

        if (caption != null) caption.Value = OfferCaption;
        if (skinName != null) skinName.Value = OfferedName();

        var timeScale = GameTime.TimeScale;
        PopIn(btnWatchVideo, 0.1f * timeScale, animate: true);
        PopIn(btnSkipSkinUnlock, 2f * timeScale, animate: false);
    }

    protected override void OnDisable()
    {
        ModalInput.Release(this);
        if (skinBackground != null)
        {
            Tweens.Kill(skinBackground);
            skinBackground.AnchoredPosition = IdleBackground;
        }

        skinRays?.SetActive(false);
        skinParticles?.SetActive(false);
        Reset(btnWatchVideo);
        Reset(btnSkipSkinUnlock);
        Reset(btnContinue);
        if (SkinSelector != null)
        {
            Tweens.Kill(SkinSelector.Transform);
            SkinSelector.Transform.LocalScale = Vector3.Zero;
        }

        stage?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (stage != null) GameObject.Destroy(stage);
    }

    protected override void Update()
    {
        if (ModalInput.IsHeldByOthers(this)) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.Start) || input.IsButtonPressed(GamepadButton.South))
        {
            if (IsOut(btnContinue)) OnContinueButtonPressed();
            else if (IsOut(btnWatchVideo)) OnWatchVideoButtonPressed();
        }
        else if ((input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.East)) && IsOut(btnSkipSkinUnlock))
        {
            OnSkipSkinUnlockButtonPressed();
        }
    }

    private string OfferedName()
    {
        var models = SkinSelector?.ProgressChars;
        var model = models != null && skinId >= 0 && skinId < models.Length ? models[skinId] : null;
        var name = model?.GetComponent<SkinModel>()?.displayName;
        return string.IsNullOrEmpty(name) ? "" : name.ToUpperInvariant();
    }

    private void Leave()
    {
        showGameOverUI?.Invoke();
        GameObject.SetActive(false);
    }

    private void Celebrate()
    {
        skinRays?.SetActive(true);
        skinParticles?.SetActive(true);
    }

    // A button counts as out once it has popped most of the way in.
    private static bool IsOut(GameObject? button) => button != null && button.ActiveInHierarchy && button.Transform.LocalScale.X > 0.5f;

    private static void PopIn(GameObject? button, float delay, bool animate)
    {
        if (button == null) return;
        Tweens.Kill(button.Transform);
        button.SetActive(true);
        var tween = button.Transform.DoScale(1f, 0.25f * GameTime.TimeScale).SetEase(Ease.OutBack).SetDelay(delay);
        if (animate) tween.OnComplete(() => SetAnimator(button, true));
    }

    private static void Hide(GameObject? button)
    {
        if (button == null) return;
        Tweens.Kill(button.Transform);
        SetAnimator(button, false);
        button.SetActive(false);
    }

    private static void Reset(GameObject? button)
    {
        Hide(button);
        if (button != null) button.Transform.LocalScale = Vector3.Zero;
    }

    private static void SetAnimator(GameObject button, bool on)
    {
        var animator = button.GetComponent<Animator>();
        if (animator != null) animator.Enabled = on;
    }
}
