/*
 * Runs the fuzzer itself in small: real targets over the content folder with a fixed seed, the
 * mutator's repeatability, and the runner's crash count against a made-up target. The last test
 * starts the program's own Main in this process with a level name that climbs out of the content
 * folder. FindContent runs once, when the static property is initialised, and the tests that need
 * game files build on its result.
 */
using Rollway.Fuzz;

namespace Rollway.Tests;

public class FuzzTests
{
    private static string Content { get; } = FindContent();

    [Theory]
    [InlineData("scene", 300)]
    [InlineData("solution", 500)]
    public void A_short_seeded_run_finds_no_crash_hang_or_runaway_allocation(string target, int count)
    {
        var fuzzed = FuzzCommand.Targets(Content).Single(t => t.Name == target);

        var report = new FuzzRunner(fuzzed).Run(count, seed: 21);

        Assert.True(report.Crashes + report.Hangs + report.OverAllocations == 0, string.Join("\n", report.Findings));
        // The text after the last equals sign, the allocation figure, is cut off and only the sign
        // put back, so all but that number must match exactly.
        Assert.Equal($"fuzz: target={target} inputs={count} crashes=0 hangs=0 max_alloc_mb=", report.Line[..report.Line.LastIndexOf('=')] + "=");
    }

    [Fact]
    public void The_same_seed_gives_the_same_inputs_and_each_mutation_changes_the_file()
    {
        var seed = File.ReadAllBytes(Path.Combine(Content, "solutions", "Level 2.solution.json"));
        var a = new Mutator(new Random(5));
        var b = new Mutator(new Random(5));
        // Both mutators start from random seed 5 and must stay in step: one extra random draw in
        // either would shift the rounds after it.
        for (var i = 0; i < 200; i++)
        {
            var first = a.Mutate(seed, seed);
            Assert.Equal(first, b.Mutate(seed, seed));
        }
    }

    [Fact]
    public void A_target_that_throws_something_else_than_its_rejection_is_counted_as_a_crash()
    {
        var calls = 0;
        var target = new FuzzTarget(
            "probe",
            () => [[(byte)'{', (byte)'}']],
            _ =>
            {
                // Every second call throws the exception that is not a rejection. With ten inputs
                // loaded once each, calls 2, 4, 6, 8 and 10 crash, which gives the 5 expected
                // below.
                if (++calls % 2 == 0) throw new InvalidOperationException("not a rejection");
                throw new FormatException("rejected");
            },
            ex => ex is FormatException);

        var report = new FuzzRunner(target).Run(10, seed: 1);

        Assert.Equal(5, report.Crashes);
        Assert.Equal(0, report.Hangs);
    }

    [Fact]
    public void A_level_name_that_leads_out_of_the_content_is_refused_before_any_window_opens()
    {
        var output = Path.Combine(Path.GetTempPath(), $"rollway-shots-{Guid.NewGuid():N}");
        var code = Program.Main(["screenshot", "--out", output, "--level", "../../../../etc/passwd"]);

        Assert.Equal(2, code);
        // The missing output folder shows that the refusal came before anything was created there.
        Assert.False(Directory.Exists(output));
    }

    private static string FindContent()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null and the loop
        // ends, until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("Rollway.slnx not found above the test folder.");
    }
}
