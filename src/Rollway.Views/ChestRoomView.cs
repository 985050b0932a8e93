using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The chest room over the level end after a win with three keys: untouched, or with chests open and a chest skin just won.</summary>
internal sealed class ChestRoomView(string name, bool skinWon, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<ChestRoomDirector>().skinWon = skinWon;

    private sealed class ChestRoomDirector : Component
    {
        public bool skinWon;

        protected override void Start() => StartRoutine(Direct());

        private IEnumerator Direct()
        {
            var prefs = World.Require().Preferences;
            prefs.SetInt(CurrencyManager.CoinKey, 1250);
            prefs.SetInt(Key.ChestKeysKey, 3);
            CurrencyManager.Instance.Initialise();
            for (var i = 0; i < 20 && World.Require().FindObjectOfType<LevelCanvasRequests>() == null; i++) yield return null;
            yield return null;

            var screens = CanvasControl.Instance;
            screens.GameStarted();
            yield return null;
            EventManager.current.Win();
            screens.CancelInvoke(nameof(CanvasControl.OpenLevelWinPanel));
            screens.OpenLevelWinPanel();
            yield return null;
            if (!skinWon) yield break;

            // Two chests shown as opened earlier (their coins long landed), then the best prize from a third:
            // the draw is set so, for the picture's sake.
            var room = screens.chestRoom!;
            var chests = room.chestBoxGroup!.GetComponentsInChildren<Chest>();
            ShowOpened(chests[0], 45);
            ShowOpened(chests[4], 80);
            room.Rewards.Clear();
            room.Rewards.Add(-1);
            chests[8].button!.OnClick.Invoke();
        }

        private static void ShowOpened(Chest chest, int coins)
        {
            chest.button!.Interactable = false;
            chest.PlayOpen();
            chest.coinRewardValue!.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            chest.coinReward!.SetActive(true);
            chest.coinReward.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
