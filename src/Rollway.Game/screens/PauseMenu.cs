using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The pause menu over a level in play, and the restart: the pause keys or the corner button stop the game and show the menu; R restarts the level.</summary>
/// <remarks>
/// It pauses only a run in play: after the first touch, before the run ends, never over the level end, a video,
/// a dialog or another card. A pause sets the time scale to 0, stops the real time of play (<see cref="PlayClock"/>)
/// and lets go of the controls; resuming restores the time scale it found. The menu holds the keys, except while
/// its settings or controls card shows over it: that card has them, and the frame it closes in is still the card's.
/// Restart reloads the level as a retry does and starts it at once; quit to home reloads it under the home screen.
/// Neither moves the level number, the playlist or the wallet.
/// </remarks>
public sealed class PauseMenu : Component
{
    // Interface: the menu, its entries in order with their focus rings, and the corner button shown in play.
    public GameObject? panel;
    public Button?[] entries = [];
    public GameObject?[] focusRings = [];
    public GameObject? hudButton;

    // Scene references.
    public CanvasControl? screens;
    public GameOverPanel? levelEnd;
    public HelpOverlay? help;
    public SettingsScreen? settings;
    public GameObject? dialog;
    public PanelKeys? panelKeys;
    public Steering? wheel;

    private float pausedFrom = 1f;
    private bool runEnded;
    private bool startOnLoad;
    private bool loadHeard;
    private bool coveredLastFrame;
    private bool cardWasOpen;
    private bool releasePending;

    /// <summary>Raised with true when the game pauses and false when it runs again (resume, restart or quit to home).</summary>
    public static event Action<bool>? onPauseChanged
    {
        add => Hub.Changed.Add(value);
        remove => Hub.Changed.Remove(value);
    }

    /// <summary>The world's pause menu, if the main scene has one.</summary>
    public static PauseMenu? Current => World.Current?.State<Shared>().Menu is { IsAlive: true } menu ? menu : null;

    public bool IsPaused { get; private set; }

    /// <summary>The entry that Enter or the gamepad's south button would press.</summary>
    public int Selected { get; private set; }

    /// <summary>Whether a run is in play: started by the first touch, not ended, with no level end and the clock running.</summary>
    public bool InPlay =>
        screens != null && screens.GameBegan && !runEnded && !(levelEnd != null && levelEnd.GameObject.ActiveInHierarchy) && GameTime.TimeScale > 0f;

    public bool CanPause => !IsPaused && InPlay && !Covered;

    /// <summary>Pauses the run if it is in play and nothing covers it; true if it paused.</summary>
    public bool Pause()
    {
        if (!CanPause) return false;
        IsPaused = true;
        pausedFrom = GameTime.TimeScale;
        GameTime.TimeScale = 0f;
        PlayClock.Stop();
        LetGoOfControls();
        if (panelKeys != null) panelKeys.Enabled = false;
        panel?.SetActive(true);
        hudButton?.SetActive(false);
        Select(Entry.Resume);
        releasePending = false;
        cardWasOpen = false;
        ModalInput.Hold(this);
        Hub.Changed.Raise(true);
        return true;
    }

    /// <summary>Goes on with the paused run where it stood.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        EndPause();
    }

    /// <summary>Reloads the level, controls at rest, and starts it at once; from the menu or from a run in play.</summary>
    public void Restart()
    {
        if (!IsPaused && !(InPlay && !Covered)) return;
        if (IsPaused) EndPause();
        else LetGoOfControls();
        startOnLoad = true;
        Reload();
    }

    /// <summary>Leaves the paused run for the home screen over the same level, freshly loaded; a replay ends there, back to the playlist's level.</summary>
    public void QuitToHomeScreen()
    {
        if (!IsPaused) return;
        EndPause();
        startOnLoad = false;
        LevelSession.EndReplay();
        Reload();
    }

    public void OpenSettings() => OpenCard(settings?.GameObject);

    public void OpenControls() => OpenCard(help?.panel);

    public void Quit()
    {
        if (IsPaused) World.Require().Platform.Quit();
    }

    /// <summary>Presses entry <paramref name="entry"/>, as a click on it does.</summary>
    public void Activate(int entry)
    {
        if (!IsPaused) return;
        Select(entry);
        switch (entry)
        {
            case Entry.Resume:
                Resume();
                break;
            case Entry.RestartLevel:
                Restart();
                break;
            case Entry.Settings:
                OpenSettings();
                break;
            case Entry.Controls:
                OpenControls();
                break;
            case Entry.QuitToHome:
                QuitToHomeScreen();
                break;
            case Entry.QuitGame:
                Quit();
                break;
        }
    }

    public void Select(int entry)
    {
        Selected = (entry % Entry.Count + Entry.Count) % Entry.Count;
        for (var i = 0; i < focusRings.Length; i++) focusRings[i]?.SetActive(i == Selected);
    }

    protected override void Awake() => World.Require().State<Shared>().Menu = this;

    protected override void OnEnable()
    {
        EventManager.onLevelLoad += LevelLoaded;
        EventManager.onWin += RunEnded;
        EventManager.onPlayerKill += RunEnded;
        EventManager.onLevelSkip += RunEnded;
    }

    protected override void OnDisable()
    {
        EventManager.onLevelLoad -= LevelLoaded;
        EventManager.onWin -= RunEnded;
        EventManager.onPlayerKill -= RunEnded;
        EventManager.onLevelSkip -= RunEnded;
    }

    protected override void Update()
    {
        var input = World.Require().Input;
        if (IsPaused)
        {
            PausedKeys(input);
            return;
        }

        // A card or dialog that took this frame's Escape to close must not see it open the menu as well.
        if (Covered || coveredLastFrame || !InPlay) return;
        var bindings = Bindings.Current;
        if (bindings.IsPressed(GameAction.Pause)) Pause();
        else if (bindings.IsPressed(GameAction.Restart)) Restart();
    }

    protected override void LateUpdate()
    {
        if (releasePending)
        {
            releasePending = false;
            ModalInput.Release(this);
        }

        // After the restarted level's own start-up, before anything draws: no home screen in between.
        if (startOnLoad && loadHeard)
        {
            startOnLoad = false;
            loadHeard = false;
            screens?.GameStarted();
        }

        coveredLastFrame = Covered;
        var show = InPlay && !IsPaused;
        if (hudButton != null && hudButton.ActiveSelf != show) hudButton.SetActive(show);
    }

    private bool CardOpen => (help != null && help.IsOpen) || (settings != null && settings.IsOpen);

    private bool Covered => CardOpen || ModalInput.IsHeldByOthers(this) || (dialog != null && dialog.ActiveInHierarchy);

    private void PausedKeys(InputState input)
    {
        // The card over the menu has the keys; the menu takes them back the frame after it closes.
        if (CardOpen)
        {
            ModalInput.Release(this);
            cardWasOpen = true;
            return;
        }

        if (cardWasOpen)
        {
            cardWasOpen = false;
            ModalInput.Hold(this);
            return;
        }

        if (ModalInput.IsHeldByOthers(this)) return;
        var bindings = Bindings.Current;
        if (bindings.IsPressed(GameAction.Pause) || bindings.IsPressed(GameAction.Back)) Resume();
        else if (bindings.IsPressed(GameAction.Restart)) Restart();
        else if (input.IsKeyPressed(InputKey.Up) || input.IsButtonPressed(GamepadButton.DpadUp) || (input.IsKeyPressed(InputKey.Tab) && Shift(input))) Select(Selected - 1);
        else if (input.IsKeyPressed(InputKey.Down) || input.IsButtonPressed(GamepadButton.DpadDown) || input.IsKeyPressed(InputKey.Tab)) Select(Selected + 1);
        else if (input.IsKeyPressed(InputKey.Enter) || input.IsButtonPressed(GamepadButton.South)) Activate(Selected);
    }

    private static bool Shift(InputState input) => input.IsKeyHeld(InputKey.LeftShift) || input.IsKeyHeld(InputKey.RightShift);

    private void OpenCard(GameObject? card)
    {
        if (!IsPaused || card == null) return;
        card.SetActive(true);
        // Handed over at the end of the frame, so the key that opened the card does not reach it or what lies under it.
        releasePending = true;
        cardWasOpen = true;
    }

    private void EndPause()
    {
        IsPaused = false;
        cardWasOpen = false;
        panel?.SetActive(false);
        GameTime.TimeScale = pausedFrom;
        PlayClock.Go();
        if (panelKeys != null) panelKeys.Enabled = true;
        // Kept to the end of the frame, so the key that closed the menu reaches no screen under it.
        releasePending = true;
        Hub.Changed.Raise(false);
    }

    /// <summary>Drops a press under way on the panel and lets go of the wheel, as lifting the finger would, without a click.</summary>
    private void LetGoOfControls()
    {
        var world = World.Require();
        if (world.Input.PointerHeld && world.FindSystem<UiInput>() is { CurrentPress: not null } ui)
        {
            ui.Enabled = false;
            ui.Enabled = true;
        }

        if (panelKeys != null && panelKeys.Enabled)
        {
            // Its own let-go: the virtual turn ends and a held red button is forgotten.
            panelKeys.Enabled = false;
            panelKeys.Enabled = true;
        }

        if (wheel != null) wheel.wheelBeingHeld = false;
    }

    private void Reload()
    {
        loadHeard = false;
        if (screens != null) screens.GameBegan = false;
        LevelLoader.Instance.LoadNextLevelScene();
    }

    private void LevelLoaded()
    {
        runEnded = false;
        if (IsPaused) EndPause();
        if (startOnLoad) loadHeard = true;
    }

    private void RunEnded() => runEnded = true;

    /// <summary>The menu's entries, top to bottom.</summary>
    public static class Entry
    {
        public const int Resume = 0;
        public const int RestartLevel = 1;
        public const int Settings = 2;
        public const int Controls = 3;
        public const int QuitToHome = 4;
        public const int QuitGame = 5;
        public const int Count = 6;
    }

    private static Listeners Hub => World.Require().State<Listeners>();

    private sealed class Listeners
    {
        public readonly ActionList<bool> Changed = new();
    }

    private sealed class Shared
    {
        public PauseMenu? Menu;
    }
}
