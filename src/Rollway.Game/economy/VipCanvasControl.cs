using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>The canvas of the daily gift: kept across level loads, it decides once per launch whether the gift is due and shows its panel.</summary>
/// <remarks>
/// The last gift time is kept as the decimal text of the local date-time's 64-bit binary form (ticks with the
/// kind flags). A time that cannot be read gives no gift and is left as it is.
/// </remarks>
public sealed class VipCanvasControl : Singleton<VipCanvasControl>
{
    /// <summary>The preference entry holding the local time of the last gift.</summary>
    public const string LastGiftKey = "sysString";

    /// <summary>Hours of the local clock from one gift to the next.</summary>
    public const double HoursBetweenGifts = 18;

    public GameObject? VIPGiftPanel;

    /// <summary>Whether this run looks for a due gift when the canvas wakes; tools and tests leave it off.</summary>
    public bool checkAtStart;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        World.Require().Scenes.MarkPersistent(GameObject);
        if (checkAtStart) CheckGift();
    }

    /// <summary>Shows the panel and stores the time now when no gift was ever given or the last one is 18 hours old or more.</summary>
    public bool CheckGift()
    {
        var world = World.Require();
        var prefs = world.Preferences;
        var now = world.Platform.Now;
        var stored = prefs.HasKey(LastGiftKey) ? prefs.GetString(LastGiftKey) : null;
        if (!IsGiftDue(stored, now)) return false;
        ActivateVIPGiftPanel();
        prefs.SetString(LastGiftKey, WriteTime(now));
        return true;
    }

    public void ActivateVIPGiftPanel() => VIPGiftPanel?.SetActive(true);

    /// <summary>Whether a gift is due at <paramref name="now"/> after the stored text <paramref name="stored"/>; null means none was ever given.</summary>
    /// <remarks>A clock set back before the stored time gives a negative span, so nothing is due until 18 hours after it.</remarks>
    public static bool IsGiftDue(string? stored, DateTime now)
    {
        if (stored == null) return true;
        return TryReadTime(stored, out var last) && (now - last).TotalHours >= HoursBetweenGifts;
    }

    public static string WriteTime(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    public static bool TryReadTime(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits)) return false;
        try
        {
            time = DateTime.FromBinary(bits);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
