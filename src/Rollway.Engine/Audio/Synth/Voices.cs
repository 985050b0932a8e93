namespace Rollway.Engine.Audio.Synth;

/// <summary>Instruments that add one note into a buffer: soft pluck, bell, pad, bass, kick and shaker.</summary>
/// <remarks>Times are in seconds from the buffer's start; with wrap on, a note that runs past the end goes on at the start, as a loop needs.</remarks>
public static class Voices
{
    public static void Pluck(float[] buf, int rate, float start, float freq, float gain, float decay, bool wrap)
    {
        var n0 = (int)(start * rate);
        var len = (int)(((decay * 5f) + 0.01f) * rate);
        var attack = (int)(0.004f * rate);
        // The envelopes fall by a fixed factor each sample: the same curves as exp(-t / decay), without an exp per sample.
        var fall = MathF.Exp(-1f / (decay * rate));
        var fall2 = MathF.Exp(-1f / (decay * 0.3f * rate));
        var fall3 = MathF.Exp(-1f / (decay * 0.15f * rate));
        float env = 1f, env2 = 0.35f, env3 = 0.12f;
        for (var i = 0; i < len; i++)
        {
            var c = freq * (double)i / rate;
            var s = Wave.Sine(c) + (env2 * Wave.Sine(c * 2)) + (env3 * Wave.Sine(c * 3));
            var level = i < attack ? i / (float)attack : env;
            Put(buf, n0 + i, s * level * gain, wrap);
            if (i >= attack) env *= fall;
            env2 *= fall2;
            env3 *= fall3;
        }
    }

    /// <summary>A two-operator bell on harmonic partials: a little bright at the strike, mellowing as it rings.</summary>
    public static void Bell(float[] buf, int rate, float start, float freq, float gain, float decay, bool wrap)
    {
        var n0 = (int)(start * rate);
        var len = (int)(((decay * 5f) + 0.01f) * rate);
        var attack = (int)(0.002f * rate);
        var fall = MathF.Exp(-1f / (decay * rate));
        var indexFall = MathF.Exp(-1f / (decay * 0.4f * rate));
        float env = 1f, index = 1.0f / (2f * MathF.PI);
        for (var i = 0; i < len; i++)
        {
            var t = (double)i / rate;
            var mod = Wave.Sine(freq * 2.0 * t) * index;
            var s = Wave.Sine((freq * t) + mod);
            var level = i < attack ? i / (float)attack : env;
            Put(buf, n0 + i, s * level * gain, wrap);
            if (i >= attack) env *= fall;
            index *= indexFall;
        }
    }

    /// <summary>Three slightly detuned warm voices with a slow swell and release, gently wavering.</summary>
    public static void Pad(float[] buf, int rate, float start, float length, float freq, float gain, bool wrap, float attack = 0.8f, float release = 1.2f)
    {
        var n0 = (int)(start * rate);
        var len = (int)((length + release) * rate);
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)rate;
            var s = Wave.Warm(freq * (double)t) + (0.8f * (Wave.Sine(freq * 1.004 * t) + Wave.Sine(freq * 0.996 * t)));
            var wobble = 1f + (0.08f * Wave.Sine(0.3 * t));
            Put(buf, n0 + i, s * 0.35f * wobble * Envelope.Adsr(t, attack, 0.6f, 0.8f, release, length) * gain, wrap);
        }
    }

    /// <summary>A round bass note: a sine with a little warmth, plucked and held.</summary>
    public static void Bass(float[] buf, int rate, float start, float length, float freq, float gain, bool wrap)
    {
        var n0 = (int)(start * rate);
        var len = (int)((length + 0.15f) * rate);
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)rate;
            var s = MathF.Tanh(1.6f * (Wave.Sine(freq * (double)t) + (0.2f * Wave.Sine(freq * 2.0 * t)))) * 0.8f;
            Put(buf, n0 + i, s * Envelope.Adsr(t, 0.008f, 0.25f, 0.55f, 0.12f, length) * gain, wrap);
        }
    }

    /// <summary>A soft kick: a sine that falls from 110 to 45 Hz.</summary>
    public static void Kick(float[] buf, int rate, float start, float gain, bool wrap)
    {
        var n0 = (int)(start * rate);
        var len = (int)(0.35f * rate);
        var phase = 0.0;
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)rate;
            var f = 45f + (65f * MathF.Exp(-t / 0.04f));
            phase += f / rate;
            Put(buf, n0 + i, Wave.Sine(phase) * Envelope.Pluck(t, 0.002f, 0.11f) * gain, wrap);
        }
    }

    /// <summary>A short brush of high noise.</summary>
    public static void Shaker(float[] buf, int rate, float start, float gain, float decay, uint seed, bool wrap)
    {
        var n0 = (int)(start * rate);
        var len = (int)(decay * 6f * rate);
        var noise = new Noise(seed);
        var filter = default(Filter);
        for (var i = 0; i < len; i++)
        {
            var t = i / (float)rate;
            filter.Process(noise.Next(), 6000f, 0.2f, rate);
            Put(buf, n0 + i, filter.High * Envelope.Pluck(t, 0.003f, decay) * gain, wrap);
        }
    }

    private static void Put(float[] buf, int n, float value, bool wrap)
    {
        if (n >= buf.Length)
        {
            if (!wrap) return;
            n %= buf.Length;
        }

        buf[n] += value;
    }
}
