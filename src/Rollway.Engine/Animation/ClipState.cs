namespace Rollway.Engine.Animation;

/// <summary>The playback of one named clip on a <see cref="ClipPlayer"/>: time, speed, weight and whether it plays.</summary>
/// <remarks>Set <see cref="Speed"/> to 0 and write <see cref="Time"/> to pose the clip by time alone.</remarks>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip; a looping clip wraps when posed.</summary>
    public float Time { get; set; }

    /// <summary>Clip seconds per second of game time; 0 freezes the clip, negative plays it backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How strongly the clip's pose overrides the current one, from 0 to 1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>True while the clip plays (or is held by time at speed 0); a clip that runs to its end switches off.</summary>
    public bool Enabled { get; set; }

    public bool Loop { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    internal float SampleTime
    {
        get
        {
            var length = Length;
            if (length <= 0) return 0;
            if (!Loop) return Math.Clamp(Time, 0, length);
            var t = Time % length;
            return t < 0 ? t + length : t;
        }
    }

    internal ClipState Copy() => new(Name, Clip) { Time = Time, Speed = Speed, Weight = Weight, Enabled = Enabled, Loop = Loop };
}
