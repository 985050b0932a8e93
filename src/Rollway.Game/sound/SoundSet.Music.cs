using Rollway.Engine.Audio;
using Rollway.Engine.Audio.Synth;

namespace Rollway.Game.Sound;

public static partial class SoundSet
{
    // The home screen: slow, open chords under a sparse plucked arpeggio, 60 beats a minute, four bars.
    private static SoundClip HomeTrack(int rate)
    {
        const float beat = 1f;
        int[][] chords = [[53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59, 62]];
        int[] roots = [41, 40, 38, 36];
        int[] arp = [0, 2, 1, 3, 2, 1, 3, 2];
        var bars = chords.Length;
        var length = (int)(bars * 4 * beat * rate);
        var mix = new float[length];
        var plucks = new float[length];
        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * 4 * beat;
            foreach (var note in chords[bar]) Voices.Pad(mix, rate, at, 4 * beat, Hz(note), 0.11f, true, 1.0f, 1.5f);
            Voices.Bass(mix, rate, at, 1.8f * beat, Hz(roots[bar]), 0.32f, true);
            Voices.Bass(mix, rate, at + (2 * beat), 1.6f * beat, Hz(roots[bar]), 0.22f, true);
            for (var step = 0; step < arp.Length; step++)
            {
                // Every other bar leaves two steps out, so the line breathes.
                if (bar % 2 == 1 && step is 3 or 7) continue;
                var chord = chords[bar];
                var note = chord[arp[step] % chord.Length] + 12;
                Voices.Pluck(plucks, rate, at + (step * 0.5f * beat), Hz(note), step == 0 ? 0.26f : 0.2f, 0.35f, true);
            }
        }

        Echo.Apply(plucks, rate, 0.75f * beat, 0.35f, 0.3f, true);
        Mix.Add(mix, plucks, 0, 1f, true);
        return FinishTrack(Sounds.HomeMusic, mix, rate, 0.82f, 0.42f);
    }

    // In play: a light pulse at 100 beats a minute, eight bars; the second half adds a bell tune.
    private static SoundClip PlayTrack(int rate)
    {
        const float beat = 0.6f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        int[] arp = [0, 1, 2, 1, 0, 2, 1, 2, 0, 1, 2, 1, 2, 1, 0, 1];
        // Quarter-note tune over bars 5 to 8: a note number, or 0 for a rest.
        int[] tune = [76, 0, 74, 72, 69, 0, 72, 0, 67, 0, 76, 74, 74, 0, 71, 0];
        return Groove(Sounds.PlayMusic, rate, beat, chords, roots, arp, tune, seed: 101, syncopated: false);
    }

    // The second play loop: 96 beats a minute, a lifted, syncopated feel in D minor.
    private static SoundClip PlayTrack2(int rate)
    {
        const float beat = 0.625f;
        int[][] chords = [[62, 65, 69], [58, 62, 65], [65, 69, 72], [60, 64, 67]];
        int[] roots = [38, 46, 41, 48];
        int[] arp = [0, 2, 1, 0, 2, 1, 0, 2, 1, 2, 0, 2, 1, 0, 2, 1];
        int[] tune = [74, 0, 72, 69, 70, 0, 69, 65, 72, 0, 69, 0, 67, 0, 64, 0];
        return Groove(Sounds.PlayMusic2, rate, beat, chords, roots, arp, tune, seed: 202, syncopated: true);
    }

    // Eight bars over four chords played twice: pad, plucked sixteenths with echo, bass, soft kick and shaker, and the tune in the second half.
    private static SoundClip Groove(string name, int rate, float beat, int[][] chords, int[] roots, int[] arp, int[] tune, uint seed, bool syncopated)
    {
        const int bars = 8;
        var sixteenth = beat / 4f;
        var length = (int)MathF.Round(bars * 4 * beat * rate);
        var mix = new float[length];
        var plucks = new float[length];
        var noise = new Noise(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var root = Hz(roots[bar % roots.Length]);
            var at = bar * 4 * beat;
            foreach (var note in chord) Voices.Pad(mix, rate, at, 4 * beat, Hz(note), 0.055f, true, 0.5f, 0.8f);

            for (var step = 0; step < 16; step++)
            {
                var t = at + (step * sixteenth);
                var onBeat = step % 4 == 0;
                if (syncopated ? step is 0 or 3 or 6 or 8 or 11 or 14 : step % 2 == 0)
                {
                    var up = !syncopated && step == 14;
                    Voices.Bass(mix, rate, t, sixteenth * 1.6f, up ? root * 2f : root, onBeat ? 0.34f : 0.26f, true);
                }

                if (syncopated ? step is 0 or 6 or 10 : step is 0 or 8) Voices.Kick(mix, rate, t, 0.5f, true);
                if (step % 4 == 2) Voices.Shaker(mix, rate, t, 0.13f, 0.035f, seed + (uint)((bar * 16) + step), true);
                else if (step % 2 == 1) Voices.Shaker(mix, rate, t, 0.05f, 0.02f, seed + (uint)((bar * 16) + step), true);

                // The arpeggio leaves some steps out, at random from the track's seed, so it never ticks like a clock.
                if (step > 0 && noise.NextUnit() < 0.22f) continue;
                var note = chord[arp[step] % chord.Length] + 12;
                Voices.Pluck(plucks, rate, t, Hz(note), onBeat ? 0.17f : 0.12f, 0.16f, true);
            }
        }

        for (var q = 0; q < tune.Length; q++)
        {
            if (tune[q] == 0) continue;
            Voices.Bell(mix, rate, (16 * beat) + (q * beat), Hz(tune[q]), 0.16f, 0.4f, true);
        }

        Echo.Apply(plucks, rate, 3 * sixteenth, 0.3f, 0.3f, true);
        Mix.Add(mix, plucks, 0, 1f, true);
        return FinishTrack(name, mix, rate, 0.75f, 0.25f);
    }

    private static SoundClip FinishTrack(string name, float[] mix, int rate, float decay, float wet)
    {
        Reverb.Apply(mix, rate, decay, 0.45f, wet, loop: true);
        Mix.Normalize(mix, 1f);
        Mix.SoftClip(mix, 1.2f);
        Mix.Normalize(mix, 0.7f);
        return new SoundClip(name, mix, rate, loops: true);
    }

    private static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
