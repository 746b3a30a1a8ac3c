namespace Qv;

/// <summary>
/// Finds assets again from the names saves keep. Names resolve only against the loaded named
/// resources, never as paths: rooted names and names with ".." find nothing.
/// </summary>
public static class AssetLoader
{
    private const string InstanceSuffix = " (Instance)";
    private const string SaveableFolder = "SaveableData/";

    private static Texture[]? textureAssets;
    private static AudioClip[]? audioAssets;
    private static AnimationClip[]? animationAssets;
    private static Material[]? materialAssets;
    private static ActionListAsset[]? actionListAssets;
    private static AnimatorController[]? runtimeAnimatorControllerAssets;
    private static TimelineAsset[]? timelineAssets;
    private static VideoClip[]? videoAssets;

    static AssetLoader() => Statics.Register(ClearCaches);

    private static void ClearCaches()
    {
        textureAssets = null;
        audioAssets = null;
        animationAssets = null;
        materialAssets = null;
        actionListAssets = null;
        runtimeAnimatorControllerAssets = null;
        timelineAssets = null;
        videoAssets = null;
    }

    /// <summary>The text an asset reference is saved as: the kind's registry name, then the asset's name, " (Instance)" removed; "" for none.</summary>
    public static string GetAssetInstanceID<T>(T? asset) where T : VeyraObject
    {
        if (!asset.Exists()) return "";
        return Identifier(asset).Replace(InstanceSuffix, "", StringComparison.Ordinal);
    }

    /// <summary>
    /// The asset of the given one's kind that was saved under the name; the given asset when the name
    /// is empty, nothing matches or the kind has no finder; none when no asset is given.
    /// </summary>
    public static T? RetrieveAsset<T>(T? asset, string? name) where T : VeyraObject
    {
        if (string.IsNullOrEmpty(name)) return asset;
        if (!asset.Exists()) return null;
        VeyraObject? found = asset switch
        {
            Texture => RetrieveTextures(name),
            AudioClip => RetrieveAudioClip(name),
            AnimationClip => RetrieveAnimClips(name),
            Material => RetrieveMaterials(name),
            ActionListAsset => RetrieveActionListAssets(name),
            TimelineAsset => RetrieveTimelines(name),
            VideoClip => RetrieveVideoClips(name),
            AnimatorController => RetrieveRuntimeAnimatorControllerAssets(name),
            _ => null,
        };
        return found as T ?? asset;
    }

    public static Texture? RetrieveTextures(string name) => Find(ref textureAssets, "Textures", name);
    public static AudioClip? RetrieveAudioClip(string name) => Find(ref audioAssets, "Audio", name);
    public static AnimationClip? RetrieveAnimClips(string name) => Find(ref animationAssets, "Animations", name);
    public static Material? RetrieveMaterials(string name) => Find(ref materialAssets, "Materials", name);
    public static ActionListAsset? RetrieveActionListAssets(string name) => Find(ref actionListAssets, "ActionLists", name);
    public static TimelineAsset? RetrieveTimelines(string name) => Find(ref timelineAssets, "Timelines", name);
    public static VideoClip? RetrieveVideoClips(string name) => Find(ref videoAssets, "VideoClips", name);
    public static AnimatorController? RetrieveRuntimeAnimatorControllerAssets(string name) => Find(ref runtimeAnimatorControllerAssets, "Animators", name);

    /// <summary>Empties the eight caches, so the next lookup reads the resources afresh, and lets the engine unload what nothing refers to.</summary>
    public static void UnloadAssets()
    {
        ClearCaches();
        Assets.UnloadUnused();
    }

    private static string Identifier(VeyraObject asset) => NamedResources.KindName(asset.GetType()) + asset.name;

    private static T? Find<T>(ref T[]? cache, string folder, string? name) where T : VeyraObject
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name) || name.StartsWith('/') || name.Contains("..", StringComparison.Ordinal))
            return null;
        if (cache is null || cache.Length == 0)
        {
            var assets = NamedResources.LoadAll<T>(SaveableFolder + folder);
            if (assets.Count == 0) assets = NamedResources.LoadAll<T>("");
            cache = assets.ToArray();
        }
        string wanted = name.Replace(InstanceSuffix, "", StringComparison.Ordinal);
        foreach (var asset in cache)
        {
            if (!asset.Exists()) continue;
            if (Identifier(asset) == wanted || asset.name == wanted) return asset;
        }
        return null;
    }
}
