namespace Rollway.Engine.Assets;

/// <summary>A content file that cannot be loaded: which file, which object in it, which field, and why.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string objectPath, string field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public ContentException()
        : this("", "", "", "content error")
    {
    }

    public ContentException(string message)
        : this("", "", "", message)
    {
    }

    public ContentException(string message, Exception inner)
        : this("", "", "", message, inner)
    {
    }

    /// <summary>The file, relative to the content folder, with forward slashes.</summary>
    public string File { get; }

    /// <summary>The object's path inside the file ("Track/Wheel"); empty for the file as a whole.</summary>
    public string ObjectPath { get; }

    /// <summary>The field, as "Component.field[2].sub"; empty when the object itself is at fault.</summary>
    public string Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string objectPath, string field, string problem)
    {
        var where = file;
        if (objectPath.Length > 0) where += $", object '{objectPath}'";
        if (field.Length > 0) where += $", field '{field}'";
        return where.Length == 0 ? problem : $"{where}: {problem}";
    }
}
