using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Economy;

/// <summary>The progression gift's bar on the level end screen, filled a little after each won level; a full bar opens the skin offer.</summary>
/// <remarks>
/// The level end screen opens it and gets control back through <see cref="showGameOverUI"/>, set by the
/// screen flow. A level end that also opened the chest room stops the bar just short of full, so one level
/// end never gives both prizes.
/// </remarks>
public class ProgressGift : Component
{
    public const string GiftProgressKey = "giftProgress";

    /// <summary>Where the bar stops after a chest room.</summary>
    public const float ChestRoomStop = 0.95f;

    /// <summary>Seconds the bar takes to fill, at normal speed.</summary>
    public const float FillSeconds = 0.375f;

    // Interface.
    public Image? imgFillBar;
    public Text? giftProgressText;
    public GameObject? ProgressionSkinUnlockPanel;

    /// <summary>The glow around the gift box, brighter the fuller the bar.</summary>
    public Image? giftGlow;

    /// <summary>The level end screen's own carry-on: its claim buttons.</summary>
    public Action? showGameOverUI;

    private Tweener? filling;
    private float target;
    private Action<float>? setFill;
    private Action? filled;

    /// <summary>Fills the bar by this level's share; <paramref name="hasOpenedChestRoom"/> tells whether the chest room opened on this level end.</summary>
    public void OpenPanel(bool hasOpenedChestRoom)
    {
        GameObject.SetActive(true);
        var prefs = World.Require().Preferences;
        var old = prefs.GetFloat(GiftProgressKey, 0f);
        var level = LevelLoader.Instance.CurrentLevelNumber - 1;
        target = NextFill(old, GameController.Instance.GetGiftProgressionForLevel(level), hasOpenedChestRoom);

        SetFill(old);
        prefs.SetFloat(GiftProgressKey, target);
        filling?.Kill();
        setFill ??= SetFill;
        filled ??= Filled;
        filling = Tweens.Float(old, target, FillSeconds * GameTime.TimeScale, setFill).SetTarget(this).OnComplete(filled);
    }

    /// <summary>The bar after adding <paramref name="increment"/> to <paramref name="old"/>: at most full, and short of full after a chest room.</summary>
    public static float NextFill(float old, float increment, bool hasOpenedChestRoom)
    {
        var next = old + increment;
        if (next >= 1f && hasOpenedChestRoom) return ChestRoomStop;
        return next > 1f ? 1f : next;
    }

    /// <summary>The percentage as the bar shows it: two digits at least, as "05%" and "100%".</summary>
    public static string PercentText(float fill) => (fill * 100f).ToString("00", CultureInfo.InvariantCulture) + "%";

    /// <summary>Hides the bar until the next level end opens it.</summary>
    public void ClosePanel()
    {
        filling?.Kill();
        filling = null;
        GameObject.SetActive(false);
    }

    private void SetFill(float fill)
    {
        if (imgFillBar != null) imgFillBar.FillAmount = fill;
        if (giftProgressText != null) giftProgressText.Value = PercentText(fill);
        if (giftGlow != null) giftGlow.Color = giftGlow.Color.WithAlpha(0.12f + (0.6f * fill * fill));
    }

    private void Filled()
    {
        filling = null;
        if (target < 1f)
        {
            showGameOverUI?.Invoke();
            return;
        }

        // Without an offer to open the level end carries on as for a bar short of full.
        var offer = ProgressionSkinUnlockPanel;
        if (offer == null)
        {
            showGameOverUI?.Invoke();
            return;
        }

        var panel = offer.GetComponent<SkinUnlockPanelProgression>();
        if (panel != null) panel.OpenPanel();
        else offer.SetActive(true);
        GameObject.SetActive(false);
    }
}
