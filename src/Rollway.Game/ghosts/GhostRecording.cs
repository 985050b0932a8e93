using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Rollway.Game.Ghosts;

/// <summary>One won run of a level: what drove each of its frames from the level's load, and when it started and won.</summary>
/// <remarks>
/// The file: "RWGH", the format version (2 bytes), the game version and the level's name (a byte of length, then UTF-8), the level
/// file's hash (8 bytes), the frame count, the start tap's frame and the win's frame (4 bytes each), the seconds from the start
/// tap to the win in game time and the clock's untaken step time at the load (8 bytes each), the ball's position after the last
/// frame (three floats), the tape's length (4 bytes) and the tape, and last a checksum (8 bytes) of all that. Little endian.
/// </remarks>
public sealed record GhostRecording
{
    public const ushort FormatVersion = 1;

    /// <summary>Past this a file is not a ghost of ours; the recorder stops at <see cref="MaxTapeBytes"/> well before.</summary>
    public const int MaxFileBytes = 512 * 1024;

    /// <summary>Ten minutes of play with the mouse never still; a longer run leaves no ghost.</summary>
    public const int MaxTapeBytes = 384 * 1024;

    private static ReadOnlySpan<byte> Magic => "RWGH"u8;

    public required string GameVersion { get; init; }
    public required string Level { get; init; }
    public required ulong LevelHash { get; init; }
    public required int Frames { get; init; }

    /// <summary>The frame, counted from the first after the load, in which the start tap came.</summary>
    public required int StartFrame { get; init; }

    public required int WinFrame { get; init; }

    /// <summary>Game time from the start tap to the win: what two runs are compared by.</summary>
    public required double WinSeconds { get; init; }

    /// <summary>Game time the clock held at the load that no physics step had taken yet.</summary>
    public required double PendingStepSeconds { get; init; }

    /// <summary>Where the ball was after the last frame; a replay that ends elsewhere went its own way.</summary>
    public required Vector3 EndPosition { get; init; }

    public required byte[] Tape { get; init; }

    public byte[] ToBytes()
    {
        var version = Encoding.UTF8.GetBytes(GameVersion);
        var level = Encoding.UTF8.GetBytes(Level);
        if (version.Length > 255 || level.Length > 255) throw new ArgumentException("The game version and level name fit in 255 bytes.");
        using var stream = new MemoryStream(64 + version.Length + level.Length + Tape.Length);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write((byte)version.Length);
            w.Write(version);
            w.Write((byte)level.Length);
            w.Write(level);
            w.Write(LevelHash);
            w.Write(Frames);
            w.Write(StartFrame);
            w.Write(WinFrame);
            w.Write(WinSeconds);
            w.Write(PendingStepSeconds);
            w.Write(EndPosition.X);
            w.Write(EndPosition.Y);
            w.Write(EndPosition.Z);
            w.Write(Tape.Length);
            w.Write(Tape);
        }

        var body = stream.ToArray();
        var file = new byte[body.Length + 8];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(body.Length), Checksum(body));
        return file;
    }

    /// <summary>Reads a file's bytes; null with the reason when they are not a whole ghost of this format.</summary>
    public static GhostRecording? Parse(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length > MaxFileBytes) return Fail(out problem, "it is larger than any ghost");
        if (file.Length < Magic.Length + 2 || !file[..Magic.Length].SequenceEqual(Magic)) return Fail(out problem, "it is not a ghost file");
        if (BinaryPrimitives.ReadUInt16LittleEndian(file[Magic.Length..]) != FormatVersion) return Fail(out problem, "it is of another format version");
        if (file.Length < 8) return Fail(out problem, "it is cut short");
        var body = file[..^8];
        if (BinaryPrimitives.ReadUInt64LittleEndian(file[^8..]) != Checksum(body)) return Fail(out problem, "it is cut short or damaged");
        try
        {
            using var stream = new MemoryStream(body.ToArray(), writable: false);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            r.ReadBytes(Magic.Length + 2);
            var version = Encoding.UTF8.GetString(r.ReadBytes(r.ReadByte()));
            var level = Encoding.UTF8.GetString(r.ReadBytes(r.ReadByte()));
            var hash = r.ReadUInt64();
            var frames = r.ReadInt32();
            var start = r.ReadInt32();
            var win = r.ReadInt32();
            var seconds = r.ReadDouble();
            var pending = r.ReadDouble();
            var end = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var length = r.ReadInt32();
            if (length < 0 || length > MaxTapeBytes || length != stream.Length - stream.Position) return Fail(out problem, "its tape length is wrong");
            var tape = r.ReadBytes(length);
            if (frames <= 0 || start < 0 || start > win || win >= frames) return Fail(out problem, "its frame numbers do not fit together");
            if (!double.IsFinite(seconds) || seconds < 0 || !double.IsFinite(pending) || pending < 0) return Fail(out problem, "its times are out of range");
            return new GhostRecording
            {
                GameVersion = version, Level = level, LevelHash = hash, Frames = frames, StartFrame = start, WinFrame = win,
                WinSeconds = seconds, PendingStepSeconds = pending, EndPosition = end, Tape = tape,
            };
        }
        catch (EndOfStreamException)
        {
            return Fail(out problem, "it is cut short");
        }
    }

    /// <summary>FNV-1a over 64 bits: enough to tell a damaged or cut file from a whole one.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    private static GhostRecording? Fail(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
