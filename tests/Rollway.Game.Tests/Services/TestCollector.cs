using System.Net;
using System.Text;

namespace Rollway.Game.Tests.Services;

/// <summary>A collector on 127.0.0.1 in the test process: answers each request as <see cref="Answer"/> says, and keeps the bodies it acknowledged.</summary>
internal sealed class TestCollector(int? port = null) : LocalHttpServer(port)
{
    private readonly List<string> acknowledged = [];
    private readonly HashSet<string> keys = [];
    private int requests;
    private int repeats;

    public enum Reply
    {
        Ok,
        ServerError,
        Hang,
    }

    public string Address => $"http://127.0.0.1:{Port}/collect";

    /// <summary>How to answer the n-th request (from 1).</summary>
    public Func<int, Reply> Answer { get; set; } = _ => Reply.Ok;

    public int Requests => Volatile.Read(ref requests);

    /// <summary>Batches sent again under a key already acknowledged (the uploader gave up waiting for the answer); answered, not kept again, as a collector does.</summary>
    public int Repeats => Volatile.Read(ref repeats);

    public List<string> ContentTypes { get; } = [];

    /// <summary>The bodies answered with 200, in order, each key once.</summary>
    public List<string> Acknowledged
    {
        get { lock (acknowledged) return [.. acknowledged]; }
    }

    /// <summary>Every line of every acknowledged body.</summary>
    public List<string> Lines() => Acknowledged.SelectMany(b => b.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();

    protected override async Task HandleAsync(HttpListenerContext context)
    {
        var n = Interlocked.Increment(ref requests);
        string body;
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        lock (acknowledged) ContentTypes.Add(context.Request.ContentType ?? "");
        switch (Answer(n))
        {
            case Reply.Hang:
                await Task.Delay(Timeout.Infinite, Stopping);
                break;
            case Reply.ServerError:
                context.Response.StatusCode = 500;
                context.Response.Close();
                break;
            default:
                var key = context.Request.Headers["Idempotency-Key"] ?? "";
                lock (acknowledged)
                {
                    if (key.Length > 0 && !keys.Add(key)) Interlocked.Increment(ref repeats);
                    else acknowledged.Add(body);
                }

                context.Response.StatusCode = 200;
                context.Response.Close();
                break;
        }
    }
}
