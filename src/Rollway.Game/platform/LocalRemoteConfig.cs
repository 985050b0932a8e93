using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Platform;

/// <summary>Our remote-configuration service: values from the content's file, or from an https document when an address is set, with its analytics written to the local record.</summary>
/// <remarks>
/// <para>
/// A fetch reads the file's values, or downloads the document (a JSON object of key to value) unless the last
/// successful download is younger than the cache expiration the caller accepts. The downloaded document and
/// its time are kept in the profile folder, so the cache holds across runs. Only https addresses are fetched,
/// and plain http to this machine; anything else is refused and the fetch fails.
/// </para>
/// <para>
/// Tasks complete on pool threads; the service's state is locked, so the main thread may read values at any
/// time. <see cref="GetValue"/> takes the activated value, else the default. The analytics calls belong to
/// the main thread: they write to the world's analytics record.
/// </para>
/// </remarks>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    /// <summary>The file in the profile folder that keeps the last downloaded document.</summary>
    public const string CacheFileName = "remote-config-cache.json";

    private const string UserPropertyEvent = "set_user_property";
    private const string SessionTimeoutEvent = "set_session_timeout";
    private const int MaxDocumentBytes = 1 << 20;

    private readonly Lock gate = new();
    private readonly Dictionary<string, string> fileValues;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private FetchInfo lastFetch = new(FetchStatus.Pending, "");
    private CachedDocument? cache;
    private bool cacheFileRead;

    /// <param name="fileValues">The values of the content's file, fetched when no address is set.</param>
    /// <param name="address">The document's address; empty: the file's values only.</param>
    /// <param name="cacheFolder">The profile folder that keeps the downloaded document; null: kept for this run only.</param>
    public LocalRemoteConfig(IEnumerable<KeyValuePair<string, string>> fileValues, string address = "", string? cacheFolder = null)
    {
        this.fileValues = new Dictionary<string, string>(fileValues, StringComparer.Ordinal);
        Address = address.Trim();
        CacheFolder = cacheFolder;
    }

    public string Address { get; }

    public string? CacheFolder { get; }

    /// <summary>What the dependency check reports; everything this service needs is at hand unless told otherwise.</summary>
    public DependencyStatus Dependencies { get; init; } = DependencyStatus.Available;

    /// <summary>How long a download may take before the fetch fails.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Wall-clock time, for the age of the cached document.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = static () => DateTimeOffset.UtcNow;

    public FetchInfo LastFetchInfo
    {
        get
        {
            lock (gate) return lastFetch;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = new SortedSet<string>(defaults.Keys, StringComparer.Ordinal);
                keys.UnionWith(active.Keys);
                return keys;
            }
        }
    }

    // The local steps finish at once; only the download leaves the thread. Their continuations still come
    // through the dispatcher, so a run without an address resolves on fixed frames.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Dependencies);

    /// <summary>Takes the defaults at once; the task is complete on return.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        lock (gate)
        {
            foreach (var (key, value) in values) defaults[key] = Text(value);
        }

        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Uri? address = null;
        if (Address.Length > 0 && !TryAccept(Address, out address))
        {
            Log.Warning($"Refused to fetch remote configuration from '{Address}': only https addresses, or http on this machine, are fetched.");
            lock (gate) lastFetch = new FetchInfo(FetchStatus.Failure, "refused address");
            return Task.CompletedTask;
        }

        lock (gate) lastFetch = new FetchInfo(FetchStatus.Pending, "");
        if (address != null) return Task.Run(() => FetchDocumentAsync(address, cacheExpiration));
        FetchFile();
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null) return Task.FromResult(false);
            var changed = !SameValues(fetched, active);
            active = fetched;
            fetched = null;
            return Task.FromResult(changed);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value)) return new ConfigValue(value);
            return new ConfigValue("");
        }
    }

    public void SetUserProperty(string name, string value) =>
        Record(UserPropertyEvent, [new("name", name), new("value", value)]);

    public void SetSessionTimeoutDuration(TimeSpan timeout) =>
        Record(SessionTimeoutEvent, [new("seconds", timeout.TotalSeconds)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var list = new KeyValuePair<string, object?>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) list[i] = new(parameters[i].Name, parameters[i].Value);
        Record(name, list);
    }

    /// <summary>https anywhere; http only to this machine.</summary>
    public static bool TryAccept(string text, out Uri? address)
    {
        address = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        var accepted = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
        if (accepted) address = uri;
        return accepted;
    }

    private static void Record(string name, KeyValuePair<string, object?>[] parameters)
    {
        if (World.Current == null) return;
        GameServices.AnalyticsRecord?.Append(AnalyticsSdkNames.RemoteConfig, name, parameters);
    }

    private void FetchFile()
    {
        lock (gate) Succeed(new Dictionary<string, string>(fileValues, StringComparer.Ordinal));
    }

    private async Task FetchDocumentAsync(Uri address, TimeSpan cacheExpiration)
    {
        var now = UtcNow();
        lock (gate)
        {
            if (!cacheFileRead)
            {
                cacheFileRead = true;
                cache ??= ReadCacheFile();
            }

            var age = cache == null ? TimeSpan.MaxValue : now - cache.FetchedAt;
            if (cache != null && cache.Address == Address && age >= TimeSpan.Zero && age < cacheExpiration)
            {
                Succeed(new Dictionary<string, string>(cache.Values, StringComparer.Ordinal));
                return;
            }
        }

        var (values, problem) = await DownloadAsync(address).ConfigureAwait(false);
        if (values == null)
        {
            Log.Warning($"Remote configuration not fetched from '{Address}': {problem}.");
            lock (gate) lastFetch = new FetchInfo(FetchStatus.Failure, problem);
            return;
        }

        var document = new CachedDocument(Address, now, values);
        lock (gate)
        {
            cache = document;
            Succeed(new Dictionary<string, string>(values, StringComparer.Ordinal));
        }

        WriteCacheFile(document);
    }

    private async Task<(Dictionary<string, string>? Values, string Problem)> DownloadAsync(Uri address)
    {
        try
        {
            using var handler = new HttpClientHandler { AllowAutoRedirect = false };
            using var client = new HttpClient(handler) { Timeout = RequestTimeout, MaxResponseContentBufferSize = MaxDocumentBytes };
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"the server answered {(int)response.StatusCode}");
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return JsonNode.Parse(text) is JsonObject document ? (ValuesOf(document), "") : (null, "the document is not a JSON object");
        }
        catch (TaskCanceledException)
        {
            return (null, $"no answer within {RequestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or IOException)
        {
            return (null, ex.Message);
        }
    }

    private void Succeed(Dictionary<string, string> values)
    {
        fetched = values;
        lastFetch = new FetchInfo(FetchStatus.Success, "");
    }

    private CachedDocument? ReadCacheFile()
    {
        if (CacheFolder == null) return null;
        var path = Path.Combine(CacheFolder, CacheFileName);
        try
        {
            if (!File.Exists(path)) return null;
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root) return null;
            var address = root["address"]?.GetValue<string>();
            var at = root["fetchedAt"]?.GetValue<string>();
            if (address == null || root["values"] is not JsonObject values) return null;
            if (!DateTimeOffset.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var fetchedAt)) return null;
            return new CachedDocument(address, fetchedAt, ValuesOf(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The cached remote configuration in '{path}' is unreadable and is not used: {ex.Message}");
            return null;
        }
    }

    private void WriteCacheFile(CachedDocument document)
    {
        if (CacheFolder == null) return;
        var values = new JsonObject();
        foreach (var (key, value) in document.Values) values[key] = value;
        var root = new JsonObject
        {
            ["address"] = document.Address,
            ["fetchedAt"] = document.FetchedAt.ToString("O", CultureInfo.InvariantCulture),
            ["values"] = values,
        };
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(CacheFolder, CacheFileName), System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The profile may be gone by now (the run ended during the download); the values still count for this run.
            Log.Warning($"The remote configuration was not kept: {ex.Message}");
        }
    }

    private static Dictionary<string, string> ValuesOf(JsonObject document)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, node) in document)
        {
            values[key] = node switch
            {
                null => "",
                JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
                _ => node.ToJsonString(),
            };
        }

        return values;
    }

    private static string Text(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out var other) || other != value) return false;
        }

        return true;
    }

    private sealed record CachedDocument(string Address, DateTimeOffset FetchedAt, Dictionary<string, string> Values);
}
