/*
 * Synthesises the game's sounds as float samples, from a table that pairs a name and audio group
 * with a maker method. Reserve passes the names and groups to the audio service without making
 * samples; Build runs the makers in parallel and returns their clips in table order. A one-shot
 * maker allocates a buffer, layers voices, noise and swept tones into it, and hands it to Finish
 * for levelling and fades, while the rolling sound and the music are built as loops and skip
 * Finish. Makers run at the same time, so their noise, filters, phases and buffers must stay
 * local.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Audio.Synth;

namespace Rollway.Game.Sound;

/// <summary>Every sound of the game, made in code from fixed seeds: the same samples on every run.</summary>
public static partial class SoundSet
{
    public const int SampleRate = 44100;

    // Every sound by name, with its group and how it is made; the order is the set's.
    private static readonly (string Name, AudioGroup Group, Func<int, SoundClip> Make)[] Makers =
    [
        (Sounds.Roll, AudioGroup.Effects, Rolling),
        (Sounds.SpeedPad, AudioGroup.Effects, SpeedPad),
        (Sounds.Coin, AudioGroup.Effects, Coin),
        (Sounds.Key, AudioGroup.Effects, Key),
        (Sounds.ChestOpen, AudioGroup.Effects, Chest),
        (Sounds.Gate, AudioGroup.Effects, Gate),
        (Sounds.MagnetGrab, AudioGroup.Effects, MagnetGrab),
        (Sounds.MagnetRelease, AudioGroup.Effects, MagnetRelease),
        (Sounds.Portal, AudioGroup.Effects, Portal),
        (Sounds.Launch, AudioGroup.Effects, Launch),
        (Sounds.Death, AudioGroup.Effects, Death),
        (Sounds.Win, AudioGroup.Effects, Win),
        (Sounds.Click, AudioGroup.Effects, Click),
        (Sounds.HomeMusic, AudioGroup.Music, HomeTrack),
        (Sounds.PlayMusic, AudioGroup.Music, PlayTrack),
        (Sounds.PlayMusic2, AudioGroup.Music, PlayTrack2),
    ];

    /// <summary>Makes room in the audio service for every sound of the set, before it is made.</summary>
    public static void Reserve(AudioSystem audio)
    {
        // The clip's own name is set inside its maker, not from this table, so an entry and its
        // maker must use the same Sounds constant or the reserved name and the finished clip would
        // differ.
        foreach (var (name, group, _) in Makers) audio.Reserve(name, group);
    }

    /// <summary>The whole set: effects first, then the music tracks, made on half the machine's cores so the game's own thread keeps going.</summary>
    public static IReadOnlyList<(SoundClip Clip, AudioGroup Group)> Build(int rate = SampleRate)
    {
        var made = new (SoundClip, AudioGroup)[Makers.Length];
        // Halving gives 0 on a single core, a value ParallelOptions rejects with an exception,
        // hence the floor of 1; eight cores give 4.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        // Each pass writes its own slot, so no lock is needed and the order holds whichever maker
        // ends first. The call returns once all are done; an exception in a maker comes out
        // wrapped in an AggregateException.
        Parallel.For(0, made.Length, options, i => made[i] = (Makers[i].Make(rate), Makers[i].Group));
        return made;
    }

    // The ball on the track: a low rumble of filtered noise with a slow grain, looped; the game sets its volume and pitch from the speed.
    private static SoundClip Rolling(int rate)
    {
        var loop = (int)(1.6f * rate);
        // A quarter second more than the loop length given to Mix.Loop: at 44100 that is 70560
        // samples plus 11025.
        var raw = new float[loop + (rate / 4)];
        var noise = new Noise(11);
        var grain = new Noise(12);
        var low = default(Filter);
        var body = default(Filter);
        var wobble = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var n = noise.Next();
            low.Process(n, 420f, 0.1f, rate);
            body.Process(n, 110f, 0.6f, rate);
            // The grain is held for 400 samples, about 9 ms at 44100, and is set at i = 0, so the
            // starting zero is not heard. A draw of -1 gives 0.5 and a draw of 1 gives 1. Its
            // separate generator keeps these draws from shifting the noise sequence.
            if (i % 400 == 0) wobble = 0.75f + (0.25f * grain.Next());
            raw[i] = ((low.Low * 0.8f) + (body.Band * 1.6f)) * wobble;
        }

        var samples = Mix.Loop(raw, loop);
        // Levelled here instead of in Finish, whose fades would leave a dip at each turn of the
        // loop.
        Mix.Normalize(samples, 0.8f);
        return new SoundClip(Sounds.Roll, samples, rate, loops: true);
    }

    private static SoundClip SpeedPad(int rate)
    {
        var buf = Buffer(rate, 0.5f);
        var noise = new Noise(21);
        var filter = default(Filter);
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var sweep = t / 0.5f;
            // The square keeps the sweep low at first and rushes it at the end: 500 Hz at the
            // start, 1375 Hz halfway, 4000 Hz at half a second.
            filter.Process(noise.Next(), 500f + (3500f * sweep * sweep), 0.55f, rate);
            // Phase counts cycles, so each sample adds frequency / rate. With a moving pitch,
            // frequency times t would bend the tone wrongly; the sum keeps the wave continuous.
            phase += (280f + (560f * sweep)) / rate;
            var env = Envelope.Adsr(t, 0.03f, 0.15f, 0.6f, 0.2f, 0.25f);
            buf[i] = ((filter.Band * 0.9f) + (Wave.Warm(phase) * 0.25f)) * env;
        }

        return Finish(Sounds.SpeedPad, buf, rate, 0.75f, 0.12f);
    }

    /// <summary>
    /// Two bells a fourth apart, the higher one 70 ms later and louder. Finish rescales the whole
    /// buffer, so the gains here set the balance between the notes, not the final volume.
    /// </summary>
    private static SoundClip Coin(int rate)
    {
        var buf = Buffer(rate, 0.6f);
        Voices.Bell(buf, rate, 0f, 1318.5f, 0.6f, 0.09f, false);
        Voices.Bell(buf, rate, 0.07f, 1760f, 0.8f, 0.14f, false);
        return Finish(Sounds.Coin, buf, rate, 0.7f, 0.1f);
    }

    private static SoundClip Key(int rate)
    {
        var buf = Buffer(rate, 1.1f);
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f];
        for (var i = 0; i < notes.Length; i++) Voices.Bell(buf, rate, i * 0.065f, notes[i], 0.7f, 0.18f, false);
        Voices.Pad(buf, rate, 0f, 0.3f, 1567.98f, 0.12f, false, 0.05f, 0.5f);
        return Finish(Sounds.Key, buf, rate, 0.7f, 0.2f);
    }

    // A wooden lid: a dull knock and a creak, then a shower of bells.
    private static SoundClip Chest(int rate)
    {
        var buf = Buffer(rate, 1.6f);
        Thump(buf, rate, 0f, 120f, 60f, 0.12f, 0.9f);
        var noise = new Noise(31);
        var creak = default(Filter);
        for (var i = 0; i < (int)(0.25f * rate); i++)
        {
            var t = i / (float)rate;
            // The sine swings the noise level between 0.2 and 1.0, 38 times a second, which makes
            // the creak rattle.
            creak.Process(noise.Next() * (0.6f + (0.4f * Wave.Sine(t * 38.0))), 700f + (300f * t), 0.85f, rate);
            buf[i] += creak.Band * 0.35f * Envelope.Adsr(t, 0.02f, 0.1f, 0.5f, 0.08f, 0.15f);
        }

        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        // Bells enter at 0.18, 0.26, 0.34 and 0.42 s, the first while the quarter-second creak is
        // still sounding.
        for (var i = 0; i < notes.Length; i++) Voices.Bell(buf, rate, 0.18f + (i * 0.08f), notes[i], 0.55f, 0.22f, false);
        Voices.Pad(buf, rate, 0.18f, 0.5f, 523.25f, 0.18f, false, 0.15f, 0.6f);
        return Finish(Sounds.ChestOpen, buf, rate, 0.75f, 0.25f);
    }

    // The start gate swinging open: a knock, then a slide that dies away.
    private static SoundClip Gate(int rate)
    {
        var buf = Buffer(rate, 0.7f);
        Thump(buf, rate, 0f, 95f, 45f, 0.14f, 1f);
        var noise = new Noise(41);
        var slide = default(Filter);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            // Falls from 1400 to 300 Hz in half a second and stays there. Without the Min, the
            // frequency would drop below zero before the 0.7 s buffer ends.
            slide.Process(noise.Next(), 1400f - (1100f * Math.Min(1f, t / 0.5f)), 0.4f, rate);
            buf[i] += slide.Low * 0.5f * Envelope.Adsr(t, 0.02f, 0.2f, 0.4f, 0.25f, 0.25f);
        }

        return Finish(Sounds.Gate, buf, rate, 0.7f, 0.1f);
    }

    private static SoundClip MagnetGrab(int rate)
    {
        var buf = Buffer(rate, 0.55f);
        Thump(buf, rate, 0f, 160f, 80f, 0.06f, 0.7f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            // Both pitches are fixed, so time times frequency gives the phase directly, with no
            // running sum. The last factor pulses the hum between 0.4 and 1.0.
            var hum = (Wave.Warm(220.0 * t) + (0.6f * Wave.Sine(330.0 * t))) * (0.7f + (0.3f * Wave.Sine(28.0 * t)));
            buf[i] += hum * 0.35f * Envelope.Adsr(t, 0.01f, 0.1f, 0.5f, 0.2f, 0.25f);
        }

        return Finish(Sounds.MagnetGrab, buf, rate, 0.6f, 0.1f);
    }

    private static SoundClip MagnetRelease(int rate)
    {
        var buf = Buffer(rate, 0.5f);
        var phase = 0.0;
        var filter = default(Filter);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            // Glides down an octave, 440 to 220 Hz, in 0.3 s and then holds. The overtone below
            // uses three times this same phase, so it follows the glide.
            phase += (440f - (220f * Math.Min(1f, t / 0.3f))) / rate;
            filter.Process(Wave.Warm(phase) + (0.3f * Wave.Sine(phase * 3)), 1800f, 0.2f, rate);
            buf[i] = filter.Low * Envelope.Pluck(t, 0.005f, 0.12f);
        }

        return Finish(Sounds.MagnetRelease, buf, rate, 0.6f, 0.1f);
    }

    // A bright swirl upwards with a wavering pitch and a shimmer.
    private static SoundClip Portal(int rate)
    {
        var buf = Buffer(rate, 1.1f);
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var rise = Math.Min(1f, t / 0.6f);
            // Rises from 300 to 1200 Hz in 0.6 s, passing 525 Hz at 0.3 s, with a waver of 3
            // percent either way.
            var f = (300f + (900f * rise * rise)) * (1f + (0.03f * Wave.Sine(7.0 * t)));
            phase += f / rate;
            var mod = Wave.Sine(phase * 2) * 0.6f;
            buf[i] = Wave.Sine(phase + (mod * 0.16f)) * 0.6f * Envelope.Adsr(t, 0.08f, 0.3f, 0.6f, 0.3f, 0.5f);
        }

        // Must come before Finish, so that the repeats are levelled and faded with the rest.
        Echo.Apply(buf, rate, 0.11f, 0.45f, 0.45f, false);
        return Finish(Sounds.Portal, buf, rate, 0.7f, 0.2f);
    }

    private static SoundClip Launch(int rate)
    {
        var buf = Buffer(rate, 0.8f);
        Thump(buf, rate, 0f, 110f, 40f, 0.15f, 1f);
        var noise = new Noise(51);
        var whoosh = default(Filter);
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var rise = Math.Min(1f, t / 0.5f);
            whoosh.Process(noise.Next(), 300f + (2400f * rise), 0.5f, rate);
            phase += (200f + (500f * rise)) / rate;
            // Adds to the buffer, since a plain assignment would wipe out the thump already there.
            buf[i] += ((whoosh.Band * 0.8f) + (Wave.Sine(phase) * 0.2f)) * Envelope.Adsr(t, 0.05f, 0.2f, 0.6f, 0.25f, 0.35f);
        }

        return Finish(Sounds.Launch, buf, rate, 0.75f, 0.1f);
    }

    // A soft falling tone with a puff of air: the ball is lost, not a punishment.
    private static SoundClip Death(int rate)
    {
        var buf = Buffer(rate, 1.2f);
        var phase = 0.0;
        var filter = default(Filter);
        var noise = new Noise(61);
        var puff = default(Filter);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var fall = Math.Min(1f, t / 0.8f);
            // The power makes the fall even to the ear: 520 Hz, 260 Hz at 0.4 s, 130 Hz at 0.8 s,
            // two octaves down.
            phase += (520f * MathF.Pow(0.25f, fall) * (1f + (0.02f * Wave.Sine(6.0 * t)))) / rate;
            filter.Process(Wave.Warm(phase), 2200f - (1500f * fall), 0.2f, rate);
            puff.Process(noise.Next(), 900f, 0.3f, rate);
            buf[i] = (filter.Low * 0.6f * Envelope.Adsr(t, 0.02f, 0.3f, 0.7f, 0.35f, 0.55f)) + (puff.Band * 0.3f * Envelope.Pluck(t, 0.01f, 0.08f));
        }

        Reverb.Apply(buf, rate, 0.7f, 0.4f, 0.3f, false);
        return Finish(Sounds.Death, buf, rate, 0.7f, 0.3f);
    }

    // A short fanfare: a rising arpeggio into a held major chord.
    private static SoundClip Win(int rate)
    {
        var buf = Buffer(rate, 2.6f);
        float[] run = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < run.Length; i++) Voices.Pluck(buf, rate, i * 0.12f, run[i], 0.6f, 0.25f, false);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var f in chord)
        {
            // The run's notes start at 0, 0.12 and 0.24 s, so 0.36 s puts the chord on the next
            // step. Change the run's spacing and these starts must move too.
            Voices.Pad(buf, rate, 0.36f, 0.9f, f, 0.3f, false, 0.06f, 0.8f);
            Voices.Bell(buf, rate, 0.36f, f * 2f, 0.18f, 0.3f, false);
        }

        Voices.Bass(buf, rate, 0.36f, 0.9f, 130.81f, 0.5f, false);
        Reverb.Apply(buf, rate, 0.78f, 0.35f, 0.35f, false);
        return Finish(Sounds.Win, buf, rate, 0.8f, 0.4f);
    }

    private static SoundClip Click(int rate)
    {
        var buf = Buffer(rate, 0.08f);
        var noise = new Noise(71);
        var tick = default(Filter);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)rate;
            tick.Process(noise.Next(), 3500f, 0.3f, rate);
            // The tone dies with a 12 ms time constant and the noise with 3 ms, so the noise
            // colours just the first instant.
            buf[i] = (Wave.Sine(1500.0 * t) * MathF.Exp(-t / 0.012f)) + (tick.Band * 0.4f * MathF.Exp(-t / 0.003f));
        }

        return Finish(Sounds.Click, buf, rate, 0.5f, 0.02f);
    }

    /// <summary>
    /// Adds a sine whose pitch drops quickly from one frequency towards another. The start must not
    /// be negative, as it becomes an index; whatever runs past the buffer's end is cut off.
    /// </summary>
    private static void Thump(float[] buf, int rate, float start, float from, float to, float decay, float gain)
    {
        var n0 = (int)(start * rate);
        var phase = 0.0;
        for (var i = 0; i < (int)(decay * 6f * rate) && n0 + i < buf.Length; i++)
        {
            var t = i / (float)rate;
            // With 120 to 60 Hz and a decay of 0.12, the pitch is about 82 Hz after 48 ms.
            phase += (to + ((from - to) * MathF.Exp(-t / (decay * 0.4f)))) / rate;
            buf[n0 + i] += Wave.Sine(phase) * Envelope.Pluck(t, 0.002f, decay) * gain;
        }
    }

    /// <summary>
    /// New arrays are zeroed, which lets layers be added from the first sample.
    /// </summary>
    private static float[] Buffer(int rate, float seconds) => new float[(int)(seconds * rate)];

    // Levels a one-shot to its peak and lets its last moments fade to silence.
    private static SoundClip Finish(string name, float[] buf, int rate, float peak, float tail)
    {
        Mix.Normalize(buf, peak);
        var n = Math.Min(buf.Length, (int)(tail * rate));
        // Runs backwards from the last sample, which becomes 0. A tail longer than the buffer is
        // capped to it, and a zero tail skips the loop and its division.
        for (var i = 0; i < n; i++) buf[buf.Length - 1 - i] *= i / (float)n;
        var attack = Math.Min(buf.Length, 32);
        // A ramp of 32 samples, under 1 ms at 44100, starts the clip from zero so it does not
        // click.
        for (var i = 0; i < attack; i++) buf[i] *= i / (float)attack;
        return new SoundClip(name, buf, rate);
    }
}
