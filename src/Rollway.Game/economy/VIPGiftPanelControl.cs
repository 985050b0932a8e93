using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Economy;

/// <summary>The daily gift's panel: grows in, pays its coins once, sends them flying to the counter and shrinks away.</summary>
/// <remarks>Coin offsets are in units of 100 reference pixels, scaled with the canvas.</remarks>
public sealed class VIPGiftPanelControl : Component
{
    public const int GiftCoins = 250;
    public const string PopUpText = "+250";

    /// <summary>The alpha of the panel's own dimming background while it shows.</summary>
    public const float BackgroundAlpha = 0.76f;

    private const float Unit = 100f;

    public GameObject? Panel;
    public Button? CollectButton;
    public GameObject? TopPanelCoin;
    public GameObject? TopCoinDisplay;
    public GameObject? CoinPopUpPanel;
    public GameObject? CoinTemplate;
    public bool collected;

    private Image? background;
    private GameObject? popUpShown;

    protected override void Awake()
    {
        background = GetComponent<Image>();
        var screen = World.Require().Platform.Screen;
        var bar = TopCoinDisplay?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (bar != null && screen.Width > 0 && (float)screen.Height / screen.Width >= 1.9f) bar.AnchoredPosition = new Vector2(0, -197);
    }

    protected override void OnEnable()
    {
        // The keys are the gift's while it shows: Enter collects it rather than starting the level beneath.
        ModalInput.Hold(this);
        Panel?.Transform.DoScale(0.909f, 0.25f * GameTime.TimeScale).SetEase(Ease.OutBack);
    }

    protected override void OnDisable() => ModalInput.Release(this);

    protected override void Update()
    {
        if (collected || ModalInput.IsHeldByOthers(this)) return;
        var input = World.Require().Input;
        if (input.IsKeyPressed(InputKey.Enter) || input.IsKeyPressed(InputKey.Space) || input.IsButtonPressed(GamepadButton.South) || input.IsButtonPressed(GamepadButton.Start))
        {
            OnCollectButtonPressed();
        }
    }

    public void OnCollectButtonPressed()
    {
        if (collected) return;
        collected = true;
        CurrencyManager.Instance.AddCoin(GiftCoins);
        if (CollectButton != null)
        {
            var from = CollectButton.Transform.Position;
            SpawnCoinPopUpPanel(from);
            if (TopPanelCoin != null) SpawnCoin(from, TopPanelCoin.Transform.Position, TopCoinDisplay);

            // The amount stays readable over the coins bursting out beneath it.
            if (popUpShown is { IsAlive: true }) popUpShown.Transform.SetSiblingIndex(Transform.ChildCount - 1);
        }

        StartRoutine(Close());
    }

    /// <summary>Twelve coins pop out around <paramref name="from"/> and fly one after another to <paramref name="to"/>.</summary>
    public void SpawnCoin(Vector3 from, Vector3 to, GameObject? coinDisplay)
    {
        _ = coinDisplay;
        GameController.Instance.PlayHaptic(ImpactType.Medium);
        if (CoinTemplate == null) return;
        CoinBurst.Spawn(this, CoinTemplate, from, to, new CoinBurst.Look(Unit * CoinBurst.CanvasScale(this), 0.25f, 0.25f, 0.1f, ImpactType.Medium));
    }

    /// <summary>The "+250" pop-up at <paramref name="from"/> that rises, grows and fades away.</summary>
    public void SpawnCoinPopUpPanel(Vector3 from)
    {
        GameController.Instance.PlayHaptic(ImpactType.Medium);
        if (CoinPopUpPanel == null) return;
        var popUp = CoinBurst.Rise(this, CoinPopUpPanel, from, Unit * CoinBurst.CanvasScale(this));
        if (popUp.Transform.ChildCount > 0 && popUp.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text) text.Value = PopUpText;
        popUpShown = popUp;
    }

    private IEnumerator Close()
    {
        var timeScale = GameTime.TimeScale;
        yield return Wait.Seconds(1.5f * timeScale);
        Panel?.Transform.DoScale(0f, 0.25f * timeScale).SetEase(Ease.InBack);
        if (background == null)
        {
            Closed();
            yield break;
        }

        var image = background;
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.25f * timeScale).SetTarget(image).OnComplete(Closed);
    }

    private void Closed()
    {
        GameObject.SetActive(false);
        collected = false;
        if (background != null) background.Color = background.Color.WithAlpha(BackgroundAlpha);
    }
}
