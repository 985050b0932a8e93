using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollway.Game.Tests.Services;

/// <summary>A collector on 127.0.0.1 in the test process: answers each request as <see cref="Answer"/> says, and keeps the bodies it acknowledged.</summary>
internal sealed class TestCollector : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> acknowledged = [];
    private readonly Task loop;
    private int requests;

    public TestCollector(int? port = null)
    {
        Port = port ?? FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public enum Reply
    {
        Ok,
        ServerError,
        Hang,
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}/collect";

    /// <summary>How to answer the n-th request (from 1).</summary>
    public Func<int, Reply> Answer { get; set; } = _ => Reply.Ok;

    public int Requests => Volatile.Read(ref requests);

    public List<string> ContentTypes { get; } = [];

    /// <summary>The bodies answered with 200, in order.</summary>
    public List<string> Acknowledged
    {
        get { lock (acknowledged) return [.. acknowledged]; }
    }

    /// <summary>Every line of every acknowledged body.</summary>
    public List<string> Lines() => Acknowledged.SelectMany(b => b.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var n = Interlocked.Increment(ref requests);
        string body;
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        lock (acknowledged) ContentTypes.Add(context.Request.ContentType ?? "");
        try
        {
            switch (Answer(n))
            {
                case Reply.Hang:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case Reply.ServerError:
                    context.Response.StatusCode = 500;
                    context.Response.Close();
                    break;
                default:
                    lock (acknowledged) acknowledged.Add(body);
                    context.Response.StatusCode = 200;
                    context.Response.Close();
                    break;
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }
}
