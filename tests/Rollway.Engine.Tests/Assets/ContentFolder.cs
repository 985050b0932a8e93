using Rollway.Engine.Assets;

namespace Rollway.Engine.Tests.Assets;

/// <summary>A temporary content folder that tests write files into, with a library over it that knows the test types.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "rollway-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static TypeRegistry Types { get; } = new(typeof(ContentFolder).Assembly);

    public ContentFolder Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentLibrary Library() => new(Root, Types);

    public void Dispose() => Directory.Delete(Root, true);
}
