/*
 * Opens a content folder and answers path, byte and JSON requests against it from static state.
 * Open must succeed first: it sets the root, drops cached assets, reads build.json and then
 * indexes the templates and resources folders. Reads by relative path go through FullPath, which
 * needs an open folder and a path that stays inside it. ReadBuild keeps the scene list here and
 * hands tags, layers, sorting layers and physics to their own classes.
 */
using System.Text.Json;

namespace Veyra;

/// <summary>A content path that names no file.</summary>
public sealed class AssetNotFound(string message) : Exception(message);

/// <summary>
/// The content folder the game runs: build.json (build scenes, tags, layers, sorting layers), the templates and the
/// named resources, indexed by name when the folder is opened. Paths are relative to the folder with
/// '/' separators; rooted paths and ".." are refused.
/// </summary>
public static class Content
{
    public const string BuildFile = "build.json";
    public const string TemplatesFolder = "templates";
    public const string ResourcesFolder = "resources";

    private static string s_root = "";
    private static List<string> s_buildScenes = new();
    private static Dictionary<string, string> s_templates = new(StringComparer.Ordinal);
    private static Dictionary<string, List<string>> s_resources = new(StringComparer.Ordinal);

    /// <summary>
    /// ParseText uses these, so content files may hold comments and trailing commas, which the
    /// parser rejects by default.
    /// </summary>
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The callback puts new collections in place instead of clearing the old ones, so a list
    /// handed out earlier through BuildScenes keeps its contents.
    /// </summary>
    static Content() => Statics.Register(() =>
    {
        s_root = "";
        s_buildScenes = new List<string>();
        s_templates = new Dictionary<string, string>(StringComparer.Ordinal);
        s_resources = new Dictionary<string, List<string>>(StringComparer.Ordinal);
    });

    /// <summary>The full path of the open content folder ("" before one is opened).</summary>
    public static string Root => s_root;

    public static bool IsOpen => s_root.Length > 0;

    /// <summary>Build scenes' content paths; the list index is the build index.</summary>
    public static IReadOnlyList<string> BuildScenes => s_buildScenes;

    /// <summary>Template names (relative paths under templates/ without ".json").</summary>
    public static IReadOnlyCollection<string> TemplateNames => s_templates.Keys;

    /// <summary>Opens a content folder: reads build.json and indexes templates and named resources.</summary>
    public static void Open(string root)
    {
        string full = Path.GetFullPath(root);
        string buildPath = Path.Combine(full, BuildFile);
        if (!File.Exists(buildPath)) throw new ContentLoadError(BuildFile, null, null, $"no {BuildFile} in content folder '{full}'");
        // The root is set before anything is read because ParseFile and IndexFolder both resolve
        // against it. Cached assets are keyed by relative path, so without the reset a path
        // present in both folders would still give the previous folder's instance.
        s_root = full;
        Assets.Reset();
        using (var build = ParseFile(BuildFile)) ReadBuild(build);
        // With only ".json" let through, a template name has exactly one path, hence Value[0]. A
        // resource name keeps a list, since hero.json and hero.png share the name "hero".
        s_templates = IndexFolder(TemplatesFolder, ".json").ToDictionary(p => p.Key, p => p.Value[0], StringComparer.Ordinal);
        s_resources = IndexFolder(ResourcesFolder, null);
        Input.LoadMapFromContent();
    }

    public static string SceneNameOf(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>The build index of a scene name, or -1.</summary>
    public static int BuildIndexOf(string sceneName)
    {
        // Compares case-sensitively by file name alone, so "levels/cave.json" is found as "cave".
        // ReadBuild refuses two scenes of one name, so the first match is the only one.
        for (int i = 0; i < s_buildScenes.Count; i++)
            if (SceneNameOf(s_buildScenes[i]) == sceneName) return i;
        return -1;
    }

    /// <summary>The full path of a content file; refuses anything that would leave the folder.</summary>
    public static string FullPath(string relative)
    {
        if (!IsOpen) throw new AssetNotFound($"no content folder is open (asked for '{relative}')");
        if (!SafePath.IsSafeRelative(relative)) throw new AssetNotFound($"'{relative}' is not a path inside the content folder");
        return Path.Combine(s_root, relative.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// Tests the conditions FullPath would throw on first, so a closed folder or a refused path
    /// answers false.
    /// </summary>
    public static bool Exists(string relative) =>
        IsOpen && SafePath.IsSafeRelative(relative) && File.Exists(FullPath(relative));

    public static byte[] ReadBytes(string relative)
    {
        var full = FullPath(relative);
        if (!File.Exists(full)) throw new AssetNotFound($"there is no content file '{relative}'");
        return File.ReadAllBytes(full);
    }

    /// <summary>Parses a JSON content file; a syntax error names the file, line and position.</summary>
    public static JsonDocument ParseFile(string relative) => ParseText(relative, System.Text.Encoding.UTF8.GetString(ReadBytes(relative)));

    public static JsonDocument ParseText(string label, string json)
    {
        try { return JsonDocument.Parse(json, JsonOptions); }
        catch (JsonException e)
        {
            throw new ContentLoadError(label, null, null, $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}");
        }
    }

    internal static string? TemplatePath(string name) => s_templates.TryGetValue(name, out var p) ? p : null;

    internal static IReadOnlyList<string> ResourcePaths(string name) =>
        s_resources.TryGetValue(name, out var list) ? list : Array.Empty<string>();

    internal static IEnumerable<string> ResourceNames => s_resources.Keys;

    /// <summary>Names under a folder ("" for all), sorted, from one index.</summary>
    internal static IEnumerable<string> NamesIn(IEnumerable<string> names, string folder)
    {
        // Slashes around the folder are optional: "/ui/" and "ui" select the same names. The slash
        // added back for the comparison keeps "uiold/x" out of "ui".
        string prefix = folder.Trim('/');
        var selected = prefix.Length == 0 ? names : names.Where(n => n.StartsWith(prefix + "/", StringComparison.Ordinal));
        return selected.OrderBy(n => n, StringComparer.Ordinal);
    }

    /// <summary>
    /// Maps each name to its content paths: "templates/enemies/bat.json" is stored under
    /// "enemies/bat". A null extension lets every kind of file in, and a missing folder gives an
    /// empty index, not an error.
    /// </summary>
    private static Dictionary<string, List<string>> IndexFolder(string folder, string? onlyExtension)
    {
        var index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        string dir = Path.Combine(s_root, folder);
        if (!Directory.Exists(dir)) return index;
        // The file system promises no order, so sorting keeps the paths listed under one name in a
        // stable order.
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(dir, file).Replace(Path.DirectorySeparatorChar, '/');
            // A file such as ".hidden" is all extension and would otherwise be indexed under an
            // empty name.
            if (Path.GetFileName(rel).StartsWith('.')) continue;
            string ext = Path.GetExtension(rel);
            if (onlyExtension is not null && ext != onlyExtension) continue;
            string name = rel[..^ext.Length];
            if (!index.TryGetValue(name, out var list)) index[name] = list = new List<string>(1);
            list.Add(folder + "/" + rel);
        }
        return index;
    }

    /// <summary>
    /// Entries are handled in the order the file lists them, and tags and layers take effect as
    /// they are read. The scene list is stored only at the end, so a throw on the way leaves the
    /// previous list in place.
    /// </summary>
    private static void ReadBuild(JsonDocument doc)
    {
        var root = doc.RootElement;
        var scope = new ReadScope(BuildFile);
        if (root.ValueKind != JsonValueKind.Object) throw scope.Error("expected an object with \"scenes\"");
        var scenes = new List<string>();
        // Cleared up front because the sortingLayers entry is optional; without this, layers from
        // a folder opened earlier would remain.
        SortingLayers.Set([]);
        PhysicsSettings? physics = null;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "scenes":
                    scope.Push("scenes");
                    scenes = ContentReader.ReadRecord<List<string>>(p.Value, scope);
                    for (int i = 0; i < scenes.Count; i++)
                    {
                        if (!Exists(scenes[i])) throw new ContentLoadError(BuildFile, null, $"scenes[{i}]", $"there is no scene file '{scenes[i]}'");
                        // Finds the earliest scene with the same name. For names a, b, a the check
                        // at i = 2 finds 0 and throws, even when the two files lie in different
                        // folders.
                        int first = scenes.FindIndex(s => SceneNameOf(s) == SceneNameOf(scenes[i]));
                        if (first != i) throw new ContentLoadError(BuildFile, null, $"scenes[{i}]", $"two build scenes are named '{SceneNameOf(scenes[i])}'");
                    }
                    scope.Pop();
                    break;
                case "tags":
                    scope.Push("tags");
                    foreach (var tag in ContentReader.ReadRecord<List<string>>(p.Value, scope)) Tags.Define(tag);
                    scope.Pop();
                    break;
                case "layers":
                    scope.Push("layers");
                    foreach (var (number, name) in ContentReader.ReadRecord<Dictionary<string, string>>(p.Value, scope))
                    {
                        // JSON keys are text, so the number is parsed here: "31" passes, while
                        // "32" and "abc" are refused.
                        if (!int.TryParse(number, out int layer) || layer is < 0 or >= Layers.Count)
                            throw new ContentLoadError(BuildFile, null, $"layers.{number}", "a layer number is 0 to 31");
                        if (layer == 0 && name != "Default") throw new ContentLoadError(BuildFile, null, "layers.0", "layer 0 is always \"Default\"");
                        Layers.SetName(layer, name);
                    }
                    scope.Pop();
                    break;
                case "physics":
                    scope.Push("physics");
                    physics = ContentReader.ReadRecord<PhysicsSettings>(p.Value, scope);
                    scope.Pop();
                    break;
                case "sortingLayers":
                    scope.Push("sortingLayers");
                    var sorting = ContentReader.ReadRecord<List<string>>(p.Value, scope);
                    // Rethrown as a content error while the scope still stands at sortingLayers,
                    // so the Pop has to come after it.
                    try { SortingLayers.Set(sorting); }
                    catch (ArgumentException e) { throw scope.Error(e.Message); }
                    scope.Pop();
                    break;
                default:
                    // Unknown entries stop the load, so a misspelt key such as "layer" is reported
                    // instead of being ignored.
                    throw new ContentLoadError(BuildFile, null, p.Name, $"unknown entry '{p.Name}' (expected scenes, tags, layers, sortingLayers, physics)");
            }
        }
        // Layer pairs name layers, which may be listed after the block.
        physics?.Apply(BuildFile);
        s_buildScenes = scenes;
    }
}
