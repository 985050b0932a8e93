using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Haptics;

namespace Rollway.Game.Haptics;

/// <summary>Makes contacts with its object felt: every contact while enabled, or only the next collision once marked.</summary>
public sealed class HapticFeedbackTrigger : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string DefaultGroup = "Default";

    // Tuning.
    public string group = "";

    // Switches set by the scene and by devices at run time.
    public bool isHapticEnabled;
    public bool playHapticOnNextTouch;

    private string? logLine;
    private string? logLineGroup;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(group)) group = DefaultGroup;
    }

    // The group table is found, or made, and the line for the group built, before play rather than at the first contact.
    protected override void Start()
    {
        _ = HapticFeedbackManager.Instance;
        PrepareLogLine();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isHapticEnabled) return;
        LogAndPlay();
    }

    // Only real collisions consume the next-touch mark; passing through trigger volumes does not.
    public void OnCollisionEnter(Collision collision)
    {
        if (!isHapticEnabled && !playHapticOnNextTouch) return;
        LogAndPlay();
        playHapticOnNextTouch = false;
    }

    public void PlayHaptic()
    {
        var data = HapticFeedbackManager.Instance.GetHapticFeedbackByGroup(group);
        // A group missing from the table still gives the standard tap rather than silence.
        GameController.Instance.TransientHaptic(data?.intensity ?? 1f, data?.sharpness ?? 1f, true, this, -1);
    }

    private void LogAndPlay()
    {
        PrepareLogLine();
        Log.Debug(logLine!);
        PlayHaptic();
    }

    // The line is built once per group name: contacts come often and play must not allocate.
    private void PrepareLogLine()
    {
        if (ReferenceEquals(logLineGroup, group)) return;
        logLine = "Haptic from: " + group;
        logLineGroup = group;
    }
}
