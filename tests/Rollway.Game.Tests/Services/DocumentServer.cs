using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollway.Game.Tests.Services;

/// <summary>An http server on this machine for one test: answers every request with one status and body, or holds it until released.</summary>
internal sealed class DocumentServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopped = new();
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int hits;

    public DocumentServer(string body, int status = 200, bool hang = false)
    {
        Body = body;
        Status = status;
        Hang = hang;
        Address = $"http://127.0.0.1:{FreePort()}/config.json";
        listener.Prefixes.Add(Address[..(Address.LastIndexOf('/') + 1)]);
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address { get; }
    public string Body { get; set; }
    public int Status { get; set; }
    public bool Hang { get; set; }
    public int Hits => Volatile.Read(ref hits);

    /// <summary>Lets the held requests have their answer.</summary>
    public void Release() => held.TrySetResult();

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string Refusing() => $"http://127.0.0.1:{FreePort()}/config.json";

    public void Dispose()
    {
        stopped.Cancel();
        listener.Close();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!stopped.IsCancellationRequested)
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

            Interlocked.Increment(ref hits);
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            if (Hang) await held.Task.WaitAsync(stopped.Token);
            var bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes, stopped.Token);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }
}
