using Rollway.Engine.Core;

namespace Rollway.Game.Services;

/// <summary>Holds the outside services back until the player's consent is settled, then says whether the player consented.</summary>
public sealed class GDPRConsentManager : Component
{
    // Filled in with the consent gate; the static surface below is what the other services rely on.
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

    private sealed class Shared
    {
        public GDPRConsentManager? Instance;
        public bool Verified;
        public readonly ActionList<bool> Verified_ = new();
    }
}
