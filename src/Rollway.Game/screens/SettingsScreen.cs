using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The settings card: the app's version and the way back to the privacy choices.</summary>
/// <remarks>It holds the keys while it shows; Escape closes it. The connection panel covers the wait for the consent form and states the problem when the form could not show.</remarks>
public sealed class SettingsScreen : Component
{
    // Scene references.
    public Text? txtVersion;
    public Button? btnCMP;
    public ConnectProblemPanel? connectProblemPanel;

    private Action<bool>? _formClosed;
    private Action<bool>? _windowClosed;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Shows the consent window again.</summary>
    public void OnManageButtonPressed() => GameServices.Consent?.ShowConsentForm(_windowClosed!);

    /// <summary>Shows the consent form under the connection panel, which closes at once when the form showed or tells of the connection problem when it did not.</summary>
    public void OnCMPButtonPressed()
    {
        if (GameServices.Consent is not { } consent) return;
        connectProblemPanel?.GameObject.SetActive(true);
        consent.ShowConsentForm(_formClosed!);
    }

    protected override void Awake()
    {
        _formClosed = wasShown => connectProblemPanel?.Close(!wasShown);
        _windowClosed = static _ => { };
    }

    protected override void Start()
    {
        if (txtVersion != null) txtVersion.Value = "v" + World.Require().Platform.Version;
    }

    protected override void OnEnable()
    {
        connectProblemPanel?.GameObject.SetActive(false);
        btnCMP?.GameObject.SetActive(GameServices.Consent != null);
        ModalInput.Hold(this);
    }

    protected override void OnDisable() => ModalInput.Release(this);

    protected override void Update()
    {
        if (ModalInput.IsHeldByOthers(this)) return;
        // Escape always goes back on the menus, whatever the back binding says.
        if (World.Require().Input.IsKeyPressed(InputKey.Escape) || Bindings.Current.IsPressed(GameAction.Back)) Close();
    }
}
