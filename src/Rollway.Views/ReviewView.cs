using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The rating panel over the home screen, four stars chosen; or the rate dialog card.</summary>
internal sealed class ReviewView(string name, bool rateDialog, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<ReviewViewDirector>().rateDialog = rateDialog;
}

/// <summary>Opens the rating panel or the rate dialog once the home screen stands.</summary>
internal sealed class ReviewViewDirector : Component
{
    public bool rateDialog;

    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        yield return null;
        var world = World.Require();
        if (rateDialog)
        {
            world.Platform.Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
            world.FindObjectOfType<RatePopUpAndroid>()!.RequestStoreReview();
            yield break;
        }

        var panel = world.FindObjectOfType<RequestStoreReview>()!;
        panel.OpenClosePanel(true);
        panel.OPENSTAR(4);
    }
}
