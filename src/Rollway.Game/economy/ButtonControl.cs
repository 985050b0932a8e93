using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>One skin button of the garage: shows its skin owned, selected or locked, flashes, and passes presses to its sub-panel.</summary>
/// <remarks>
/// The button's image is its background and its tint the button's colour state; the press feedback of the
/// <see cref="Button"/> goes to a graphic of its own, so it never fights the flashes over that tint.
/// </remarks>
public sealed class ButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The unlock flash of every button: stopping it stops them all.</summary>
    public const string UnlockFlashId = "playLockAnimationSeq";

    public int SkinId;

    // Looks, set in the scene.
    public ButtonLook selectedBG;
    public ButtonLook UnSelectedBG;
    public Color selectedColor = Color.White;
    public Color UnselectedColor = Color.White;
    public Color SelectionAnimationColor = Color.FromHex("#FFE45C");
    public GameObject? VideoAndInstaDisplay;
    public GameObject? UnlockedModel;
    public GameObject? LockedModel;
    public Text? remainingVideoText;
    public GameObject? WeekDetails;
    public GameObject? VIPBanner;

    // Kind and state.
    public bool isInstaButton;
    public bool isChestboxButton;
    public bool isProgressionButton;
    public bool isVideoButton;
    public bool isVIPButton;
    public bool isUnlocked;
    public bool isSelected;
    public float savedScale = 1f;
    public SubGarageControl? SGC;
    public bool animationSet;
    public int NumberOfVideoRemained;

    private readonly Func<Color> tintGetter;
    private readonly Action<Color> tintSetter;
    private Image? background;

    public ButtonControl()
    {
        tintGetter = () => Background?.Tint ?? Color.White;
        tintSetter = c =>
        {
            if (Background != null) Background.Tint = c;
        };
    }

    /// <summary>The button's own image, its background.</summary>
    public Image? Background => background ??= GetComponent<Image>();

    public void OnButtonPressed()
    {
        if (isSelected || SGC == null) return;
        if (isUnlocked)
        {
            SGC.UnlockSkin(SkinId, false);
            return;
        }

        if (isInstaButton) SGC.UnlockSkin(SkinId, true);
        else if (isVideoButton) SGC.UnlockSkin(SkinId, false);
        else if (isVIPButton) SGC.UnlockSkin(SkinId, false);
    }

    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(0.95f * savedScale);

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = new Vector3(savedScale);

    /// <summary>Draws the button for its flags; with <paramref name="changeModel"/> a selected button also swaps the showcase.</summary>
    public void RepresentButton(bool changeModel)
    {
        var image = Background;
        if (isVIPButton)
        {
            if (image != null) (isSelected ? selectedBG : UnSelectedBG).ApplyTo(image);
            VIPBanner?.SetActive(false);
            if (SkinId == 3 && World.Require().Preferences.GetInt(SkinWords.OwnershipKey(SkinType.VipSkin, 3), 0) == 1) WeekDetails?.SetActive(false);
            if (isSelected) Wear(changeModel);
            return;
        }

        if (isUnlocked)
        {
            Tweens.Kill(UnlockFlashId);
            UnlockedModel?.SetActive(true);
            LockedModel?.SetActive(false);
            if (image != null)
            {
                (isSelected ? selectedBG : UnSelectedBG).ApplyTo(image);
                image.Tint = isSelected ? selectedColor : UnselectedColor;
            }

            if (isInstaButton || isVideoButton) VideoAndInstaDisplay?.SetActive(false);
            if (isSelected) Wear(changeModel);
            return;
        }

        UnlockedModel?.SetActive(false);
        LockedModel?.SetActive(true);
        if (isVideoButton && remainingVideoText != null) remainingVideoText.Value = "x" + NumberOfVideoRemained.ToString(CultureInfo.InvariantCulture);
        if (isInstaButton || isVideoButton) VideoAndInstaDisplay?.SetActive(true);
    }

    /// <summary>A short flash as the random unlock passes over the button.</summary>
    public void PlaySlectionAnimation()
    {
        var scale = GameTime.TimeScale;
        Tweens.Kill(this);
        tintSetter(SelectionAnimationColor);
        Transform.LocalScale = new Vector3(1.05f * savedScale);
        Tweens.To(tintGetter, tintSetter, UnselectedColor, 0.2f * scale).SetTarget(this);
        Transform.DoScale(savedScale, 0.2f * scale);
    }

    /// <summary>Four pulses of the flash colour ending on the selected colour, as the button's skin is won.</summary>
    public void PlayUnlockAnimation()
    {
        var scale = GameTime.TimeScale;
        Tweens.Sequence()
            .Append(Tweens.To(tintGetter, tintSetter, SelectionAnimationColor, 0.2f * scale))
            .Append(Tweens.To(tintGetter, tintSetter, selectedColor, 0.2f * scale))
            .SetLoops(4, LoopType.Restart)
            .SetId(UnlockFlashId)
            .SetTarget(this);
    }

    protected override void Awake()
    {
        if (isVIPButton || Transform.ChildCount < 2) return;
        UnlockedModel = Transform.GetChild(0).GameObject;
        LockedModel = Transform.GetChild(1).GameObject;
    }

    protected override void OnEnable() => savedScale = Transform.LocalScale.X;

    protected override void OnDisable() => Transform.LocalScale = new Vector3(savedScale);

    private void Wear(bool changeModel)
    {
        GameController.Instance.UpdatePlayerSkin();
        if (changeModel) SGC?.Garage?.CharDisplayPanel?.ChangeModel();
    }
}
