using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Services;

/// <summary>Holds the outside services back until the player's consent is settled, then says whether the player consented.</summary>
/// <remarks>
/// Before its first frame it shows its cover, waits 0.6 s of real time and hands over to the consent service. When that
/// calls back, the gate is verified for the rest of the run, tells its subscribers the player's answer once, starts the
/// attribution service and hides the cover. A handler added after that never hears it: late components read
/// <see cref="IsGDPRVerified"/> instead. A second gate destroys its object at once. A failure on the way is logged and
/// leaves the gate unverified, so no ad or analytics service starts; the cover goes, so the game stays playable.
/// </remarks>
public sealed class GDPRConsentManager : Component
{
    /// <summary>How long the cover shows before the consent service takes over, in real seconds.</summary>
    public const float HandOverDelay = 0.6f;

    // Scene references.
    /// <summary>The cover shown while consent is being settled.</summary>
    public GameObject? tempImage;

    public static GDPRConsentManager? Instance
    {
        get => Gate.Instance;
        private set => Gate.Instance = value;
    }

    /// <summary>True once consent is settled in this run; stays true.</summary>
    public static bool IsGDPRVerified
    {
        get => Gate.Verified;
        private set => Gate.Verified = value;
    }

    /// <summary>Raised once per run with true when the player consented.</summary>
    public static event Action<bool>? OnGDPRVerified
    {
        add => Gate.Verified_.Add(value);
        remove => Gate.Verified_.Remove(value);
    }

    private static Shared Gate => World.Require().State<Shared>();

    protected override void Awake()
    {
        var gate = Gate;
        if (gate.Instance != null && gate.Instance.IsAlive && gate.Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        gate.Instance = this;
    }

    protected override void Start()
    {
        // One verification per run, even if a later gate replaces a destroyed one.
        var gate = Gate;
        if (gate.Instance != this || gate.Started) return;
        gate.Started = true;
        StartRoutine(Verify());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator Verify()
    {
        if (!Try(ShowCover)) yield break;
        yield return Wait.RealSeconds(HandOverDelay);
        Try(HandOver);
    }

    private void ShowCover() => tempImage?.SetActive(true);

    private void HandOver()
    {
        var consent = GameServices.Consent ?? throw new InvalidOperationException("No consent service is installed.");
        consent.HandleConsent(OnConsentSettled);
    }

    private void OnConsentSettled()
    {
        var gate = Gate;
        if (gate.Verified) return;
        IsGDPRVerified = true;
        var consented = GameServices.Consent?.HasUserConsent ?? false;
        if (gate.Verified_.Count > 0) gate.Verified_.Raise(consented);
        AttributionAnalytics.Instance?.Initialize();
        HideCover();
    }

    private void HideCover()
    {
        if (tempImage != null && tempImage.IsAlive) tempImage.SetActive(false);
    }

    // Logs what the verification throws and stops it there, unverified.
    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Consent verification");
            HideCover();
            return false;
        }
    }

    private sealed class Shared
    {
        public GDPRConsentManager? Instance;
        public bool Verified;
        public bool Started;
        public readonly ActionList<bool> Verified_ = new();
    }
}
