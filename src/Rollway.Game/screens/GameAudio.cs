using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.Core;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;
using Rollway.Game.Sound;

namespace Rollway.Game.Screens;

/// <summary>The game's sound: has the sound set made once the world has a mixer that is heard, gives it to the audio service once it is made, plays the music for the screen, the ball's rolling, and the hub's crane, death and win.</summary>
/// <remarks>
/// The home screen has its own track; a level plays one of two tracks by its number. The rolling follows the
/// ball's speed while a ray finds the track under it, and is silent in the air, dead or carried. Devices play
/// their own one-shots through <see cref="SoundPlayer"/>.
/// </remarks>
public sealed class GameAudio : Component
{
    /// <summary>The speed (units a second) at which the rolling is at its loudest.</summary>
    public const float FullRollSpeed = 14f;

    // Listening to.
    public CanvasControl? screens;

    // State.
    private Player? ball;
    private Rigidbody? ballBody;
    private float ballRadius = 0.25f;
    private float rollVolume;
    private bool won;
    private bool registered;

    private Action? playerLoaded;
    private Action? died;
    private Action? winning;
    private Action? levelLoaded;
    private Action<bool>? magnetized;
    private Action<bool>? paused;

    /// <summary>How loud and how high the rolling sounds at <paramref name="speed"/> on the track.</summary>
    public static (float Volume, float Pitch) RollAt(float speed)
    {
        var share = Math.Clamp(speed / FullRollSpeed, 0f, 1f);
        var volume = share < 0.03f ? 0f : MathF.Pow(share, 0.8f) * 0.8f;
        return (volume, 0.7f + (0.9f * share));
    }

    protected override void Awake()
    {
        SoundSet.Reserve(World.Require().GetSystem<AudioSystem>());
        playerLoaded = FindBall;
        died = OnDied;
        winning = OnWin;
        levelLoaded = OnLevelLoaded;
        magnetized = OnMagnetized;
        paused = OnPaused;
    }

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += playerLoaded;
        EventManager.onDeath += died;
        EventManager.onWin += winning;
        EventManager.onLevelLoad += levelLoaded;
        EventManager.onMagnetize += magnetized;
        PauseMenu.onPauseChanged += paused;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= playerLoaded;
        EventManager.onDeath -= died;
        EventManager.onWin -= winning;
        EventManager.onLevelLoad -= levelLoaded;
        EventManager.onMagnetize -= magnetized;
        PauseMenu.onPauseChanged -= paused;
        World.Current?.FindSystem<AudioSystem>()?.SetLoop(Sounds.Roll, 0f);
    }

    // The music ducks and the rolling stops while the game is paused.
    private void OnPaused(bool isPaused) => World.Require().GetSystem<AudioSystem>().SetPaused(isPaused);

    protected override void Update()
    {
        var audio = World.Require().GetSystem<AudioSystem>();
        if (!registered)
        {
            // Silent runs (tools, tests, a machine without sound) never spend the time to make the sounds.
            if (audio.Mixer is NullMixer) return;
            SoundBank.Prepare();
            registered = SoundBank.TryRegister(audio);
            if (!registered) return;
        }

        audio.PlayMusic(Track());
        UpdateRolling(audio);
    }

    private string Track()
    {
        if (screens == null || !screens.GameBegan) return Sounds.HomeMusic;
        return LevelLoader.Instance.CurrentLevelNumber % 2 == 0 ? Sounds.PlayMusic2 : Sounds.PlayMusic;
    }

    private void UpdateRolling(AudioSystem audio)
    {
        var target = 0f;
        var pitch = 1f;
        if (ball != null && ball.IsAlive && !ball.Dead && ballBody != null && !ballBody.IsKinematic && ball.GameObject.ActiveInHierarchy)
        {
            var position = ballBody.Position;
            if (Physics.Raycast(position, -Vector3.UnitY, ballRadius + 0.2f))
            {
                (target, pitch) = RollAt(ballBody.Velocity.Length());
            }
        }

        // Quick to rise and fall, so a hop is heard as a break without a click.
        var dt = Engine.Time.GameTime.UnscaledDeltaTime;
        var step = dt / 0.06f;
        rollVolume = rollVolume < target ? MathF.Min(target, rollVolume + step) : MathF.Max(target, rollVolume - step);
        audio.SetLoop(Sounds.Roll, rollVolume, pitch);
    }

    private void FindBall()
    {
        ball = World.Require().FindObjectOfType<Player>();
        ballBody = ball?.GetComponent<Rigidbody>();
        var sphere = ball?.GetComponent<SphereCollider>();
        ballRadius = sphere != null ? sphere.Radius * MathF.Abs(sphere.Transform.LossyScale.X) : 0.25f;
    }

    private void OnLevelLoaded() => won = false;

    private void OnDied() => SoundPlayer.Play(Sounds.Death);

    // The finish wins again on every contact; the fanfare plays once a level.
    private void OnWin()
    {
        if (won) return;
        won = true;
        SoundPlayer.Play(Sounds.Win);
    }

    private void OnMagnetized(bool grabbed) => SoundPlayer.Play(grabbed ? Sounds.MagnetGrab : Sounds.MagnetRelease);
}
