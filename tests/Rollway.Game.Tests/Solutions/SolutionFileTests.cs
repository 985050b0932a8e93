/*
 * Checks the solution file format from text to folder: a round trip through ToJson and Parse, the
 * faults Parse must refuse, and the lookup of a file by level name. Most tests hand Parse a JSON
 * string with a file name that serves to label errors. The last one writes real files and goes
 * through TryFind and Load.
 */
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

public class SolutionFileTests
{
    [Fact]
    public void A_solution_survives_writing_and_reading()
    {
        var solution = new LevelSolution
        {
            Level = "Level 9",
            Timeout = 30f,
            Inputs =
            [
                new SolutionInput { At = 0.5f, Do = SolutionInputKind.Touch },
                new SolutionInput { At = 1f, Do = SolutionInputKind.Wheel, Degrees = -120f, Seconds = 0.75f },
                new SolutionInput { At = 1.5f, Do = SolutionInputKind.Slider, To = 0.25f },
                new SolutionInput { At = 2f, Do = SolutionInputKind.Press },
                new SolutionInput { At = 3f, Do = SolutionInputKind.Hold, Seconds = 1.5f },
            ],
        };

        var json = solution.ToJson();
        var back = LevelSolution.Parse(json, "test");

        // The round trip would pass with any spelling that Parse also accepts, so this pins the
        // lower-case name in the file itself.
        Assert.Contains("\"do\": \"wheel\"", json, StringComparison.Ordinal);
        Assert.Equal(solution.Level, back.Level);
        Assert.Equal(solution.Timeout, back.Timeout);
        // The parsed inputs are new objects, so this holds only while SolutionInput compares by
        // value.
        Assert.Equal(solution.Inputs, back.Inputs);
    }

    [Theory]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 1, "do": "press" } ] }""", "first input must be the first touch")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 2, "do": "touch" }, { "at": 1, "do": "press" } ] }""", "input 2 (Press at 1 s): inputs must be in time order")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "touch" }, { "at": 1, "do": "wheel", "degrees": 90 } ] }""", "input 2 (Wheel at 1 s): needs \"seconds\"")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "touch" }, { "at": 1, "do": "hold", "seconds": 2 }, { "at": 2, "do": "press" } ] }""", "input 3 (Press at 2 s): the pointer is still busy")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "touch", "speed": 3 } ] }""", "speed")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "swipe" } ] }""", "inputs[0].do")]
    [InlineData("""{ "inputs": [ { "at": 0, "do": "touch" } ] }""", "\"level\" names no level")]
    [InlineData("""{ "level": "L", "timeout": 0, "inputs": [ { "at": 0, "do": "touch" } ] }""", "\"timeout\" must be more than 0")]
    [InlineData("""{ "level": "L", "inputs": [ """, "bad.solution.json")]
    [InlineData("""{ "level": "L", "timeout": 1e309, "inputs": [ { "at": 0, "do": "touch" } ] }""", "bad.solution.json")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "touch" }, { "at": 1, "do": "hold", "seconds": 1e39 } ] }""", "bad.solution.json")]
    [InlineData("""{ "level": "L\ud800", "inputs": [ { "at": 0, "do": "touch" } ] }""", "$.level")]
    [InlineData("""{ "level": "L", "inputs": null }""", "\"inputs\" must be a list")]
    [InlineData("""{ "level": "L", "inputs": [ { "at": 0, "do": "touch" }, null ] }""", "input 2 is null")]
    public void A_faulty_file_is_refused_with_its_name_and_the_fault(string json, string expected)
    {
        var ex = Assert.Throws<SolutionFormatException>(() => LevelSolution.Parse(json, "bad.solution.json"));

        Assert.StartsWith("bad.solution.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_slider_leaves_the_pointer_free_for_the_button()
    {
        // Slider and press share the time 1 s: equal times count as in order, and the slider does
        // not make the pointer busy as a hold would.
        var solution = LevelSolution.Parse(
            """{ "level": "L", "inputs": [ { "at": 0, "do": "touch" }, { "at": 1, "do": "slider", "to": 1 }, { "at": 1, "do": "press" } ] }""",
            "ok.solution.json");

        Assert.Equal(3, solution.Inputs.Count);
    }

    [Fact]
    public void A_level_name_finds_its_solution_only_inside_the_content_folder()
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(LevelSolution.Folder(content));
        // The JSON is cut off on purpose: TryFind must still find the file, and only Load, which
        // parses it, may fail.
        File.WriteAllText(LevelSolution.PathFor(content, "Level 2"), "{ \"level\": ");
        // A file with the right suffix above the content folder gives a name that climbs out
        // something real to hit.
        File.WriteAllText(Path.Combine(folder.Path, "secret" + LevelSolution.FileSuffix), "{}");

        Assert.True(LevelSolution.TryFind(content, "Level 2", out var path));
        Assert.Throws<SolutionFormatException>(() => LevelSolution.Load(path));
        Assert.False(LevelSolution.TryFind(content, "Level 3", out _));
        // Each of these must give false rather than an exception, even the lone surrogate; the
        // name is passed as the message so a failure shows which one got through.
        foreach (var outside in new[] { "../../secret", "../secret", "/etc/passwd", "..", " Level 2", "a\\b", "L\ud800" })
        {
            Assert.False(LevelSolution.TryFind(content, outside, out _), outside);
        }
    }
}
