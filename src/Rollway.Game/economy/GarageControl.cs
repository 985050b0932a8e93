/*
 * Runs the skin shop screen, where flicks, slow drags, keys and the wheel only choose a sub-panel
 * number and Update then eases the strip towards it frame by frame. Awake finds the sub-panel
 * controls, has them build their buttons and registers the garage as the receiver of rewards. Each
 * opening starts again at the first sub-panel and, if an unlock request was left beforehand,
 * carries it out after a short delay. A random unlock locks scrolling and buttons until it reports
 * its end, and closing the garage drops the pending request and any lock still held.
 */
using System.Collections;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Economy;

/// <summary>The garage, the skin shop: a strip of sub-panels that snaps to one at a time, its dots and banner, and the screen lock around a random unlock.</summary>
/// <remarks>
/// Built inactive with the home screen and woken on its first opening, when every sub-panel builds its buttons.
/// While open it holds the keys: ← / →, the mouse wheel and the gamepad's shoulder buttons move one sub-panel,
/// Escape or the gamepad's east button goes back as the back button does. Durations of its animations are the
/// stated seconds times the time scale, in scaled time.
/// </remarks>
public sealed partial class GarageControl : Component, IGarageRewards
{
    public const int RandomUnlockPrice = 1000;
    public const string CharReward = "CharReward";
    public const string GiveMoney100Garage = "GiveMoney100Garage";

    /// <summary>
    /// In order, these read: unlock with coins, unlock from chests, unlock as you progress, unlock
    /// by video.
    /// </summary>
    public const string CoinText = "金币解锁";
    public const string ChestText = "宝箱解锁";
    public const string ProgressText = "随着进度解锁";
    public const string VideoText = "视频解锁";
    public const string VipText = "RARE CHARACTERS";

    // The strip.
    public ScrollRect? SR;
    public Image[] SubPanels = [];
    public GameObject? ScrollIndicators;
    public Color scrollOnColor = Color.White;
    public Color scrollOffColor = Color.White.WithAlpha(0.35f);
    public SubGarageControl? chestboxGarage;
    public SubGarageControl? progressionGarage;

    // The banner.
    public Image? UnlockTypePanel;
    public Text? UnlockTypeText;
    public Color NormalUnlockColor = Color.FromHex("#FFB020");
    public Color VideoUnlockColor = Color.FromHex("#2F8CF0");
    public Color legendarUnlockColor = Color.FromHex("#FF3D7F");

    // Buttons and the rest of the screen.
    public Button? RandomUnLockButton;
    public Button? CashRewardedButton;
    public Button? BackButton;
    public CharDisplayPanelControl? CharDisplayPanel;
    public GameObject? TopPanelCoin;
    public GameObject? TopCoinDisplay;
    public GameObject? CoinPopUpPanel;
    public GameObject? CoinTemplate;
    public GarageSettings? settings;

    /// <summary>The home screen's badge check, run as the garage closes.</summary>
    public Action? homeIndicatorCheck;

    // State.
    public bool dragging;
    /// <summary>
    /// Writing this is enough to scroll: Update eases the strip to the matching position whenever
    /// no drag is under way.
    /// </summary>
    public int SelectedSubPanelNumber;
    public int previousSubPanelNumber;
    public bool startComplete;
    /// <summary>
    /// The last position set, which Update continues from when there is no scroll area to read.
    /// </summary>
    public float savedHorizontalValue;
    public bool disableScrolling;
    public bool FirstMoveDone;
    public bool hasDirectOpenRequest;
    public SkinType directOpenskinType;
    public SkinUnlockRequest? unlockRequest;

    private IRewardedVideo rewardedVideo = NoRewardedVideo.Instance;
    private SubGarageControl?[] subs = [];

    /// <summary>
    /// Null until the garage is first woken, then kept while it is closed, and cleared when it is
    /// destroyed.
    /// </summary>
    public static GarageControl? Instance => World.Require().State<Shared>().Instance;

    /// <summary>The rewarded videos the garage asks for skins and coins.</summary>
    public IRewardedVideo RewardedVideo => rewardedVideo;

    /// <summary>The publisher's social page, from the settings.</summary>
    public string SocialPageAddress => settings?.socialPageAddress ?? GarageSettings.DefaultSocialPageAddress;

    /// <summary>The sub-panel the strip shows or snaps to.</summary>
    public SubGarageControl? SelectedSubPanel => Sub(SelectedSubPanelNumber);

    public void UseRewardedVideo(IRewardedVideo video) => rewardedVideo = video;

    public void SetDirectOpenPanel(SkinType selection)
    {
        hasDirectOpenRequest = true;
        directOpenskinType = selection;
    }

    /// <summary>
    /// Must come before the garage is activated, because only OnEnable schedules the request. A
    /// later request replaces an earlier one, and closing discards it.
    /// </summary>
    public void SetCharUnlockRequest(SkinUnlockRequest _unlockRequest)
    {
        hasDirectOpenRequest = true;
        unlockRequest = _unlockRequest;
        directOpenskinType = _unlockRequest.skinType;
    }

    public void represetAllTheButtons(bool changeModel)
    {
        foreach (var sub in Subs) sub?.RepresentAllButtons(changeModel);
    }

    /// <summary>The sub-panel to snap to after a drag: one step for a flick, else the one nearest the strip's position.</summary>
    public int GetCurrentSubPanelNumber(bool smallSwipe, int direction)
    {
        // Each sub-panel owns the positions within half a step of its own. With five panels the
        // step is 0.25 and the half step 0.125, so 0.3 falls in 0.125 to 0.375 and gives 1, while
        // 0.9 passes every range in the loop and gives the last, 4.
        var n = SubPanels.Length;
        // Also keeps the step below from dividing by zero when there is a single sub-panel.
        if (n <= 1) return 0;
        if (smallSwipe) return Math.Clamp(SelectedSubPanelNumber + direction, 0, n - 1);
        var p = Math.Clamp(SR?.HorizontalNormalizedPosition ?? 0f, 0f, 1f);
        var a = 1f / (n - 1);
        var h = a / 2f;
        for (var i = 0; i <= n - 2; i++)
        {
            var low = i == 0 ? 0f : (a * i) - h;
            if (p >= low && p < (a * i) + h) return i;
        }

        return n - 1;
    }

    /// <summary>Locks the screen and starts the random unlock of the coin sub-panel on show; elsewhere nothing.</summary>
    public void unlockRandomColor()
    {
        var sub = SelectedSubPanel;
        if (sub == null || !sub.Normal) return;
        SetLocked(true);
        sub.UnlockRandomChar();
        // If no unlock got going, or it has already finished, nothing later would release the
        // lock, so it is released here. Otherwise it holds until EndOfCharacterUlock or the
        // closing of the garage.
        if (!sub.IsUnlocking) SetLocked(false);
    }

    public void EndOfCharacterUlock() => SetLocked(false);

    public void OnBackButtonPressed()
    {
        homeIndicatorCheck?.Invoke();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the video skin owned and selected, unless a nonzero value is still stored under its
    /// remained key; then the buttons are only refreshed. A missing key counts as 0 and lets the
    /// reward through.
    /// </summary>
    public void GiveCharReward(int CharId)
    {
        var prefs = World.Require().Preferences;
        if (prefs.GetInt(SubGarageControl.RemainedKey(CharId), 0) != 0)
        {
            represetAllTheButtons(false);
            return;
        }

        prefs.SetInt(SkinWords.OwnershipKey(SkinType.VideoSkin, CharId), 1);
        prefs.SetString("SkinType", SkinWords.Video);
        prefs.SetInt("SkinId", CharId);
        represetAllTheButtons(true);
        foreach (var sub in Subs)
        {
            // Ownership is stored by skin type and id together, so the same id in another kind of
            // sub-panel may be a different skin and must not animate.
            if (sub == null || !sub.Video) continue;
            foreach (var button in sub.CharButtons)
            {
                if (button.SkinId == CharId) button.PlayUnlockAnimation();
            }
        }
    }

    /// <summary>
    /// Plays the coin flight and the pop-up only; the wallet is not touched here. Without a top bar
    /// coin the flight ends where it began.
    /// </summary>
    public void Give100COins()
    {
        if (CashRewardedButton == null) return;
        var from = CashRewardedButton.Transform.Find("Coin") ?? CashRewardedButton.Transform;
        var to = TopPanelCoin != null ? TopPanelCoin.Transform.Position : from.Position;
        SpawnCoin(from.Position, to, TopCoinDisplay);
        SpawnCoinPopUpPanel(CashRewardedButton.Transform.Position);
    }

    /// <summary>Moves one sub-panel along the strip, as a flick does.</summary>
    public void MoveSubPanel(int direction)
    {
        if (!startComplete || disableScrolling) return;
        SelectedSubPanelNumber = GetCurrentSubPanelNumber(true, direction);
    }

    protected override void Awake()
    {
        World.Require().State<Shared>().Instance = this;
        GarageRewards.Current = this;
        subs = new SubGarageControl?[SubPanels.Length];
        // A panel without a control keeps a null slot, so indices here stay equal to positions on
        // the strip.
        for (var i = 0; i < SubPanels.Length; i++) subs[i] = SubPanels[i] != null ? SubPanels[i].GetComponent<SubGarageControl>() : null;
        foreach (var sub in subs)
        {
            if (sub == null) continue;
            // Set before the buttons are built, so the sub-panel already knows its garage while
            // building.
            sub.Garage = this;
            sub.RepresentButtonForFirstTime(true);
        }
    }

    protected override void OnEnable()
    {
        ModalInput.Hold(this);
        FirstMoveDone = true;
        SelectedSubPanelNumber = 0;
        SetStrip(0f);
        startComplete = true;
        represetAllTheButtons(true);
        ButtonAtivity();
        if (unlockRequest != null) Invoke(nameof(PerformSkinUnlockRequest), 1f * GameTime.TimeScale);
    }

    protected override void OnDisable()
    {
        ModalInput.Release(this);
        unlockRequest = null;
        hasDirectOpenRequest = false;
        dragging = false;
        CancelInvoke(nameof(PerformSkinUnlockRequest));
        // Closing in the middle of a random unlock would otherwise leave the strip and the back
        // button dead at the next opening.
        if (disableScrolling) SetLocked(false);
    }

    protected override void OnDestroy()
    {
        var shared = World.Require().State<Shared>();
        // Compared first, so that destroying an old garage does not unregister a newer one.
        if (shared.Instance == this) shared.Instance = null;
        if (ReferenceEquals(GarageRewards.Current, this)) GarageRewards.Current = null;
    }

    protected override void Update()
    {
        Keys();
        UpdateBanner();
        // During a drag the finger owns the strip, and easing would pull against it; keys and
        // banner are still served above.
        if (dragging || !startComplete) return;
        var n = SubPanels.Length;
        var target = n > 1 ? MathF.Min(1f / (n - 1) * SelectedSubPanelNumber, 1f) : 0f;
        var position = SR?.HorizontalNormalizedPosition ?? savedHorizontalValue;
        // Covers a share of the remaining distance, twice the frame time. With five panels and
        // number 2 the target is 0.5; from 0, a 0.1 s frame moves 20% to 0.1 and the next to 0.18.
        // The clamp stops a frame longer than half a second from overshooting.
        position += (target - position) * Math.Clamp(2f * GameTime.DeltaTime, 0f, 1f);
        SetStrip(position);
        ButtonAtivity();
    }

    private void PerformSkinUnlockRequest()
    {
        if (unlockRequest == null) return;
        var id = unlockRequest.skinId;
        // Only chest and progress skins are unlocked by request; any other type does nothing.
        switch (unlockRequest.skinType)
        {
            case SkinType.ChestboxSkin: chestboxGarage?.UnlockSkin(id, false); break;
            case SkinType.ProgressSkin: progressionGarage?.UnlockSkin(id, false); break;
        }
    }

    private void Keys()
    {
        if (ModalInput.IsHeldByOthers(this)) return;
        var input = World.Require().Input;
        // Escape always goes back on the menus, whatever the back binding says.
        if (input.IsKeyPressed(InputKey.Escape) || Bindings.Current.IsPressed(GameAction.Back))
        {
            // SetLocked disables the back button, so this check also keeps the keys from closing
            // the garage during a random unlock. The press is used up either way and never moves
            // the strip.
            if (BackButton == null || BackButton.Interactable) OnBackButtonPressed();
            return;
        }

        var step = 0;
        // Scrolling the wheel down gives a negative delta and moves right; right wins when both
        // directions are pressed in one frame.
        if (input.IsKeyPressed(InputKey.Right) || input.IsButtonPressed(GamepadButton.RightShoulder) || input.ScrollDelta < 0) step = 1;
        else if (input.IsKeyPressed(InputKey.Left) || input.IsButtonPressed(GamepadButton.LeftShoulder) || input.ScrollDelta > 0) step = -1;
        if (step != 0 && !dragging) MoveSubPanel(step);
    }

    private void SetStrip(float position)
    {
        if (SR != null) SR.HorizontalNormalizedPosition = position;
        savedHorizontalValue = position;
    }

    /// <summary>
    /// The flag stops key steps and drag landings, while the scroll area's own switch stops the
    /// finger from moving the strip. Every lock needs a matching release, and OnDisable reads the
    /// flag to see whether one is outstanding.
    /// </summary>
    private void SetLocked(bool locked)
    {
        if (SR != null) SR.Horizontal = !locked;
        disableScrolling = locked;
        if (RandomUnLockButton != null && RandomUnLockButton.GetComponent<RandomUnlockButtonControl>() is { } random) random.stopClickActivity = locked;
        if (CashRewardedButton != null && CashRewardedButton.GetComponent<RewardedVideoButtonControl>() is { } video) video.stopClickActivity = locked;
        if (BackButton != null) BackButton.Interactable = !locked;
    }

    private SubGarageControl?[] Subs
    {
        get
        {
            // Lets callers reach the sub-panels before Awake has filled the list. Only the length
            // is compared, so swapping a panel for another in place goes unnoticed.
            if (subs.Length != SubPanels.Length)
            {
                subs = new SubGarageControl?[SubPanels.Length];
                for (var i = 0; i < SubPanels.Length; i++) subs[i] = SubPanels[i]?.GetComponent<SubGarageControl>();
            }

            return subs;
        }
    }

    private SubGarageControl? Sub(int index) => index >= 0 && index < Subs.Length ? Subs[index] : null;

    private sealed class Shared
    {
        public GarageControl? Instance;
    }
}
