using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Screens;

/// <summary>Asks through the platform's rate dialog, and remembers when the player has rated or declined.</summary>
/// <remarks>A control may call <see cref="RequestStoreReview"/>; "Later" stores nothing, so the next request asks again.</remarks>
public sealed class RatePopUpAndroid : Singleton<RatePopUpAndroid>
{
    /// <summary>The preference set to 1 once the player rated or declined in the dialog.</summary>
    public const string RatedKey = "AndriodRated";

    private IRateDialog? subscribed;

    /// <summary>Shows the rate dialog, unless the network is down or the player has already answered it.</summary>
    public void RequestStoreReview()
    {
        var world = World.Require();
        var platform = world.Platform;
        var rated = world.Preferences.GetInt(RatedKey, 0);
        if (BuildKind.IsDebug) Log.Info($"Rate request: reachability {platform.InternetReachability}, {RatedKey} {rated}.");
        if (platform.InternetReachability == NetworkReachability.NotReachable || rated != 0) return;

        var product = platform.ProductName;
        GameServices.RateDialog?.Show(
            "Rate " + product,
            "If you enjoy playing " + product + ", please take a moment to review it. It wont take more than a minute. Thanks",
            "Rate",
            "Later",
            "No, thanks",
            StorePage.Address(platform.Identifier));
    }

    protected override void OnEnable()
    {
        subscribed = GameServices.RateDialog;
        if (subscribed != null) subscribed.Completed += OnRateCompleted;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.Completed -= OnRateCompleted;
        subscribed = null;
    }

    private void OnRateCompleted(MessageState state)
    {
        if (state is MessageState.RATED or MessageState.DECLINED) World.Require().Preferences.SetInt(RatedKey, 1);
    }
}
