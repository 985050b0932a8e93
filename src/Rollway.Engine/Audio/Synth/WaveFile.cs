/*
 * Writes a 44-byte header, then each sample as a 16-bit integer; the path overload creates the
 * file and delegates to the stream one.
 */
using System.Text;

namespace Rollway.Engine.Audio.Synth;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file, for listening outside the game.</summary>
public static class WaveFile
{
    public static void Write(Stream stream, SoundClip clip)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 more of header, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first keeps loud samples from overflowing the cast; full scale maps to ±32767.
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }

    public static void Write(string path, SoundClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }
}
