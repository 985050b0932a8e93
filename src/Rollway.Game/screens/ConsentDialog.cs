using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The modal card that asks the player whether we may record how they play: what is recorded, where it goes, the privacy page, accept and refuse.</summary>
/// <remarks>
/// <para>While open it takes every touch (its shade covers the screen) and holds the keys, so nothing under it moves.</para>
/// <para>
/// The keyboard never answers by accident: nothing has focus when the card opens, so Enter alone does nothing. Tab,
/// the arrows or the gamepad's pad move a visible ring over the privacy link, accept and refuse; Enter, Space or the
/// south button then work the ringed one. Escape only takes the ring away: the card closes on an answer alone.
/// </para>
/// </remarks>
public sealed class ConsentDialog : ModalPanel, IConsentDialog
{
    /// <summary>The focus ring's stops, in the order Tab visits them.</summary>
    public const int PrivacyStop = 0, AcceptStop = 1, RefuseStop = 2, StopCount = 3;

    // Scene references.
    public GameObject? panel;
    public Text? title;
    public Text? intro;
    public Text[] collected = [];
    public Text? storage;
    public Text? question;
    public Text? privacyLabel;
    public Text? acceptLabel;
    public Text? refuseLabel;
    public Button? privacyButton;
    public Button? acceptButton;
    public Button? refuseButton;

    /// <summary>The rings drawn round the privacy link, accept and refuse, by stop.</summary>
    public GameObject?[] focusRings = [];

    // Settings.
    public string privacyAddress = "";

    /// <summary>Whether the record also goes to a collector; the card says which.</summary>
    public bool sendsToCollector;

    /// <summary>The language to show; null follows the player's language choice, or without one the interface culture.</summary>
    public ConsentTexts? texts;

    private Action<bool>? answered;
    private readonly List<(Text Text, float MaxSize)> sizes = [];

    /// <summary>The ringed stop, or −1 when nothing has focus.</summary>
    public int Focus { get; private set; } = -1;

    public override bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The language the card shows now.</summary>
    public ConsentTexts Texts => texts ?? ConsentTexts.ForInterface(GameLanguage.Current());

    public void Open(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        this.answered = answered;
        Apply(Texts);
        SetFocus(-1);
        panel?.SetActive(true);
        HoldKeys(true);
    }

    public void Accept() => Answer(true);

    public void Refuse() => Answer(false);

    public void OpenPrivacyPolicy()
    {
        if (IsOpen) World.Require().Platform.OpenUrl(privacyAddress);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = World.Require().Input;
        var back = input.IsKeyHeld(InputKey.LeftShift) || input.IsKeyHeld(InputKey.RightShift);
        if (input.IsKeyPressed(InputKey.Tab)) Move(back ? -1 : 1);
        else if (input.IsKeyPressed(InputKey.Right) || input.IsKeyPressed(InputKey.Down)
            || input.IsButtonPressed(GamepadButton.DpadRight) || input.IsButtonPressed(GamepadButton.DpadDown)) Move(1);
        else if (input.IsKeyPressed(InputKey.Left) || input.IsKeyPressed(InputKey.Up)
            || input.IsButtonPressed(GamepadButton.DpadLeft) || input.IsButtonPressed(GamepadButton.DpadUp)) Move(-1);
        else if (input.IsKeyPressed(InputKey.Escape) || input.IsButtonPressed(GamepadButton.East)) SetFocus(-1);
        else if (input.IsKeyPressed(InputKey.Enter) || input.IsKeyPressed(InputKey.Space) || input.IsButtonPressed(GamepadButton.South)) Activate();
    }

    private void Move(int step) => SetFocus(Focus < 0 ? (step > 0 ? 0 : StopCount - 1) : (Focus + step + StopCount) % StopCount);

    private void Activate()
    {
        switch (Focus)
        {
            case PrivacyStop: OpenPrivacyPolicy(); break;
            case AcceptStop: Accept(); break;
            case RefuseStop: Refuse(); break;
        }
    }

    private void SetFocus(int stop)
    {
        Focus = stop;
        for (var i = 0; i < focusRings.Length; i++) focusRings[i]?.SetActive(i == stop);
    }

    private void Answer(bool consent)
    {
        if (!IsOpen) return;
        var callback = answered;
        answered = null;
        SetFocus(-1);
        panel!.SetActive(false);
        HoldKeys(false);
        callback?.Invoke(consent);
    }

    private void Apply(ConsentTexts words)
    {
        if (sizes.Count == 0) RememberSizes();
        foreach (var (text, maxSize) in sizes) text.MaxSize = maxSize * words.LetterScale;
        Set(title, words.Title);
        Set(intro, words.Intro);
        for (var i = 0; i < collected.Length; i++) Set(collected[i], i < words.Collected.Length ? words.Collected[i] : "");
        Set(storage, sendsToCollector ? words.SentToCollector : words.StaysLocal);
        Set(question, words.Question);
        Set(privacyLabel, words.Privacy);
        Set(acceptLabel, words.Accept);
        Set(refuseLabel, words.Refuse);
    }

    private void RememberSizes()
    {
        foreach (var text in (Text?[])[title, intro, storage, question, privacyLabel, acceptLabel, refuseLabel, .. collected])
        {
            if (text != null) sizes.Add((text, text.MaxSize));
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
