using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Flow;

/// <summary>Remote configuration in the main scene: the local service (unless one is installed), the controller and the A/B facility.</summary>
public static class RemoteConfigSetup
{
    /// <summary>The content asset of the values handed out when no remote document is set.</summary>
    public const string ValuesAsset = "RemoteConfig";

    /// <summary>The content asset of the services' addresses.</summary>
    public const string SettingsAsset = "ServiceSettings";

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
        if (Load<RemoteConfigValues>(library, ValuesAsset) is { } file)
        {
            foreach (var entry in file.values) values.Add(new(entry.key, entry.value));
        }

        var address = Load<ServiceSettings>(library, SettingsAsset)?.remoteConfigAddress ?? "";
        return new LocalRemoteConfig(values, address, world.Platform.DataFolder);
    }

    private static T? Load<T>(ContentLibrary? library, string name) where T : DataAsset
    {
        if (library == null || !library.HasAsset(name)) return null;
        try
        {
            return library.LoadAsset<T>(name);
        }
        catch (ContentException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }
}
