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
            var before = Log.Minimum;
            Log.Minimum = LogLevel.Debug;
            try
            {
                using var file = new FileLogSink(asked);
                file.Write(LogLevel.Debug, "DoorUp");
            }
            finally
            {
                Log.Minimum = before;
            }

            Assert.Contains("DEBUG DoorUp", File.ReadAllText(asked), StringComparison.Ordinal);

            Assert.Equal(["Level 3 loaded"], File.ReadAllLines(quiet).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]));
            Assert.Contains("DEBUG Haptic from: Ball", File.ReadAllText(chatty), StringComparison.Ordinal);
            Assert.True(heard.Contains("DoorUp", LogLevel.Debug));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
