using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>The content folder: finds scene, template and data-asset files by name, loads and caches assets and
/// templates, and builds scenes.</summary>
/// <remarks>
/// Names are file names without their suffix ("Level 1" for scenes/Level 1.scene.json), wherever under the folder
/// the file sits. Loading is all or nothing: a file that fails leaves no half-bound asset, template or object behind.
/// </remarks>
public sealed class ContentLibrary
{
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";
    public const string AssetSuffix = ".asset.json";
    /// <summary>Level solutions live beside the content for the level tools; the game never loads them.</summary>
    public const string SolutionSuffix = ".solution.json";

    /// <summary>The folder of the interface's text tables; every .json file in it is one.</summary>
    public const string TextsFolder = "texts";

    private static readonly string[] KindFolders = ["scenes", "templates", "assets", "catalogues"];

    private readonly Dictionary<string, string> sceneFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> templateFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> assetFiles = new(StringComparer.Ordinal);
    private readonly List<string> textFiles = [];
    private readonly List<ContentException> indexProblems = [];
    private readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesBuilding = new(StringComparer.Ordinal);
    private readonly List<(bool IsAsset, string Name)> loadedInThisLoad = [];
    private int loadDepth;
    private readonly Dictionary<string, string> replaced = new(StringComparer.Ordinal);

    public ContentLibrary(string root, TypeRegistry types)
    {
        Root = Path.GetFullPath(root);
        Types = types;
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"Content folder '{Root}' does not exist.");
        foreach (var full in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Root, full).Replace('\\', '/');
            var fileName = Path.GetFileName(full);
            if (relative.StartsWith(TextsFolder + "/", StringComparison.Ordinal)) textFiles.Add(relative);
            else if (fileName.EndsWith(SceneSuffix, StringComparison.Ordinal)) Index(sceneFiles, fileName[..^SceneSuffix.Length], relative, "scene");
            else if (fileName.EndsWith(TemplateSuffix, StringComparison.Ordinal)) Index(templateFiles, fileName[..^TemplateSuffix.Length], relative, "template");
            else if (fileName.EndsWith(AssetSuffix, StringComparison.Ordinal)) Index(assetFiles, fileName[..^AssetSuffix.Length], relative, "data asset");
            else if (fileName.EndsWith(SolutionSuffix, StringComparison.Ordinal)) continue;
            else if (relative.StartsWith("texts/", StringComparison.Ordinal)) continue; // interface text tables, read by the language system
            else indexProblems.Add(new ContentException(relative, "", "", $"not a content file: names end in {SceneSuffix}, {TemplateSuffix} or {AssetSuffix}"));
        }
    }

    public string Root { get; }
    public TypeRegistry Types { get; }

    public IReadOnlyCollection<string> SceneNames => sceneFiles.Keys;
    public IReadOnlyCollection<string> TemplateNames => templateFiles.Keys;
    public IReadOnlyCollection<string> AssetNames => assetFiles.Keys;

    /// <summary>The text tables under <see cref="TextsFolder"/>, relative to <see cref="Root"/>, in path order.</summary>
    public IReadOnlyList<string> TextFiles => textFiles;

    /// <summary>Files that could not be indexed: unknown kinds and names used twice.</summary>
    public IReadOnlyList<ContentException> IndexProblems => indexProblems;

    public bool HasScene(string name) => sceneFiles.ContainsKey(name);

    public bool HasTemplate(string name) => templateFiles.ContainsKey(name);

    public bool HasAsset(string name) => assetFiles.ContainsKey(name);

    /// <summary>The file of a scene, relative to <see cref="Root"/>; null when there is none.</summary>
    public string? SceneFile(string name) => sceneFiles.GetValueOrDefault(name);

    public string? TemplateFile(string name) => templateFiles.GetValueOrDefault(name);

    public string? AssetFile(string name) => assetFiles.GetValueOrDefault(name);

    /// <summary>Finds the content folder: "content" in <paramref name="start"/> or the nearest folder above it that has one
    /// laid out by kind (scenes, templates, assets or catalogues inside).</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (IsContentFolder(candidate)) return candidate;
        }

        return null;
    }

    public static bool IsContentFolder(string folder) =>
        Directory.Exists(folder) && KindFolders.Any(k => Directory.Exists(Path.Combine(folder, k)));

    public SceneDocument ReadScene(string name)
    {
        var file = SceneFile(name) ?? throw new ContentException("", "", "", $"no scene is named '{name}'");
        return ContentReader.ReadScene(ReadText(file), file);
    }

    public ObjectDocument ReadTemplate(string name)
    {
        var file = TemplateFile(name) ?? throw new ContentException("", "", "", $"no template is named '{name}'");
        return ContentReader.ReadTemplate(ReadText(file), file, name);
    }

    public AssetDocument ReadAsset(string name)
    {
        var file = AssetFile(name) ?? throw new ContentException("", "", "", $"no data asset is named '{name}'");
        return ContentReader.ReadAsset(ReadText(file), file);
    }

    /// <summary>Reads the text table <paramref name="file"/> (one of <see cref="TextFiles"/>).</summary>
    public Rollway.Engine.UI.TextTable ReadTextTable(string file) => Rollway.Engine.UI.TextTable.Read(ReadText(file), file);

    /// <summary>Every text table into <paramref name="language"/>; returns the problems: a table that does not read is left
    /// out, a text another table already gave keeps its first entry, so one bad file leaves the others working.</summary>
    public List<ContentException> LoadTexts(Rollway.Engine.UI.TextLanguage language)
    {
        var problems = new List<ContentException>();
        foreach (var file in textFiles)
        {
            try
            {
                problems.AddRange(language.Add(ReadTextTable(file)));
            }
            catch (ContentException ex)
            {
                problems.Add(ex);
            }
        }

        return problems;
    }

    public T LoadAsset<T>(string name) where T : DataAsset
    {
        var asset = LoadAsset(name);
        return asset as T ?? throw new ContentException(AssetFile(name)!, "", "type", $"'{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The data asset of that name, loaded on first use and shared afterwards.</summary>
    public DataAsset LoadAsset(string name)
    {
        if (assets.TryGetValue(name, out var cached)) return cached;
        var doc = ReadAsset(name);
        var file = AssetFile(name)!;
        var type = Types.Resolve(doc.Type, typeof(DataAsset), out var problem) ?? throw new ContentException(file, "", "type", problem!);

        return InLoad(() =>
        {
            DataAsset asset;
            try
            {
                asset = (DataAsset)Activator.CreateInstance(type)!;
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                throw new ContentException(file, "", "type", $"{type.Name} cannot be created: {ex.InnerException?.Message}", ex);
            }

            asset.Name = name;

            // Cached before its fields are bound, so assets that refer to each other resolve.
            assets[name] = asset;
            loadedInThisLoad.Add((true, name));
            var ctx = new BindContext(this, file, NoObjects, false);
            ValueReader.SetFields(asset, doc.Fields, type.Name, ctx);
            try
            {
                asset.OnLoaded();
            }
            catch (Exception ex) when (ex is not ContentException)
            {
                throw new ContentException(file, "", "", $"{type.Name} rejected its values: {ex.Message}", ex);
            }

            return asset;
        });
    }

    /// <summary>The template of that name: an object outside every scene, to instantiate copies of.</summary>
    public GameObject LoadTemplate(string name)
    {
        if (templates.TryGetValue(name, out var cached)) return cached;
        if (templatesBuilding.Contains(name)) throw new ContentException(TemplateFile(name) ?? "", "", "template", $"template '{name}' contains a copy of itself");
        var doc = ReadTemplate(name);
        var file = TemplateFile(name)!;

        return InLoad(() =>
        {
            var holder = GameObject.CreateTemplate(name);
            templatesBuilding.Add(name);
            try
            {
                var builder = new ObjectBuilder(this, file, holder.Transform, true);
                var root = builder.Build(doc, holder.Transform, doc.Name);
                templates[name] = root;
                loadedInThisLoad.Add((false, name));
                builder.Bind(true);
                root.Transform.SetParent(null, false);
                return root;
            }
            finally
            {
                templatesBuilding.Remove(name);
                holder.DestroyNow();
            }
        });
    }

    /// <summary>Builds scene <paramref name="name"/> into <paramref name="scene"/> and returns its root objects.</summary>
    /// <remarks>Every field is bound before any object joins the scene; on a <see cref="ContentException"/> nothing has joined.
    /// Objects wake at once only if <paramref name="scene"/> is already loaded.</remarks>
    public IReadOnlyList<GameObject> LoadScene(string name, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var doc = ReadScene(name);
        var file = SceneFile(name)!;
        var holder = GameObject.CreateTemplate(name);
        try
        {
            InLoad(() =>
            {
                var builder = new ObjectBuilder(this, file, holder.Transform, false);
                foreach (var o in doc.Objects) builder.Build(o, holder.Transform, o.Name);
                builder.Bind(true);
                return holder;
            });

            var roots = new List<GameObject>(holder.Transform.ChildCount);
            while (holder.Transform.ChildCount > 0)
            {
                var root = holder.Transform.GetChild(0).GameObject;
                root.Transform.SetParent(null, false);
                root.ClearTemplateTree();
                root.MoveToScene(scene);
                roots.Add(root);
            }

            if (scene.IsLoaded)
            {
                foreach (var root in roots)
                {
                    if (root.ActiveSelf && !root.IsDestroyed) root.Activate();
                }
            }

            return roots;
        }
        finally
        {
            holder.DestroyNow();
        }
    }

    /// <summary>The name of a loaded template's root object, or null when <paramref name="go"/> is not one.</summary>
    public string? TemplateNameOf(GameObject go)
    {
        foreach (var (name, root) in templates)
        {
            if (root == go) return name;
        }

        return null;
    }

    private static GameObject? NoObjects(string path, out string? problem)
    {
        problem = $"a data asset cannot refer to the scene object '{path}'";
        return null;
    }

    private T InLoad<T>(Func<T> load)
    {
        loadDepth++;
        var ok = false;
        try
        {
            var result = load();
            ok = true;
            return result;
        }
        finally
        {
            loadDepth--;
            if (loadDepth == 0)
            {
                // A failed load takes with it everything it cached, which may point at the broken part.
                if (!ok)
                {
                    foreach (var (isAsset, name) in loadedInThisLoad)
                    {
                        if (isAsset) assets.Remove(name);
                        else templates.Remove(name);
                    }
                }

                loadedInThisLoad.Clear();
            }
        }
    }

    /// <summary>Reads <paramref name="text"/> in place of the file <paramref name="relative"/> (a path as <see cref="SceneFile"/> gives it) from now on; null goes back to the file.</summary>
    /// <remarks>For tools that try many versions of one file through the real load path without writing them out.</remarks>
    public void ReplaceText(string relative, string? text)
    {
        if (text == null) replaced.Remove(relative);
        else replaced[relative] = text;
    }

    private string ReadText(string relative)
    {
        if (replaced.TryGetValue(relative, out var text)) return text;
        try
        {
            return File.ReadAllText(Path.Combine(Root, relative));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relative, "", "", $"cannot be read: {ex.Message}", ex);
        }
    }

    private void Index(Dictionary<string, string> files, string name, string relative, string kind)
    {
        if (files.TryGetValue(name, out var first))
        {
            indexProblems.Add(new ContentException(relative, "", "", $"another {kind} is named '{name}': {first}"));
            return;
        }

        files[name] = relative;
    }
}
