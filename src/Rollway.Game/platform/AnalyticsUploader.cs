using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Platform;

/// <summary>Sends the analytics record to a collector in batches, from a background task, once the player consented in this run.</summary>
/// <remarks>
/// <para>
/// Each batch is up to <see cref="UploadOptions.BatchLines"/> whole lines of one record file, posted as
/// <c>application/x-ndjson</c>. Only a 2xx answer moves the cursor, which is kept in
/// <c>analytics.cursor.json</c> in the profile folder; anything else (an error status, a refused
/// connection, no answer within the timeout) leaves it where it was and the same batch is tried again
/// after a growing pause. A later run carries on from the cursor, rotated files included.
/// </para>
/// <para>
/// Nothing here runs on the main thread: the frame loop never waits on the network or on the cursor file.
/// Disposing stops the task and drops a request in flight.
/// </para>
/// </remarks>
public sealed class AnalyticsUploader : IDisposable
{
    public const string CursorFileName = "analytics.cursor.json";
    public const string ContentType = "application/x-ndjson";

    private readonly AnalyticsRecord record;
    private readonly UploadOptions options;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock gate = new();
    private Task? running;
    private int sentBatches;
    private int failedAttempts;
    private bool cursorFailureReported;

    public AnalyticsUploader(AnalyticsRecord record, Uri collector, UploadOptions? options = null)
    {
        if (record.Folder == null) throw new ArgumentException("The uploader needs a record kept in a folder.", nameof(record));
        this.record = record;
        Collector = collector;
        this.options = options ?? new UploadOptions();
    }

    public Uri Collector { get; }

    /// <summary>Batches the collector acknowledged in this run.</summary>
    public int SentBatches => Volatile.Read(ref sentBatches);

    /// <summary>Attempts that failed in this run (error status, refused, timed out).</summary>
    public int FailedAttempts => Volatile.Read(ref failedAttempts);

    /// <summary>Completes when the upload task has ended (at once if it never started).</summary>
    public Task Stopped
    {
        get
        {
            lock (gate) return running ?? Task.CompletedTask;
        }
    }

    /// <summary>Whether <paramref name="text"/> names a collector the game may send to: https, or plain http to this machine only.</summary>
    public static bool TryParseCollector(string? text, out Uri address, out string problem)
    {
        address = null!;
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "no collector address is set";
            return false;
        }

        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            problem = $"'{text}' is not an address";
            return false;
        }

        var https = uri.Scheme == Uri.UriSchemeHttps;
        var localHttp = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!https && !localHttp)
        {
            problem = $"'{uri.GetLeftPart(UriPartial.Authority)}' is not https (plain http goes to this machine only)";
            return false;
        }

        address = uri;
        return true;
    }

    /// <summary>The consent decision of this run: uploads start on true, and never on false.</summary>
    public void ConsentSettled(bool granted)
    {
        if (granted) Start();
    }

    /// <summary>Starts the upload task once; later calls do nothing.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (running != null || stop.IsCancellationRequested) return;
            running = Task.Run(() => RunAsync(stop.Token));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stop.IsCancellationRequested) return;
            stop.Cancel();
            if (running == null) stop.Dispose();
            else running.ContinueWith(static (_, s) => ((CancellationTokenSource)s!).Dispose(), stop, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private async Task RunAsync(CancellationToken token)
    {
        using var http = new HttpClient { Timeout = options.Timeout };
        var cursorPath = Path.Combine(record.Folder!, CursorFileName);
        var cursor = ReadCursor(cursorPath);
        var failures = 0;
        var lossReported = false;
        while (!token.IsCancellationRequested)
        {
            RecordBatch batch;
            try
            {
                batch = record.NextBatch(cursor, options.BatchLines);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The analytics record could not be read for upload: {ex.Message}");
                if (!await Pause(options.MaxBackoff, token).ConfigureAwait(false)) return;
                continue;
            }

            if (batch.RotatedAway && !lossReported)
            {
                lossReported = true;
                Log.Warning("Some analytics lines were rotated out of the record before they could be sent.");
            }

            if (batch.Lines.Count == 0)
            {
                if (batch.Moves)
                {
                    cursor = batch.Next;
                    Save(cursorPath, cursor, token);
                    continue;
                }

                if (!await Pause(options.PollInterval, token).ConfigureAwait(false)) return;
                continue;
            }

            var failure = await TrySend(http, batch, token).ConfigureAwait(false);
            if (token.IsCancellationRequested) return;
            if (failure == null)
            {
                if (failures > 0) Log.Info($"Analytics upload to {Collector.Host} works again.");
                failures = 0;
                cursor = batch.Next;
                Interlocked.Increment(ref sentBatches);
                Save(cursorPath, cursor, token);
                continue;
            }

            // Said once per run of failures; the recovery is said too.
            if (failures == 0) Log.Warning($"Analytics upload to {Collector.Host} failed ({failure}); the lines are kept and sent later.");
            failures++;
            Interlocked.Increment(ref failedAttempts);
            if (!await Pause(Backoff(failures), token).ConfigureAwait(false)) return;
        }
    }

    /// <summary>Posts one batch; null when the collector acknowledged it, else why not.</summary>
    private async Task<string?> TrySend(HttpClient http, RecordBatch batch, CancellationToken token)
    {
        var body = new StringBuilder();
        foreach (var line in batch.Lines) body.Append(line).Append('\n');
        using var content = new StringContent(body.ToString(), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue(ContentType) { CharSet = "utf-8" };
        using var request = new HttpRequestMessage(HttpMethod.Post, Collector) { Content = content };

        // The same batch always carries the same key, so a collector can drop one it already has.
        var start = batch.From is { } from && batch.Next is { } next && from.File == next.File ? from.Offset : 0;
        request.Headers.TryAddWithoutValidation("Idempotency-Key", $"{batch.Next!.Value.File[..16]}-{start.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"the collector answered {(int)response.StatusCode}";
        }
        catch (HttpRequestException ex)
        {
            return ex.Message;
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return $"no answer within {options.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s";
        }
        catch (OperationCanceledException)
        {
            return "stopped";
        }
    }

    private TimeSpan Backoff(int failures)
    {
        var factor = Math.Pow(2, Math.Min(failures - 1, 20));
        var ms = Math.Min(options.InitialBackoff.TotalMilliseconds * factor, options.MaxBackoff.TotalMilliseconds);
        return TimeSpan.FromMilliseconds(ms);
    }

    private static async Task<bool> Pause(TimeSpan delay, CancellationToken token)
    {
        try
        {
            await Task.Delay(delay, token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static RecordCursor? ReadCursor(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var file = root.GetProperty("file").GetString();
            var offset = root.GetProperty("offset").GetInt64();
            return string.IsNullOrEmpty(file) || offset < 0 ? null : new RecordCursor(file, offset);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The analytics upload cursor could not be read ({ex.Message}); the kept record is sent again from its start.");
            return null;
        }
    }

    private void Save(string path, RecordCursor? cursor, CancellationToken token)
    {
        if (cursor is not { } c || token.IsCancellationRequested) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("file", c.File);
                w.WriteNumber("offset", c.Offset);
                w.WriteEndObject();
            }

            AtomicFile.WriteAllBytes(path, buffer.ToArray());
            cursorFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (cursorFailureReported) return;
            cursorFailureReported = true;
            Log.Warning($"The analytics upload cursor could not be saved: {ex.Message}");
        }
    }
}

/// <summary>How the uploader paces itself; the tests shorten every interval.</summary>
public sealed record UploadOptions
{
    public int BatchLines { get; init; } = 200;

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>How often the record is looked at for new lines.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan InitialBackoff { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromMinutes(5);
}
