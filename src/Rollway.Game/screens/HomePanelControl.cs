using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Economy;

namespace Rollway.Game.Screens;

/// <summary>The home screen over a freshly loaded level: the skin button with its badge, the tap-to-play text and the top bar with the coins.</summary>
/// <remarks>
/// Hiding sets the alphas to 0 rather than deactivating, as the screen flow expects; the hidden skin button also
/// stops catching the pointer so it never sits invisibly over the play screen.
/// </remarks>
public class HomePanelControl : Component
{
    /// <summary>What a random coin-skin unlock costs; the badge shows once the wallet holds it.</summary>
    public const int RandomUnlockPrice = 1000;

    public static HomePanelControl? Instance
    {
        get => Screen.Instance;
        set => Screen.Instance = value;
    }

    // Interface, set in the scene.
    public GameObject? SettingsPanel;
    public GameObject? CharSelect;
    public GameObject? Indicator;
    public GameObject? CoinDisplay;
    public CanvasGroup? btnSkin;
    public CanvasGroup? TopPanel;
    public Text? TaptextTMpro;

    /// <summary>The tester's tool panel, opened by the settings column's tools button; null hides that button.</summary>
    public GameObject? debugPanel;

    /// <summary>The area behind the buttons that takes the first touch; up only while the screen shows.</summary>
    public GameObject? content;

    /// <summary>Whether the buttons and the top bar are showing.</summary>
    public bool IsOpen { get; private set; }

    public void OpenPanel()
    {
        CharIndicatorCheck();
        OpenPanelAnim();
    }

    public void OpenPanelAnim()
    {
        IsOpen = true;
        content?.SetActive(true);
        if (btnSkin != null)
        {
            btnSkin.Alpha = 1f;
            btnSkin.Interactable = true;
            btnSkin.BlocksRaycasts = true;
        }

        SetTextAlpha(1f);
        if (TaptextTMpro != null)
        {
            var tap = TaptextTMpro.Transform;
            Tweens.Kill(tap);
            tap.LocalScale = System.Numerics.Vector3.One;
            tap.DoScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        if (TopPanel != null)
        {
            TopPanel.GameObject.SetActive(true);
            TopPanel.Alpha = 1f;
        }
    }

    public void ClosePanel()
    {
        IsOpen = false;
        content?.SetActive(false);
        if (btnSkin != null)
        {
            btnSkin.Alpha = 0f;
            btnSkin.Interactable = false;
            btnSkin.BlocksRaycasts = false;
        }

        SetTextAlpha(0f);
        if (TaptextTMpro != null) Tweens.Kill(TaptextTMpro.Transform);
        if (TopPanel != null)
        {
            TopPanel.Alpha = 0f;
            TopPanel.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the badge on the skin button when a random coin-skin unlock is both possible and affordable.</summary>
    public void CharIndicatorCheck() =>
        Indicator?.SetActive(ShowsBadge(World.Require().Preferences, CurrencyManager.Instance.GetCurrentBalance()));

    /// <summary>Opens the garage; nothing happens while the game has none.</summary>
    public void OnCharSelectButtonPressed() => CharSelect?.SetActive(true);

    /// <summary>Opens the garage with <paramref name="selection"/> recorded as the category asked for.</summary>
    public void OpenSkinSelection(SkinType selection)
    {
        Garage?.SetDirectOpenPanel(selection);
        CharSelect?.SetActive(true);
    }

    /// <summary>Opens the garage, which unlocks or selects the requested chest or progression skin a second after opening.</summary>
    public void OpenSkinSelectionWithUnlockRequest(SkinType selection, SkinUnlockRequest request)
    {
        _ = selection;
        Garage?.SetCharUnlockRequest(request);
        CharSelect?.SetActive(true);
    }

    public void GiveCoins(int amount) => CurrencyManager.Instance.AddCoin(amount);

    /// <summary>The locked chest or progression skin the next prize shows, one step further round the locked ones on each call; −1 when none is left.</summary>
    public int GetSequentialLockedSkin(SkinType skinType)
    {
        string positionKey;
        SubGarageControl? sub;
        switch (skinType)
        {
            case SkinType.ChestboxSkin:
                positionKey = LastChestboxKey;
                sub = Garage?.chestboxGarage;
                break;
            case SkinType.ProgressSkin:
                positionKey = LastProgressionKey;
                sub = Garage?.progressionGarage;
                break;
            default:
                return -1;
        }

        var prefs = World.Require().Preferences;
        var count = sub?.CharButtons.Length ?? 0;
        var locked = new List<int>(count);
        for (var id = 0; id < count; id++)
        {
            if (prefs.GetInt(SkinWords.OwnershipKey(skinType, id), 0) != 1) locked.Add(id);
        }

        if (locked.Count == 0) return -1;
        var p = 0;
        if (prefs.HasKey(positionKey))
        {
            p = prefs.GetInt(positionKey) + 1;
            if (p >= locked.Count || p < 0) p = 0;
        }

        prefs.SetInt(positionKey, p);
        return locked[p];
    }

    /// <summary>Whether a progression skin is still locked, counted by the garage's progression buttons (none while there is no garage).</summary>
    public bool HasProgressionLockedSkin()
    {
        var count = Garage?.progressionGarage?.CharButtons.Length ?? 0;
        var prefs = World.Require().Preferences;
        for (var id = 0; id < count; id++)
        {
            if (prefs.GetInt(SkinWords.OwnershipKey(SkinType.ProgressSkin, id), 0) != 1) return true;
        }

        return false;
    }

    /// <summary>Where the rotation through locked chest skins stands.</summary>
    public const string LastChestboxKey = "LastChestboxSkinToUnlock";

    /// <summary>Where the rotation through locked progression skins stands.</summary>
    public const string LastProgressionKey = "LastProgressionSkinToUnlock";

    private GarageControl? Garage => CharSelect?.GetComponent<GarageControl>();

    /// <summary>The badge rule: some coin skin from 2 to 17 still locked, and the balance covers a random unlock.</summary>
    public static bool ShowsBadge(PreferenceStore prefs, int balance)
    {
        var owned = 0;
        for (var id = 2; id <= 17; id++)
        {
            if (prefs.GetInt("CoinSkin" + id.ToString(CultureInfo.InvariantCulture), 0) == 1) owned++;
        }

        return owned != 16 && balance >= RandomUnlockPrice;
    }

    /// <summary>The screen's diagonal in inches, from its pixels and the dots per inch the platform reports.</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var screen = World.Require().Platform.Screen;
        return DiagonalInches(screen.Width, screen.Height, screen.Dpi);
    }

    public static float DiagonalInches(int width, int height, float dpi)
    {
        var w = width / dpi;
        var h = height / dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void SetTextAlpha(float alpha)
    {
        if (TaptextTMpro != null) TaptextTMpro.Color = TaptextTMpro.Color.WithAlpha(alpha);
    }

    private static Shared Screen => World.Require().State<Shared>();

    /// <summary>The world's home screen.</summary>
    private sealed class Shared
    {
        public HomePanelControl? Instance;
    }
}
