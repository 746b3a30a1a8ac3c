using System.Text.Json;

namespace Veyra;

/// <summary>
/// Template instances in scene and template files: { "template": name, "id", "name", "parent",
/// "transform", "overrides": { path: { kind: { fields } } }, "components": [...] }. Each is a fresh copy
/// of the named template, made where the entry stands in the file; "path" is below the instance's root
/// ("" for the root itself), and "instanceId/path" names an instance's object from anywhere in the file.
/// </summary>
internal static partial class SceneFile
{
    private static readonly HashSet<string> s_instanceKeys = new() { "id", "template", "name", "parent", "transform", "overrides", "components" };

    /// <summary>Template files being read, outermost first, so one that places itself is caught with its chain.</summary>
    private static readonly List<string> s_templatesBeingBuilt = new();

    private static SceneNode PlaceInstance(string file, JsonElement o, SceneData? scene, bool asTemplate, BuiltHierarchy built, FileIds ids, List<PendingFields> pending, ref int order)
    {
        var templateElement = o.GetProperty("template");
        string? given = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        string label = given ?? IdOf(o) ?? (templateElement.ValueKind == JsonValueKind.String ? templateElement.GetString()! : "Object");
        foreach (var p in o.EnumerateObject())
            if (!s_instanceKeys.Contains(p.Name))
                throw new ContentLoadError(file, label, p.Name, $"unknown entry '{p.Name}' for a template instance (expected {string.Join(", ", s_instanceKeys)})");
        var template = LoadTemplate(file, label, templateElement);
        string templateName = templateElement.GetString()!;

        var (root, copy) = ObjectCloner.CloneHierarchy(template, scene);
        if (given is not null) root.name = given;
        foreach (var node in copy.nodes)
        {
            node.IsTemplate = asTemplate;
            foreach (var c in node.components) c.fileOrder = order++;
        }
        AddId(ReadId(o, file, root.name), root, ids, file, root.name);
        ids.instances.Add(root);
        built.nodes.AddRange(copy.nodes);
        built.components.AddRange(copy.components);
        ReadComponents(file, o, root, root, built, ids, pending, ref order);
        ReadOverrides(file, o, root, templateName, pending);
        return root;
    }

    /// <summary>The template a name gives, found only in the template index; a template already being read is a loop.</summary>
    private static SceneNode LoadTemplate(string file, string label, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String || e.GetString()!.Length == 0)
            throw new ContentLoadError(file, label, "template", $"expected a template name, found {ContentReader.Describe(e)}");
        string name = e.GetString()!;
        string path = Content.TemplatePath(name)
            ?? throw new ContentLoadError(file, label, "template", $"there is no template named '{name}' (templates are the files under {Content.TemplatesFolder}/)");
        int at = s_templatesBeingBuilt.IndexOf(path);
        if (at >= 0)
        {
            var chain = s_templatesBeingBuilt.Skip(at).Append(path).Select(TemplateNameOf);
            throw new ContentLoadError(file, label, "template", $"the template '{name}' places itself: {string.Join(" -> ", chain)}");
        }
        try
        {
            return Assets.Load(path) as SceneNode
                ?? throw new ContentLoadError(file, label, "template", $"'{path}' holds an asset, not a template");
        }
        catch (AssetNotFound missing) { throw new ContentLoadError(file, label, "template", missing.Message); }
    }

    private static string TemplateNameOf(string path)
    {
        string prefix = Content.TemplatesFolder + "/";
        return path.StartsWith(prefix, StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal)
            ? path[prefix.Length..^".json".Length]
            : path;
    }

    /// <summary>Finds each overridden component now (a missing path or kind stops the load); its fields are read with the rest.</summary>
    private static void ReadOverrides(string file, JsonElement o, SceneNode root, string templateName, List<PendingFields> pending)
    {
        if (!o.TryGetProperty("overrides", out var overrides)) return;
        var scope = new ReadScope(file, root.name);
        scope.Push("overrides");
        if (overrides.ValueKind != JsonValueKind.Object)
            throw scope.Error("expected { \"<path below the root>\": { \"<kind>\": { fields } } }");
        foreach (var byPath in overrides.EnumerateObject())
        {
            string pathPart = $"[\"{byPath.Name}\"]";
            scope.Push(pathPart);
            string where = byPath.Name.Length == 0 ? "its root" : $"'{byPath.Name}'";
            var target = FindBelow(root, byPath.Name)
                ?? throw scope.Error($"the template '{templateName}' has no object '{byPath.Name}' below its root");
            if (byPath.Value.ValueKind != JsonValueKind.Object) throw scope.Error("expected { \"<kind>\": { fields } }");
            foreach (var byKind in byPath.Value.EnumerateObject())
            {
                scope.Push(byKind.Name);
                var kind = ContentReader.ResolveKind(byKind.Name, typeof(Component), scope);
                if (kind == typeof(Transform)) throw scope.Error("an instance's transform is set with \"transform\"");
                var component = target.GetComponent(kind)
                    ?? throw scope.Error($"{where} in the template '{templateName}' has no {kind.Name} component");
                pending.Add(new PendingFields(component, byKind.Value, root.name, ["overrides", pathPart, byKind.Name], null, root));
                scope.Pop();
            }
            scope.Pop();
        }
    }

    /// <summary>The object at a path below a root ("" is the root); null when there is none.</summary>
    private static SceneNode? FindBelow(SceneNode root, string path) =>
        path.Length == 0 ? root : root.transform.Find(path)?.sceneNode;

    private static object? ResolveBelow(SceneNode root, string path, Type wanted, out string? problem)
    {
        var node = FindBelow(root, path);
        if (node is null)
        {
            problem = $"the instance has no object '{path}' below its root";
            return null;
        }
        return NodeAs(node, path, wanted, out problem);
    }

    /// <summary>An object by its id, or an instance's object by "instanceId/path"; null (a reason when there is one) otherwise.</summary>
    private static SceneNode? FindNode(string id, FileIds ids, out string? problem)
    {
        problem = null;
        if (ids.nodes.TryGetValue(id, out var node)) return node;
        int slash = id.IndexOf('/');
        if (slash <= 0 || !ids.nodes.TryGetValue(id[..slash], out var root)) return null;
        string path = id[(slash + 1)..];
        if (!ids.instances.Contains(root))
        {
            problem = $"'{id[..slash]}' is not a template instance; \"<instance id>/<path>\" names an object inside an instance";
            return null;
        }
        var below = FindBelow(root, path);
        if (below is null) problem = $"the instance '{id[..slash]}' has no object '{path}' below its root";
        return below;
    }
}
