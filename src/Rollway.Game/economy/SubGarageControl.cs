/*
 * Ties a row of garage buttons to a range of skin ids and keeps ownership and the worn skin in the
 * preference store, from which the buttons' flags are read back. RepresentButtonForFirstTime has
 * to run first, and once: it gives the buttons their ids and appends to the position lists. A
 * press then goes through UnlockSkin, which selects an owned skin or starts the category's way of
 * winning it. Coin skins are also won through UnlockRandomChar, whose routine flashes locked
 * buttons before it grants one and takes the price.
 */
using System.Collections;
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Storage;
using Rollway.Engine.Time;

namespace Rollway.Game.Economy;

/// <summary>One sub-panel of the garage: the buttons of one skin category, what a press does there, and the random unlock of coin skins.</summary>
public sealed class SubGarageControl : Component
{
    public const string VideoRemainedKey = "VideoRemained";

    /// <summary>
    /// Skin ids run from IndexMin up to but not including IndexMax; button k shows id IndexMin + k.
    /// </summary>
    public int IndexMin;
    public int IndexMax;
    public ButtonControl[] CharButtons = [];

    // The category; exactly one is set.
    public bool Normal;
    public bool ChestBox;
    public bool Progress;
    public bool Video;
    public bool VIP;

    /// <summary>
    /// Both lists hold positions in CharButtons, not skin ids: with IndexMin 9, skin 11 is position
    /// 2.
    /// </summary>
    public List<int> UnlockedChar = [];
    public List<int> LockedChar = [];
    public GarageControl? Garage;
    public int videoUnlockCount = 3;

    /// <summary>Where the random unlock's draws come from; a seeded one makes a run repeatable.</summary>
    public Random random = new();

    /// <summary>
    /// Scratch list for PickOther, reused so that a flash step needs no new list.
    /// </summary>
    private readonly List<int> pool = [];

    /// <summary>Positions the running or last random unlock flashed, in order.</summary>
    internal List<int> Flashed { get; } = [];

    /// <summary>Whether a random unlock is running.</summary>
    public bool IsUnlocking { get; private set; }

    private static PreferenceStore Prefs => World.Require().Preferences;

    /// <summary>The category this sub-panel shows.</summary>
    public SkinType Category =>
        Normal ? SkinType.CoinSkin : ChestBox ? SkinType.ChestboxSkin : Progress ? SkinType.ProgressSkin : Video ? SkinType.VideoSkin : SkinType.VipSkin;

    public void RepresentButtonForFirstTime(bool changeModel)
    {
        var prefs = Prefs;
        var type = Category;
        for (var k = 0; k < CharButtons.Length; k++)
        {
            var i = IndexMin + k;
            // Buttons beyond the range are left as they are, without an id or an owner from here.
            if (i >= IndexMax) break;
            var button = CharButtons[k];
            button.SGC = this;
            button.SkinId = i;
            if (Normal)
            {
                // Skin 0 counts as owned without a saved key. Skin 1 goes into neither list, so
                // the random unlock cannot draw it; it is won by the insta press in UnlockSkin.
                if (Owned(prefs, type, i) || i == 0)
                {
                    button.isUnlocked = true;
                    if (i != 1) UnlockedChar.Add(k);
                    button.isSelected = IsSelection(prefs, type, i);
                }
                else if (i != 1)
                {
                    LockedChar.Add(k);
                }

                if (i == 1) button.isInstaButton = true;
            }
            else if (ChestBox || Progress)
            {
                if (Owned(prefs, type, i))
                {
                    button.isUnlocked = true;
                    UnlockedChar.Add(k);
                    button.isSelected = IsSelection(prefs, type, i);
                }
                else
                {
                    LockedChar.Add(k);
                }

                button.isChestboxButton = ChestBox;
                button.isProgressionButton = Progress;
            }
            else if (Video)
            {
                if (Owned(prefs, type, i))
                {
                    button.isUnlocked = true;
                    button.isSelected = IsSelection(prefs, type, i);
                }
                else
                {
                    var key = RemainedKey(i);
                    // A missing or zero counter on a skin not yet owned starts at videoUnlockCount
                    // and is stored at once; a saved 1 stays 1.
                    if (prefs.GetInt(key, 0) == 0) prefs.SetInt(key, videoUnlockCount);
                    button.NumberOfVideoRemained = prefs.GetInt(key, 0);
                }

                button.isVideoButton = true;
            }
            else if (VIP)
            {
                SetVipFlags(prefs, button, i);
                button.isVIPButton = true;
            }

            button.RepresentButton(changeModel);
        }
    }

    public void RepresentAllButtons(bool changeModel)
    {
        var prefs = Prefs;
        var type = Category;
        for (var k = 0; k < CharButtons.Length; k++)
        {
            var button = CharButtons[k];
            var id = button.SkinId;
            if (VIP)
            {
                SetVipFlags(prefs, button, id);
            }
            else
            {
                // The flag is only ever raised here, so skin 0 keeps the unlocked state the first
                // pass gave it without a key.
                if (Owned(prefs, type, id)) button.isUnlocked = true;
                else if (Video) button.NumberOfVideoRemained = prefs.GetInt(RemainedKey(id), 0);
                button.isSelected = IsSelection(prefs, type, id);
            }

            button.RepresentButton(changeModel);
        }
    }

    /// <summary>
    /// An owned skin is just selected, whatever its category. Otherwise a VIP press does nothing,
    /// and the other categories each follow their own branch.
    /// </summary>
    public void UnlockSkin(int SkinId, bool instaChar)
    {
        var prefs = Prefs;
        var type = Category;
        var owned = Owned(prefs, type, SkinId);
        if (VIP)
        {
            if (!owned) return;
            Select(prefs, type, SkinId);
            Garage?.represetAllTheButtons(true);
            return;
        }

        if (owned)
        {
            Select(prefs, type, SkinId);
            // The selection is shared by all categories, so the button losing it may be in another
            // sub-panel; the refresh therefore goes through the garage.
            Garage?.represetAllTheButtons(true);
            return;
        }

        if (Normal)
        {
            // A plain press on a locked coin skin does nothing, as those are left to the random
            // unlock.
            if (!instaChar) return;
            var platform = World.Require().Platform;
            // Read before the page opens. The page is opened either way, but the skin is granted
            // only with a connection.
            var connected = platform.InternetReachability != Engine.Platform.NetworkReachability.NotReachable;
            platform.OpenUrl(Garage?.SocialPageAddress);
            if (!connected) return;
            Grant(prefs, type, SkinId);
            StartRoutine(ShowGrant(SkinId));
        }
        else if (ChestBox || Progress)
        {
            // Stored before the delayed refresh, so ownership does not depend on the routine
            // reaching its end.
            Grant(prefs, type, SkinId);
            StartRoutine(ShowGrant(SkinId));
        }
        else if (Video)
        {
            var video = Garage?.RewardedVideo;
            if (video == null || !video.IsRewardedAvailable()) return;
            // Nothing is granted here. The reward type and skin id have to be set before the video
            // is shown, so that they are in place when it ends.
            video.RewardType = GarageControl.CharReward;
            video.CharId = SkinId;
            video.ShowRewarded();
        }
    }

    public void UnlockRandomChar()
    {
        // The balance is only checked here; the coins are taken at the end of RandomUnlock.
        if (IsUnlocking || LockedChar.Count == 0) return;
        if (CurrencyManager.Instance.GetCurrentBalance() < GarageControl.RandomUnlockPrice) return;
        StartRoutine(RandomUnlock());
    }

    /// <summary>The next position the random unlock passes over: any locked one but <paramref name="current"/>.</summary>
    internal static int PickOther(List<int> locked, int current, Random random, List<int> pool)
    {
        pool.Clear();
        foreach (var position in locked)
        {
            if (position != current) pool.Add(position);
        }

        // Leaving out the current position keeps a button from flashing twice running: locked 0,
        // 2, 5 with current 2 draws from 0 and 5. If nothing else is locked, current is returned.
        return pool.Count == 0 ? current : pool[random.Next(pool.Count)];
    }

    /// <summary>The store key of the videos still to watch for video skin <paramref name="id"/>.</summary>
    public static string RemainedKey(int id) => VideoRemainedKey + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A flag left set by an unfinished routine would make UnlockRandomChar return at once from
    /// then on.
    /// </summary>
    protected override void OnDisable() => IsUnlocking = false;

    private IEnumerator RandomUnlock()
    {
        IsUnlocking = true;
        Flashed.Clear();
        var wait = 0.1f;
        var count = LockedChar.Count;
        // Two locked skins give 10 flashes, three give 15, four or more give 20. The waits grow
        // from 0.1 by 0.01, so 10 flashes take 1.45 and 20 take 3.9. A single locked skin is won
        // without any flash.
        var steps = Math.Min(5 * count, 20);
        var current = LockedChar[random.Next(count)];
        if (count > 1)
        {
            for (var r = 0; r < steps; r++)
            {
                if (current < CharButtons.Length) CharButtons[current].PlaySlectionAnimation();
                Flashed.Add(current);
                yield return Wait.Seconds(wait);
                // The pick after the last wait is the winner, so it is not the last entry in
                // Flashed.
                current = PickOther(LockedChar, current, random, pool);
                wait += 0.01f;
            }
        }

        // No yield follows, so the grant and the charge happen in the same step. Removing the
        // position keeps a later run from drawing it again.
        LockedChar.Remove(current);
        var id = CharButtons[current].SkinId;
        var prefs = Prefs;
        Grant(prefs, SkinType.CoinSkin, id);
        Garage?.represetAllTheButtons(true);
        // Cleared before the garage is told, so that code run from there no longer sees an unlock
        // in progress.
        IsUnlocking = false;
        Garage?.EndOfCharacterUlock();
        CharButtons[current].PlayUnlockAnimation();
        CurrencyManager.Instance.DeductCoins(GarageControl.RandomUnlockPrice);
    }

    private IEnumerator ShowGrant(int id)
    {
        // The delay follows the time scale: 0.5 at scale 1, 0.25 at scale 0.5.
        yield return Wait.Seconds(0.5f * GameTime.TimeScale);
        Garage?.represetAllTheButtons(true);
        // Turns the id back into a position; an id outside this panel's buttons gets the refresh
        // but no animation.
        var position = id - IndexMin;
        if (position >= 0 && position < CharButtons.Length) CharButtons[position].PlayUnlockAnimation();
    }

    private static void SetVipFlags(PreferenceStore prefs, ButtonControl button, int id)
    {
        // VIP skins 0 to 2 show as unlocked without a key, 3 needs its key, and higher ids stay
        // locked. Unlike the other categories, the flag is also cleared here.
        var owned = id <= 2 || (id == 3 && Owned(prefs, SkinType.VipSkin, 3));
        button.isUnlocked = owned;
        button.isSelected = owned && IsSelection(prefs, SkinType.VipSkin, id);
    }

    private static bool Owned(PreferenceStore prefs, SkinType type, int id) => prefs.GetInt(SkinWords.OwnershipKey(type, id), 0) == 1;

    /// <summary>
    /// Ids repeat across categories, so the saved word has to match as well as the number.
    /// </summary>
    private static bool IsSelection(PreferenceStore prefs, SkinType type, int id) =>
        prefs.GetString("SkinType", "") == SkinWords.Word(type) && prefs.GetInt("SkinId", 0) == id;

    private static void Select(PreferenceStore prefs, SkinType type, int id)
    {
        prefs.SetString("SkinType", SkinWords.Word(type));
        prefs.SetInt("SkinId", id);
    }

    /// <summary>
    /// A newly granted skin also becomes the selected one.
    /// </summary>
    private static void Grant(PreferenceStore prefs, SkinType type, int id)
    {
        prefs.SetInt(SkinWords.OwnershipKey(type, id), 1);
        Select(prefs, type, id);
    }
}
