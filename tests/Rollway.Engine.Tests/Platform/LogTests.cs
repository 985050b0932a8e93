/*
 * Exercises logging through real files in temporary folders and through a memory sink attached to
 * a world. The first test covers which levels reach which sink, the second how a log file is moved
 * aside when it outgrows its bound, and the third how repeated exceptions are counted and not
 * rewritten. Calls on the static Log reach the sinks of the world made current, so MakeCurrent
 * comes before them.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void Debug_chatter_reaches_a_worlds_own_sinks_but_not_the_log_file_unless_asked()
    {
        var folder = Directory.CreateTempSubdirectory("rollway-log-");
        try
        {
            using var world = new World();
            world.MakeCurrent();
            var heard = new MemoryLogSink();
            world.AddLogSink(heard);
            var quiet = Path.Combine(folder.FullName, "quiet.log");
            var chatty = Path.Combine(folder.FullName, "chatty.log");
            // One sink is given no level and the other asks for Debug. The block closes both files
            // before they are read below.
            using (var file = new FileLogSink(quiet))
            using (var verbose = new FileLogSink(chatty) { Minimum = LogLevel.Debug })
            {
                foreach (var sink in new ILogSink[] { file, verbose })
                {
                    sink.Write(LogLevel.Debug, "Haptic from: Ball");
                    sink.Write(LogLevel.Info, "Level 3 loaded");
                }
            }

            Log.Debug("DoorUp");

            // The run's --log-level reaches the sinks that were given no level of their own.
            var asked = Path.Combine(folder.FullName, "asked.log");
            // Log.Minimum is static and outlives this test, so the old value is put back even if
            // the write throws.
            var before = Log.Minimum;
            Log.Minimum = LogLevel.Debug;
            try
            {
                // Declared inside the try block, so the file is closed before its text is read.
                using var file = new FileLogSink(asked);
                file.Write(LogLevel.Debug, "DoorUp");
            }
            finally
            {
                Log.Minimum = before;
            }

            Assert.Contains("DEBUG DoorUp", File.ReadAllText(asked), StringComparison.Ordinal);

            // Cuts each line after " INFO ", which is 6 characters long, and compares the whole
            // list, so a stray debug line would fail it.
            Assert.Equal(["Level 3 loaded"], File.ReadAllLines(quiet).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]));
            Assert.Contains("DEBUG Haptic from: Ball", File.ReadAllText(chatty), StringComparison.Ordinal);
            Assert.True(heard.Contains("DoorUp", LogLevel.Debug));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_log_file_moves_aside_past_its_bound_and_keeps_a_few_older_files()
    {
        var folder = Directory.CreateTempSubdirectory("rollway-log-");
        try
        {
            var path = Path.Combine(folder.FullName, "rollway.log");
            using (var file = new FileLogSink(path, maxBytes: 4096, keptFiles: 2))
            {
                // About 27,000 characters against a bound of 4096 fill more than six files, so the
                // missing third file shows that old ones are dropped, not that the text ran out.
                for (var i = 0; i < 400; i++) file.Write(LogLevel.Info, $"line {i} " + new string('x', 60));
            }

            Assert.True(File.Exists(path));
            Assert.True(File.Exists(Path.Combine(folder.FullName, "rollway.1.log")));
            Assert.True(File.Exists(Path.Combine(folder.FullName, "rollway.2.log")));
            Assert.False(File.Exists(Path.Combine(folder.FullName, "rollway.3.log")));
            // The 200 spare bytes leave room for a line that carries a file past the bound.
            foreach (var log in Directory.GetFiles(folder.FullName)) Assert.InRange(new FileInfo(log).Length, 0, 4096 + 200);
            Assert.Contains("line 399 ", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.Contains("line 398 ", File.ReadAllText(path) + File.ReadAllText(Path.Combine(folder.FullName, "rollway.1.log")), StringComparison.Ordinal);

            // A file left over past the bound is moved aside as the next run opens it.
            File.WriteAllText(path, new string('y', 5000));
            // Nothing is written here: opening alone must move the old file, whole, to the first
            // place and leave an empty one.
            using (new FileLogSink(path, maxBytes: 4096, keptFiles: 2))
            {
            }

            Assert.Equal(0, new FileInfo(path).Length);
            Assert.Equal(5000, new FileInfo(Path.Combine(folder.FullName, "rollway.1.log")).Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_exception_repeated_at_one_place_is_written_in_full_once_then_counted_now_and_then()
    {
        using var world = new World();
        world.MakeCurrent();
        var heard = new MemoryLogSink();
        world.AddLogSink(heard);
        var place = new object();
        // The first call is written in full and the other 599 are counted.
        for (var i = 0; i < 600; i++) Log.Exception(Thrown(new InvalidOperationException("wheel broke")), "Update", place);
        Log.Exception(Thrown(new ArgumentException("other kind")), "Update", place);
        // The same exception type and place under another callback name counts as a new case, as
        // did another type under the same name just above.
        Log.Exception(Thrown(new InvalidOperationException("elsewhere")), "LateUpdate", place);

        var lines = heard.Lines.Select(l => l.Message).ToList();
        Assert.Single(lines, l => l.Contains("wheel broke", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("   at ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("other kind", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("elsewhere", StringComparison.Ordinal));
        // 600 plus the two others: Caught includes the exceptions that were written as well as
        // those merely counted.
        Assert.Equal(602, world.LogRepeats.Caught);

        // Once the period has passed, the next repeat reports the count since the first.
        world.LogRepeats.Period = TimeSpan.Zero;
        // A period of zero makes the next repeat due for a report: 599 counted earlier plus this
        // one make 600.
        Log.Exception(Thrown(new InvalidOperationException("wheel broke")), "Update", place);
        Assert.Contains(heard.Lines, l => l.Message.EndsWith("InvalidOperationException repeated 600 more times", StringComparison.Ordinal));

        // Counting a repeat makes nothing.
        world.LogRepeats.Period = TimeSpan.FromHours(1);
        // The exception is made and logged once before measuring, so neither its creation nor any
        // first-call cost enters the byte count. The long period keeps a report from falling due
        // within the loop.
        var ex = Thrown(new InvalidOperationException("wheel broke"));
        Log.Exception(ex, "Update", place);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Log.Exception(ex, "Update", place);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Throws and catches the exception so that it carries a stack trace; one that was never thrown
    /// has none, and the check for "   at " would fail.
    /// </summary>
    private static Exception Thrown(Exception ex)
    {
        try
        {
            throw ex;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}
