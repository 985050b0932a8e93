using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>Where a value is being bound (file and object, for messages) and how names in it resolve.</summary>
internal sealed class BindContext
{
    private readonly ObjectFinder findObject;

    public BindContext(ContentLibrary library, string file, ObjectFinder findObject, bool allowsObjects)
    {
        Library = library;
        File = file;
        this.findObject = findObject;
        AllowsObjects = allowsObjects;
    }

    public ContentLibrary Library { get; }
    public string File { get; }

    /// <summary>The object whose fields are being bound, for messages.</summary>
    public string ObjectPath { get; set; } = "";

    /// <summary>False for data assets: they live outside scenes and cannot point at scene objects.</summary>
    public bool AllowsObjects { get; }

    public ContentException Fail(string field, string problem, Exception? inner = null) => new(File, ObjectPath, field, problem, inner);

    public GameObject FindObject(string path, string field)
    {
        if (!AllowsObjects) throw Fail(field, $"a data asset cannot refer to the scene object '{path}'");
        return findObject(path, out var problem) ?? throw Fail(field, problem ?? $"no object at path '{path}'");
    }

    public DataAsset LoadAsset(string name, string field)
    {
        try
        {
            return Library.LoadAsset(name);
        }
        catch (ContentException ex)
        {
            throw Fail(field, ex.File.Length == 0 || ex.File == File ? ex.Problem : $"data asset '{name}' cannot be loaded: {ex.Message}", ex);
        }
    }

    public GameObject LoadTemplate(string name, string field)
    {
        try
        {
            return Library.LoadTemplate(name);
        }
        catch (ContentException ex)
        {
            throw Fail(field, ex.File.Length == 0 || ex.File == File ? ex.Problem : $"template '{name}' cannot be loaded: {ex.Message}", ex);
        }
    }

    public Type ResolveType(string name, Type baseType, string field) =>
        Library.Types.Resolve(name, baseType, out var problem) ?? throw Fail(field, problem!);
}
