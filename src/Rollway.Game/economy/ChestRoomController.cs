using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;

namespace Rollway.Game.Economy;

/// <summary>The chest room, opened by the level end once three keys are held: each key opens one of nine chests.</summary>
/// <remarks>
/// A chest gives coins or, never among the first three of a visit, the best prize: the next locked chest skin.
/// When the keys run out a video may give three more while at most eight chests are open. The room closes
/// by its close button or by itself when nothing more can be done, and hands back to the level end.
/// Durations are given at normal speed and stretched by the time scale.
/// </remarks>
public class ChestRoomController : Component
{
    /// <summary>The prizes each visit starts from: the best prize first, then coin chests.</summary>
    public static readonly int[] DefaultRewards = [-1, 100, 300, 300, 500, 500, 500, 700, 700];

    // Interface.
    public GameObject? chestBoxTemplate;
    public GameObject? chestBoxGroupPanel;
    public CharChanger? skinChanger;
    public GameObject? keyHolder;
    public GameObject? btnGetMoreKeys;
    public GameObject? btnCloseChestRoom;
    public SkinUnlockPanel? skinUnlockPanel;
    public GameObject? bestReward;
    public ILevelEndScreen? gameOverPanel;

    /// <summary>The next locked skin of a category, one step round the rotation per call; −1 when none is locked.</summary>
    public Func<SkinType, int>? nextLockedSkin;

    // State.
    public GameObject? chestBoxGroup;
    public List<int> Rewards = new(9);
    public List<int> rewardsDef = [.. DefaultRewards];
    public int skinId = -1;
    public int chestCollected;
    public int currentKeyCount;

    private IRewardedVideo rewardedVideo = NoRewardedVideo.Instance;
    private Action<GameObject> pressed = null!;
    private bool closing;

    /// <summary>The dice of the prize draws and the coin amounts.</summary>
    public Random Dice { get; set; } = Random.Shared;

    /// <summary>The video service the more-keys button asks.</summary>
    public void UseRewardedVideo(IRewardedVideo video) => rewardedVideo = video;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void OpenPanel() => GameObject.SetActive(true);

    public void OnChestBoxPressed(GameObject chestBox)
    {
        if (currentKeyCount <= 0) return;
        var index = GetRewardIndex(Rewards.Count);
        var reward = Rewards[index];
        Rewards.RemoveAt(index);
        ProcessReward(chestBox, reward);
        chestCollected++;
        currentKeyCount--;
        Invoke(nameof(ReduceKey), 0.2f * GameTime.TimeScale);
        SetChestsInteractable(currentKeyCount > 0);
    }

    /// <summary>The index of the prize the next chest holds, out of <paramref name="n"/> left: never the first entry while more than six are left, one chance in about three and a half while four to six are.</summary>
    public int GetRewardIndex(int n)
    {
        if (n > 6) return Dice.Next(1, n);
        if (n >= 4) return Dice.Next(1, 101) < 30 ? 0 : Dice.Next(1, n);
        return Dice.Next(0, n);
    }

    public void OnGetMoreKeysButtonPressed()
    {
        if (!rewardedVideo.IsRewardedAvailable()) return;
        rewardedVideo.RewardType = "MoreKeys";
        rewardedVideo.ShowRewarded();
    }

    /// <summary>A more-keys video was watched to its end: three keys again, the chests wake, and the offer goes.</summary>
    public void OnKeyAchivedWithWatchVideo()
    {
        World.Require().Preferences.SetInt(Key.ChestKeysKey, 3);
        currentKeyCount = 3;
        UpdateKeyHolder();
        SetChestsInteractable(true);
        if (btnGetMoreKeys != null && btnGetMoreKeys.ActiveSelf)
        {
            Tweens.Kill(btnGetMoreKeys.Transform);
            btnGetMoreKeys.Transform.LocalScale = Vector3.Zero;
            btnGetMoreKeys.SetActive(false);
        }
    }

    public void OnCloseChestRoomButtonPressed() => ClosePanel();

    public void OnSkinUnlockPanelClosed()
    {
        skinUnlockPanel?.GameObject.SetActive(false);
        if (chestCollected >= 9) Invoke(nameof(OnCloseChestRoomButtonPressed), 0.5f * GameTime.TimeScale);
    }

    public void ReduceKey()
    {
        World.Require().Preferences.SetInt(Key.ChestKeysKey, currentKeyCount);
        UpdateKeyHolder();
    }

    public void CloseChestRoomScreen()
    {
        // A close already under way, or the room already gone, hands back only once.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        gameOverPanel?.OnChestBoxClosed();
    }

    /// <summary>Shrinks the buttons away and closes the room a moment later; a second close meanwhile does nothing.</summary>
    public void ClosePanel()
    {
        if (closing) return;
        closing = true;
        CancelInvoke(nameof(OnCloseChestRoomButtonPressed));
        ShrinkAway(btnGetMoreKeys);
        ShrinkAway(btnCloseChestRoom);
        Invoke(nameof(CloseChestRoomScreen), 0.15f * GameTime.TimeScale);
    }

    protected override void Awake() => pressed = OnChestBoxPressed;

    protected override void OnEnable()
    {
        EventManager.onChestButtonClick += pressed;
        ModalInput.Hold(this);
        closing = false;
        chestCollected = 0;

        // A button left mid-shrink by the last visit starts this one hidden.
        if (btnGetMoreKeys != null)
        {
            Tweens.Kill(btnGetMoreKeys.Transform);
            btnGetMoreKeys.Transform.LocalScale = Vector3.Zero;
            btnGetMoreKeys.SetActive(false);
        }

        if (chestBoxGroup == null && chestBoxTemplate != null)
        {
            chestBoxGroup = GameObject.Instantiate(chestBoxTemplate, chestBoxGroupPanel?.Transform ?? Transform);
            chestBoxGroup.SetActive(true);
        }

        Rewards.Clear();
        Rewards.AddRange(rewardsDef);
        currentKeyCount = World.Require().Preferences.GetInt(Key.ChestKeysKey, 0);
        UpdateKeyHolder();

        skinId = nextLockedSkin?.Invoke(SkinType.ChestboxSkin) ?? -1;
        skinChanger?.DisableAllChar();
        if (skinId < 0)
        {
            bestReward?.SetActive(false);
            if (Rewards.Count > 0) Rewards[0] = 300;
        }
        else
        {
            bestReward?.SetActive(true);
            skinChanger?.ActivateSkin(skinId, SkinWords.Word(SkinType.ChestboxSkin));
        }

        if (skinChanger != null) skinChanger.Transform.LocalScale = new Vector3(85f);
        SetChestsInteractable(currentKeyCount > 0);
    }

    protected override void OnDisable()
    {
        EventManager.onChestButtonClick -= pressed;
        ModalInput.Release(this);
        CancelInvoke();
        if (chestBoxGroup != null)
        {
            GameObject.Destroy(chestBoxGroup);
            chestBoxGroup = null;
        }
    }

    private void ProcessReward(GameObject chestBox, int reward)
    {
        var chest = chestBox.GetComponent<Chest>();
        chest?.PlayOpen();
        if (reward < 0)
        {
            StartRoutine(SkinRoutine(chestBox));
            return;
        }

        var amount = 5 * Dice.Next(3, 21);
        if (chest?.coinRewardValue != null) chest.coinRewardValue.Value = amount.ToString(CultureInfo.InvariantCulture);
        CurrencyManager.Instance.AddCoin(amount);
        var display = chest?.coinReward;
        if (display == null)
        {
            gameOverPanel?.SpawnCoin(chestBox.Transform.Position);
            return;
        }

        display.SetActive(true);
        var ts = GameTime.TimeScale;
        display.Transform.DoScale(1f, 0.15f * ts).SetDelay(0.3f * ts).OnComplete(() =>
        {
            if (chestBox.IsAlive) gameOverPanel?.SpawnCoin(chestBox.Transform.Position);
        });
    }

    private IEnumerator SkinRoutine(GameObject chestBox)
    {
        skinUnlockPanel?.UnlockSkin(SkinType.ChestboxSkin, skinId);
        skinUnlockPanel?.OpenPanel();
        yield return Wait.RealSeconds(0.52f);
        yield return Wait.RealSeconds(1f);
        if (skinChanger != null && chestBox.IsAlive)
        {
            var copy = GameObject.Instantiate(skinChanger.GameObject, chestBox.Transform.Parent);
            copy.Transform.LocalPosition = new Vector3(0f, -10f, -100f);
        }

        if (chestBox.IsAlive) chestBox.SetActive(false);
        GameController.Instance.UpdatePlayerSkin();
    }

    private void UpdateKeyHolder()
    {
        if (keyHolder != null)
        {
            var icons = keyHolder.Transform;
            for (var i = 0; i < 3 && i < icons.ChildCount; i++) icons.GetChild(i).GameObject.SetActive(i < currentKeyCount);
            keyHolder.Transform.Parent?.GameObject.SetActive(currentKeyCount > 0);
        }

        if (currentKeyCount > 0)
        {
            if (btnCloseChestRoom != null)
            {
                Tweens.Kill(btnCloseChestRoom.Transform);
                btnCloseChestRoom.SetActive(false);
                btnCloseChestRoom.Transform.LocalScale = Vector3.Zero;
            }

            return;
        }

        ShowMoreKeysOffer();
        if (btnCloseChestRoom != null && !btnCloseChestRoom.ActiveSelf && chestCollected <= 8)
        {
            btnCloseChestRoom.SetActive(true);
            PopIn(btnCloseChestRoom, 1f);
        }
    }

    private void ShowMoreKeysOffer()
    {
        if (chestCollected <= 8 && rewardedVideo.IsRewardedAvailable())
        {
            if (btnGetMoreKeys == null) return;
            btnGetMoreKeys.SetActive(true);
            PopIn(btnGetMoreKeys, 0.1f);
        }
        else if (skinUnlockPanel == null || !skinUnlockPanel.IsShowing)
        {
            Invoke(nameof(OnCloseChestRoomButtonPressed), 1f * GameTime.TimeScale);
        }
    }

    private void SetChestsInteractable(bool on)
    {
        if (chestBoxGroup == null) return;
        foreach (var button in chestBoxGroup.GetComponentsInChildren<Button>(includeInactive: true)) button.Interactable = on;
    }

    private static void PopIn(GameObject button, float delay)
    {
        var ts = GameTime.TimeScale;
        Tweens.Kill(button.Transform);
        button.Transform.DoScale(1f, 0.25f * ts).SetEase(Ease.OutBack).SetDelay(delay * ts);
    }

    private static void ShrinkAway(GameObject? button)
    {
        if (button == null) return;
        Tweens.Kill(button.Transform);
        button.Transform.DoScale(0f, 0.1f * GameTime.TimeScale).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => button.SetActive(false));
    }
}
