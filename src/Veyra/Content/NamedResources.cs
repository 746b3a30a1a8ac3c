namespace Veyra;

/// <summary>
/// Resources loaded by name at run time. A name is the path under content/resources/ (or, for
/// templates, under content/templates/) without its extension, such as "References" or
/// "SaveableData/Audio/Rain". Asking for a scene object or a component looks in the templates.
/// </summary>
public static class NamedResources
{
    /// <summary>The named resource of the kind, or null when there is none (a broken file is logged).</summary>
    public static T? Load<T>(string name) where T : VeyraObject => Load(name, typeof(T)) as T;

    public static VeyraObject? Load(string name, Type kind)
    {
        foreach (var path in PathsFor(name, kind))
        {
            var obj = TryLoad(path, kind);
            if (obj is not null) return obj;
        }
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/>, but a file that cannot be read throws its <see cref="ContentLoadError"/> (start-up checks).</summary>
    public static T? LoadOrThrow<T>(string name) where T : VeyraObject
    {
        foreach (var path in PathsFor(name, typeof(T)))
        {
            var obj = Assets.Load(path);
            if (obj is T t) return t;
            if (obj is SceneNode template && template.GetComponent(typeof(T)) is T c) return c;
        }
        return null;
    }

    /// <summary>Every resource of the kind under a folder ("" for every folder), in name order.</summary>
    public static List<T> LoadAll<T>(string folder = "") where T : VeyraObject
    {
        var result = new List<T>();
        foreach (var name in Names(folder, typeof(T)))
            if (Load(name, typeof(T)) is T t) result.Add(t);
        return result;
    }

    /// <summary>
    /// The templates under a folder ("SaveableData/Blueprints"; "" for every folder), by name in name
    /// order, read but not copied into any scene: no hooks run. A template that cannot be read is
    /// logged and left out.
    /// </summary>
    public static List<(string name, SceneNode template)> LoadTemplates(string folder = "")
    {
        var result = new List<(string, SceneNode)>();
        foreach (var name in Names(folder, typeof(SceneNode)))
            if (Load(name, typeof(SceneNode)) is SceneNode template) result.Add((name, template));
        return result;
    }

    /// <summary>The template names under a folder ("" for every folder), without reading them.</summary>
    public static List<string> TemplateNames(string folder = "") => Names(folder, typeof(SceneNode));

    /// <summary>The names under a folder that could hold the kind (templates for scene objects and components).</summary>
    public static List<string> Names(string folder, Type kind) =>
        Content.NamesIn(IsTemplateKind(kind) ? Content.TemplateNames : Content.ResourceNames, folder).ToList();

    /// <summary>The asset kind's stable name, as the registry knows it.</summary>
    public static string KindName(Type kind) => Kinds.NameOf(kind);

    private static bool IsTemplateKind(Type kind) => kind == typeof(SceneNode) || typeof(Component).IsAssignableFrom(kind);

    private static IEnumerable<string> PathsFor(string name, Type kind)
    {
        if (IsTemplateKind(kind))
        {
            var p = Content.TemplatePath(name);
            return p is null ? Array.Empty<string>() : new[] { p };
        }
        return Content.ResourcePaths(name);
    }

    private static VeyraObject? TryLoad(string path, Type kind)
    {
        try
        {
            var obj = Assets.Load(path);
            if (kind.IsInstanceOfType(obj)) return obj;
            if (obj is SceneNode template && typeof(Component).IsAssignableFrom(kind)) return template.GetComponent(kind);
            return null;
        }
        catch (ContentLoadError e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
        catch (AssetNotFound)
        {
            return null;
        }
    }
}
