namespace Rollway.Tests;

public class CheckContentTests
{
    [Fact]
    public void Everything_under_content_passes()
    {
        var results = CheckContentCommand.Check(Path.Combine(RepoRoot(), "content"));

        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.Passed, r.ToString()));
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("Rollway.slnx not found above the test folder.");
    }
}
