using System.Net;
using System.Text;

namespace Rollway.Game.Tests.Services;

/// <summary>An http server on this machine for one test: answers every request with one status and body, or holds it until released.</summary>
internal sealed class DocumentServer(string body, int status = 200, bool hang = false) : LocalHttpServer
{
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int hits;

    public string Address => $"http://127.0.0.1:{Port}/config.json";
    public string Body { get; set; } = body;
    public int Status { get; set; } = status;
    public bool Hang { get; set; } = hang;
    public int Hits => Volatile.Read(ref hits);

    /// <summary>Lets the held requests have their answer.</summary>
    public void Release() => held.TrySetResult();

    /// <summary>An address on this machine that refuses connections while <paramref name="reservation"/> is held.</summary>
    public static string Refusing(Reservation reservation) => $"http://127.0.0.1:{reservation.Port}/config.json";

    protected override async Task HandleAsync(HttpListenerContext context)
    {
        Interlocked.Increment(ref hits);
        if (Hang) await held.Task.WaitAsync(Stopping);
        var bytes = Encoding.UTF8.GetBytes(Body);
        context.Response.StatusCode = Status;
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(bytes, Stopping);
        context.Response.Close();
    }
}
