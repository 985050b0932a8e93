using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Kit;
using Rollway.Game.Platform;
using Rollway.Game.Screens;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>The consent gate and the network watch in the main scene: the gate, its cover and the consent dialog over every screen, the local consent service, the network controller and the connection panel.</summary>
public static class ConsentSetup
{
    /// <summary>The sort order of the consent layer: over the main canvas and anything it opens.</summary>
    public const int CanvasOrder = 100;

    /// <summary>The name of the services' settings asset in the content.</summary>

    /// <summary>Adds the gate, its cover, the dialog, the network controller and the connection panel; installs the local consent service unless one is installed.</summary>
    /// <remarks>
    /// The gate's layer is kept across level loads: the first level replaces the loaded scene on the very first
    /// frame, before the gate has handed over, and a gate that went with it would never settle. The cover takes
    /// touches and keys only in a run that may ask; tools and tests that give the answer play on under it.
    /// </remarks>
    public static ConsentParts Install(World world, GameObject managers, Transform canvas, MainSceneSetup setup)
    {
        var settings = GameContent.LoadAsset<ServiceSettings>(ContentSystem.Find(world), ServiceSettings.AssetName) ?? new ServiceSettings();

        var layer = new GameObject("ConsentCanvas");
        layer.SetActive(false);
        layer.AddComponent<PersistentObject>();
        layer.AddComponent<Canvas>().SortOrder = CanvasOrder;
        layer.AddComponent<CanvasScaler>();
        layer.AddComponent<CanvasScaleHandler>();

        var cover = ConsentDialogBuilder.BuildCover(layer.Transform, blocksInput: setup.Consent == ConsentAnswer.Ask);
        var dialog = ConsentDialogBuilder.Build(layer.Transform, settings.privacyPolicyAddress, settings.analyticsCollectorAddress.Length > 0);

        GameServices.Consent ??= new LocalConsent(world, setup.Consent, dialog);

        var gateObject = new GameObject("ConsentGate", layer.Transform);
        var gate = gateObject.AddComponent<GDPRConsentManager>();
        gate.tempImage = cover;
        layer.SetActive(true);

        var network = managers.AddComponent<NetworkController>();
        var panel = ConnectProblemPanelBuilder.Build(canvas);
        return new ConsentParts(gate, dialog, cover, network, panel);
    }
}

/// <summary>What <see cref="ConsentSetup.Install"/> added to the main scene.</summary>
public sealed record ConsentParts(GDPRConsentManager Gate, ConsentDialog Dialog, GameObject Cover, NetworkController Network, ConnectProblemPanel ConnectProblem);
