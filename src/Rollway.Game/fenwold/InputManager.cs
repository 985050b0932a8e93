using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Engine.UI;

namespace Fenwold;

/// <summary>A touch gate for scene wiring: takes the input when it is free and locks it for a while.</summary>
public sealed class InputManager : Singleton<InputManager>
{
    public static bool isTouchAvailable
    {
        get => Touch.Available;
        set => Touch.Available = value;
    }

    // Gating.
    public UiInput? eventSystem;

    public void DisableTouch()
    {
        isTouchAvailable = false;
        if (eventSystem != null) eventSystem.Enabled = false;
    }

    public void EnableTouch()
    {
        isTouchAvailable = true;
        if (eventSystem != null) eventSystem.Enabled = true;
    }

    /// <summary>Disables touch and re-enables it after <paramref name="delay"/> seconds of game time; a newer call replaces a pending re-enable.</summary>
    public void DisableTouchForDelay(float delay)
    {
        DisableTouch();
        CancelInvoke(nameof(EnableTouch));
        Invoke(nameof(EnableTouch), delay);
    }

    /// <summary>Whether touch was free on entry; if it was and <paramref name="disableOnAvailable"/> is set, also locks it for <paramref name="delay"/>.</summary>
    public bool canInput(float delay, bool disableOnAvailable)
    {
        var available = isTouchAvailable;
        if (available && disableOnAvailable) DisableTouchForDelay(delay);
        return available;
    }

    protected override void Awake()
    {
        // Its own creation step: no duplicate removal.
        eventSystem ??= World.Require().GetSystem<UiInput>();
    }

    private static Shared Touch => World.Require().State<Shared>();

    /// <summary>Whether touch is free, kept in the world; free at start.</summary>
    private sealed class Shared
    {
        public bool Available = true;
    }
}
