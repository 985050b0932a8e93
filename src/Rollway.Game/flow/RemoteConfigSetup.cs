using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>Remote configuration in the main scene: the local service (unless one is installed), the controller and the A/B facility.</summary>
public static class RemoteConfigSetup
{
    /// <summary>The content asset of the values handed out when no remote document is set.</summary>
    public const string ValuesAsset = "RemoteConfig";

    /// <summary>The content asset of the services' addresses.</summary>

    /// <summary>Installs the service and adds the controller and the A/B manager to <paramref name="managers"/>; the controller starts on its own.</summary>
    public static void Install(World world, GameObject managers)
    {
        GameServices.RemoteConfig ??= FromContent(world);
        managers.AddComponent<RemoteConfigController>();
        managers.AddComponent<ABManager>();
    }

    /// <summary>The local service with the values and the address of the world's content, keeping its downloads in the world's profile folder.</summary>
    public static LocalRemoteConfig FromContent(World world)
    {
        var library = ContentSystem.Find(world);
        var values = new List<KeyValuePair<string, string>>();
        if (GameContent.LoadAsset<RemoteConfigValues>(library, ValuesAsset) is { } file)
        {
            foreach (var entry in file.values) values.Add(new(entry.key, entry.value));
        }

        var address = GameContent.LoadAsset<ServiceSettings>(library, ServiceSettings.AssetName)?.remoteConfigAddress ?? "";
        return new LocalRemoteConfig(values, address, world.Platform.DataFolder);
    }
}
