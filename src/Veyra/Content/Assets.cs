using System.Text.Json;

namespace Veyra;

/// <summary>
/// Content files as objects: one instance per path per run, shared by every reference and lookup.
/// JSON assets name their kind; templates are object trees held outside every scene; pictures and
/// fonts load by extension, and later kinds add their own loaders.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, VeyraObject> s_cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_loading = new(StringComparer.Ordinal);
    // Assets the cache let go of, found again while something still refers to them.
    private static readonly Dictionary<string, WeakReference<VeyraObject>> s_released = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<string, byte[], Asset>> s_loaders = new(StringComparer.OrdinalIgnoreCase);

    static Assets()
    {
        Statics.Register(() => { Reset(); s_loaders.Clear(); RegisterBuiltInLoaders(); });
        RegisterBuiltInLoaders();
    }

    private static void RegisterBuiltInLoaders()
    {
        s_loaders[".png"] = LoadTexture;
        s_loaders[".jpg"] = LoadTexture;
        s_loaders[".jpeg"] = LoadTexture;
        s_loaders[".ttf"] = (path, bytes) => new Font(bytes, Path.GetFileNameWithoutExtension(path));
        s_loaders[".wav"] = AudioClip.LoadWav;
        s_loaders[".ogg"] = AudioClip.LoadOgg;
        foreach (var ext in ModelFormats.Extensions) s_loaders[ext] = ModelFormats.Load;
    }

    private static Asset LoadTexture(string path, byte[] bytes)
    {
        var picture = Picture.Decode(bytes) ?? throw new ContentLoadError(path, null, null, "not a PNG or JPEG picture this engine can read");
        return new Texture(picture, Path.GetFileNameWithoutExtension(path));
    }

    internal static void Reset()
    {
        s_cache.Clear();
        s_released.Clear();
        s_loading.Clear();
    }

    /// <summary>Whether some asset kind reads files with this path's extension (JSON always).</summary>
    public static bool IsReadable(string path)
    {
        string ext = Path.GetExtension(path);
        return ext.Equals(".json", StringComparison.OrdinalIgnoreCase) || s_loaders.ContainsKey(ext);
    }

    /// <summary>Adds how files with an extension become assets (".ogg" audio, for instance).</summary>
    public static void RegisterLoader(string extension, Func<string, byte[], Asset> loader) => s_loaders[extension] = loader;

    /// <summary>Every asset loaded so far (of those let go, the ones something still refers to).</summary>
    public static IEnumerable<VeyraObject> Loaded
    {
        get
        {
            foreach (var obj in s_cache.Values) yield return obj;
            foreach (var weak in s_released.Values)
                if (weak.TryGetTarget(out var alive) && !alive.IsDestroyed) yield return alive;
        }
    }

    /// <summary>
    /// Frees the loaded assets that nothing refers to: the cache lets go of every asset, and a later load
    /// finds one that something still holds (a running list's asset, a component's clip) as the same
    /// instance, while the rest are read afresh.
    /// </summary>
    public static void UnloadUnused()
    {
        foreach (var (path, obj) in s_cache) s_released[path] = new WeakReference<VeyraObject>(obj);
        s_cache.Clear();
    }

    public static T? Load<T>(string path) where T : VeyraObject => Load(path) as T;

    /// <summary>The object a content path holds; the same instance every time within a run.</summary>
    public static VeyraObject Load(string path)
    {
        if (s_cache.TryGetValue(path, out var cached) && !cached.IsDestroyed) return cached;
        if (s_released.Remove(path, out var released) && released.TryGetTarget(out var alive) && !alive.IsDestroyed)
        {
            s_cache[path] = alive;
            return alive;
        }
        if (!Content.Exists(path)) throw new AssetNotFound($"there is no content file '{path}'");
        if (!s_loading.Add(path)) throw new ContentLoadError(path, null, null, "the file refers to itself through its references");
        try
        {
            var obj = LoadFresh(path);
            s_cache[path] = obj;
            return obj;
        }
        finally { s_loading.Remove(path); }
    }

    /// <summary>
    /// Loads a path for a field of the given type: an asset, a template root, or a template's component.
    /// Null, with the reason, when the file holds something else: that is the referring field's mistake.
    /// </summary>
    internal static object? LoadAs(string path, Type wanted, out string? mismatch)
    {
        mismatch = null;
        var obj = Load(path);
        if (wanted.IsInstanceOfType(obj)) return obj;
        // A picture where a sprite is wanted is one sprite of the whole picture; a model is one mesh.
        if (obj is Texture texture && wanted.IsAssignableFrom(typeof(Sprite))) return texture.wholeSprite;
        if (obj is IAssetParts parts && parts.AsWhole(wanted) is { } whole) return whole;
        if (obj is SceneNode template && typeof(Component).IsAssignableFrom(wanted))
        {
            var component = template.GetComponent(wanted);
            if (component is null) mismatch = $"the template '{path}' has no {wanted.Name} component";
            return component;
        }
        mismatch = $"'{path}' holds a {Kinds.NameOf(obj.GetType())}, not a {wanted.Name}";
        return null;
    }

    /// <summary>
    /// The named part of a file for a field of the given type (a model's mesh, a sheet's frame). Null
    /// with the reason when the file has no parts or no such part.
    /// </summary>
    internal static VeyraObject? LoadPart(string path, string part, Type wanted, out string? problem)
    {
        problem = null;
        var obj = Load(path);
        if (obj is not IAssetParts parts)
        {
            problem = $"'{path}' holds a {Kinds.NameOf(obj.GetType())}, which has no parts";
            return null;
        }
        var found = parts.FindPart(part, wanted);
        if (found is null)
            problem = $"'{path}' has no {wanted.Name} part '{part}' (it has: {string.Join(", ", parts.PartNames)})";
        return found;
    }

    private static VeyraObject LoadFresh(string path)
    {
        string ext = Path.GetExtension(path);
        if (!ext.Equals(".json", StringComparison.OrdinalIgnoreCase))
        {
            if (!s_loaders.TryGetValue(ext, out var loader)) throw new ContentLoadError(path, null, null, $"no asset kind reads '{ext}' files");
            var asset = loader(path, Content.ReadBytes(path));
            asset.assetPath = path;
            return asset;
        }
        using var doc = Content.ParseFile(path);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out _))
            return SceneFile.BuildTemplate(path, root);
        return ReadAsset(path, root);
    }

    /// <summary>Reads a JSON asset: { "kind": "...", ...fields }.</summary>
    internal static Asset ReadAsset(string path, JsonElement root)
    {
        var scope = new ReadScope(path, Path.GetFileNameWithoutExtension(path));
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out var kindElement))
            throw scope.Error("an asset file is an object with a \"kind\"; a template has \"objects\"");
        scope.Push("kind");
        var kind = ContentReader.ResolveKind(kindElement, typeof(Asset), scope);
        scope.Pop();
        var asset = (Asset)Activator.CreateInstance(kind)!;
        asset.name = Path.GetFileNameWithoutExtension(path);
        asset.assetPath = path;
        // Cached before its fields are read, so assets that point at each other share one instance.
        s_cache[path] = asset;
        try
        {
            ContentReader.ReadFields(asset, root, scope, new HashSet<string> { "kind" });
            if (asset is IContentChecked checkedAsset && checkedAsset.CheckContent() is { } problem)
                throw new ContentLoadError(path, scope.ObjectName, problem.field, problem.problem);
        }
        catch { s_cache.Remove(path); throw; }
        return asset;
    }
}
