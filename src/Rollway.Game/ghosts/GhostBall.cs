using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Game.Core;

namespace Rollway.Game.Ghosts;

/// <summary>Shows the kept best run of the level being played as a see-through ball that rolls its path in time with the live run from the start tap.</summary>
/// <remarks>
/// At each load the kept run, if any, is played again on a background thread (<see cref="replay"/>); the ghost appears once
/// that is done and the start tap has come, and goes at the end of its path or at the next load. A replay that does not win as
/// the run did is dropped with its file. The ghost has no collider and nothing in the level sees it.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The cancel source is disposed when the ghost is forgotten: at each load, on disable and on destroy.")]
public sealed class GhostBall : Component
{
    /// <summary>A cool blue no track or ball wears, more than half see-through; the outline thickens like a bubble's.</summary>
    public static readonly Color Tint = new(0.5f, 0.8f, 1f, 0.4f);

    // Set up by the main scene.
    public GhostShelf? shelf;
    public GhostReplay? replay;

    private Action<Scene>? onLoaded;
    private GameObject? ball;
    private Task<GhostPath?>? replaying;
    private CancellationTokenSource? cancel;
    private string? level;
    private GhostPath? path;
    private bool started;
    private double startTime;
    private int hint;

    /// <summary>The path of the level being played, once it has been replayed.</summary>
    public GhostPath? Path => path;

    /// <summary>The ghost's own object, shown while it rolls.</summary>
    public GameObject? Ball => ball;

    /// <summary>The replay running in the background, until the next frame takes up its path.</summary>
    public Task<GhostPath?>? Replaying => replaying;

    protected override void Awake()
    {
        ball = new GameObject("Ghost ball", Transform);
        var surface = ball.AddComponent<MeshRenderer>();
        surface.Mesh = MeshFactory.Sphere(0.25f, 24, 12);
        surface.Material = new Material(Tint, Stripes()) { Name = "Ghost", Transparent = true, Emission = new Color(0.1f, 0.22f, 0.35f), Specular = 0.6f, Shininess = 24f };
        surface.CastShadows = false;
        surface.ReceiveShadows = false;
        ball.SetActive(false);
    }

    protected override void OnEnable()
    {
        onLoaded ??= Loaded;
        World.Require().Scenes.SceneLoaded += onLoaded;
        EventManager.onScreenButton += Started;
    }

    protected override void OnDisable()
    {
        World.Require().Scenes.SceneLoaded -= onLoaded;
        EventManager.onScreenButton -= Started;
        Forget();
    }

    protected override void OnDestroy() => Forget();

    protected override void LateUpdate()
    {
        if (replaying is { IsCompleted: true }) Replayed();
        if (path == null || !started || ball == null) return;
        var elapsed = (float)(World.Require().Clock.TimeAsDouble - startTime);
        var shown = elapsed <= path.Duration;
        if (shown)
        {
            var (position, rotation) = path.Sample(elapsed, ref hint);
            ball.Transform.SetPositionAndRotation(position, rotation);
        }

        if (ball.ActiveSelf != shown) ball.SetActive(shown);
    }

    /// <summary>Shows <paramref name="ghost"/> from the next start tap, in place of a kept run; for views and tools.</summary>
    public void Follow(GhostPath ghost)
    {
        Forget();
        path = ghost;
    }

    private void Loaded(Scene scene)
    {
        Forget();
        if (shelf == null || replay == null) return;
        var run = shelf.Find(scene.Name);
        if (run == null) return;
        level = scene.Name;
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        replaying = Start(replay, run, token);
    }

    // A thread of its own below the game's, so that the replay never takes a frame's time from the live run.
    private static Task<GhostPath?> Start(GhostReplay replay, GhostRecording run, CancellationToken token)
    {
        var done = new TaskCompletionSource<GhostPath?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(token.IsCancellationRequested ? null : replay(run, token));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Ghost replay",
        };
        thread.Start();
        return done.Task;
    }

    private void Started()
    {
        if (started) return;
        started = true;
        startTime = World.Require().Clock.TimeAsDouble;
        hint = 0;
    }

    private void Replayed()
    {
        var task = replaying!;
        replaying = null;
        if (task.IsCanceled) return;
        if (task.IsCompletedSuccessfully && task.Result is { } done)
        {
            path = done;
            return;
        }

        if (task.IsFaulted) Log.Warning($"The ghost of {level} could not be replayed: {task.Exception?.GetBaseException().Message}");
        if (level != null) shelf?.Forget(level, "it no longer plays the same");
    }

    private void Forget()
    {
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
        replaying = null;
        path = null;
        level = null;
        started = false;
        if (ball is { ActiveSelf: true }) ball.SetActive(false);
    }

    // Two light bands round the ball, so that its roll shows through the tint.
    private static Texture Stripes()
    {
        const int Width = 32, Height = 16;
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var band = x % (Width / 2) < 3;
                var at = ((y * Width) + x) * 4;
                pixels[at] = band ? (byte)255 : (byte)150;
                pixels[at + 1] = band ? (byte)255 : (byte)195;
                pixels[at + 2] = 255;
                pixels[at + 3] = 255;
            }
        }

        return Texture.FromPixels(Width, Height, pixels);
    }
}
