/*
 * Tests the shelf that keeps one ghost recording per level in a profile folder. Run makes a small
 * recording the shelf accepts, Put writes bytes straight to the level's file, and Find or Offer is
 * then judged by its result, the files on disk and the log. The constructor gives the world a data
 * folder and content before it asks for the shelf, as a world without a data folder has none.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Flow;
using Rollway.Game.Ghosts;

namespace Rollway.Game.Tests.Ghosts;

/// <summary>The profile's ghost files: a sound one is read back, any other is deleted with one line, and only a faster run replaces the kept one.</summary>
public sealed class GhostShelfTests : IDisposable
{
    private const string Level = "Level 1";

    private readonly TempFolder profile = new();
    private readonly World world = new();
    private readonly MemoryLogSink log = new();
    private readonly GhostShelf shelf;

    public GhostShelfTests()
    {
        world.Platform.DataFolder = profile.Path;
        world.AddLogSink(log);
        ContentSystem.Attach(world, GameContent.Open(Repository.Content));
        shelf = GhostShelf.Of(world)!;
    }

    public void Dispose()
    {
        world.Dispose();
        profile.Dispose();
    }

    /// <summary>
    /// Each default matches what the shelf expects, so a test spoils one property by passing just
    /// that one. The pointer is held in frames 31 to 39, which is why StartFrame is 31, and
    /// WinFrame 89 is the last of the 90 frames. The seconds are free to choose and are not worked
    /// out from the tape.
    /// </summary>
    private GhostRecording Run(double seconds, string? version = null, ulong? hash = null, string level = Level)
    {
        var writer = new GhostTapeWriter();
        var frame = new GhostFrame { Delta = 1f / 60f, Width = 540, Height = 960, Dpi = 96f };
        for (var i = 0; i < 90; i++)
        {
            frame.PointerHeld = i is > 30 and < 40;
            writer.Append(frame);
        }

        writer.Finish();
        return new GhostRecording
        {
            GameVersion = version ?? world.Platform.Version,
            Level = level,
            LevelHash = hash ?? shelf.LevelHash(level),
            Frames = writer.Frames,
            StartFrame = 31,
            WinFrame = 89,
            WinSeconds = seconds,
            PendingStepSeconds = 0.0125,
            EndPosition = new Vector3(1f, -2f, 30.5f),
            Tape = writer.Tape.Written.ToArray(),
        };
    }

    /// <summary>
    /// Goes round Offer, so that broken bytes can reach the disk; the folder may not exist yet.
    /// </summary>
    private void Put(byte[] bytes)
    {
        Directory.CreateDirectory(shelf.Folder);
        File.WriteAllBytes(shelf.PathOf(Level), bytes);
    }

    private static GhostShelf Reopened(World world) => GhostShelf.Of(world)!;

    [Fact]
    public void A_sound_file_reads_back_as_it_was_written()
    {
        var run = Run(12.5);
        Put(run.ToBytes());

        var read = shelf.Find(Level);

        Assert.NotNull(read);
        Assert.Equal(run.Tape, read.Tape);
        // Record equality compares arrays by reference. The tapes are therefore compared by
        // content first, and then the read tape is put into the copy so that the other properties
        // decide.
        Assert.Equal(run with { Tape = read.Tape }, read);
        Assert.True(File.Exists(shelf.PathOf(Level)));
    }

    /// <summary>
    /// The first string picks an arm of the switch in the test, the second must occur in the log
    /// line. A new kind needs its own arm, or it falls through to the oversized file.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "another format version", "of another format version" },
        { "another game version", "made by version 0.9.0" },
        { "another level content", "the level has changed since" },
        { "another level's run", "belongs to another level" },
        { "cut short", "cut short" },
        { "cut to its header", "cut short" },
        { "one byte changed", "damaged" },
        { "empty", "not a ghost file" },
        { "not a ghost at all", "not a ghost file" },
        { "too large", "larger than any ghost" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_is_deleted_with_one_line_and_no_ghost(string kind, string reason)
    {
        var sound = Run(12.5).ToBytes();
        // Most arms spoil one thing in a sound file. Offset 4 is where the format version is read,
        // and flipping a bit of the middle byte is sure to change it whatever its value.
        var bytes = kind switch
        {
            "another format version" => Patched(sound, 4, 2),
            "another game version" => Run(12.5, version: "0.9.0").ToBytes(),
            "another level content" => Run(12.5, hash: shelf.LevelHash(Level) + 1).ToBytes(),
            "another level's run" => Run(12.5, level: "Level 2").ToBytes(),
            "cut short" => sound[..^11],
            "cut to its header" => sound[..20],
            "one byte changed" => Patched(sound, sound.Length / 2, (byte)(sound[sound.Length / 2] ^ 0x10)),
            "empty" => [],
            "not a ghost at all" => "{\"ghost\": true}"u8.ToArray(),
            _ => new byte[GhostRecording.MaxFileBytes + 1],
        };
        Put(bytes);

        Assert.Null(shelf.Find(Level));

        Assert.False(File.Exists(shelf.PathOf(Level)));
        // Lines about other things, such as the content being opened, must not count towards the
        // single line expected.
        var lines = log.Lines.Where(l => l.Message.Contains("ghost", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Only_a_faster_run_replaces_the_kept_one_and_the_next_start_finds_it()
    {
        Assert.True(shelf.Offer(Run(12.5)));
        Assert.False(shelf.Offer(Run(13.0)));
        // An equal time does not replace the kept run; it has to be strictly faster.
        Assert.False(shelf.Offer(Run(12.5)));
        await shelf.Saving;
        Assert.Equal(12.5, Reopened(world).Find(Level)?.WinSeconds);

        Assert.True(shelf.Offer(Run(11.75)));
        // The faster run is found at once, before its save has been awaited. The reopened shelf is
        // asked only after Saving completes, since it depends on the file.
        Assert.Equal(11.75, shelf.Find(Level)?.WinSeconds);
        await shelf.Saving;

        Assert.Equal(11.75, Reopened(world).Find(Level)?.WinSeconds);
        // A finished save must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(shelf.Folder, "*.tmp"));
    }

    [Fact]
    public void A_profile_kept_in_memory_has_no_shelf()
    {
        using var memory = new World();
        Assert.Null(GhostShelf.Of(memory));
    }

    /// <summary>
    /// Works on a clone, so the caller's sound bytes stay as they were.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
