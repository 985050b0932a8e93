namespace Rollway.Game.Tests;

/// <summary>The repository the tests run in, found above the test binaries.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The shipped content folder, where its files are edited.</summary>
    public static string Content { get; } = Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("Rollway.slnx not found above the test folder.");
    }
}
