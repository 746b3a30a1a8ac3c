using System.Numerics;
using System.Text.Json;

namespace Veyra;

/// <summary>Objects built from a scene or template file, not yet live.</summary>
internal sealed class BuiltHierarchy
{
    public readonly List<SceneNode> roots = new();
    public readonly List<SceneNode> nodes = new();
    public readonly List<Component> components = new();
}

/// <summary>
/// Reads scene and template files: { "objects": [ { "id", "name", "tag", "layer", "active",
/// "parent", "transform", "components" } ] }. Every object and component is made first, then
/// fields are read, so references may point anywhere in the file. Nothing goes live here.
/// </summary>
internal static class SceneFile
{
    private static readonly HashSet<string> s_objectKeys = new() { "id", "name", "tag", "layer", "active", "parent", "transform", "components" };
    private static readonly HashSet<string> s_transformKeys = new() { "position", "rotation", "scale" };
    /// <summary>A component's own identity in the file is "$id", since kinds may have a designer field "id".</summary>
    private const string ComponentIdKey = "$id";
    private static readonly HashSet<string> s_componentReserved = new() { "kind", ComponentIdKey, "enabled" };

    public static BuiltHierarchy Build(string file, JsonElement root, SceneData? scene, bool asTemplate)
    {
        var scope = new ReadScope(file);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw scope.Error("a scene or template file is an object with an \"objects\" list");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw scope.Error($"unknown entry '{p.Name}' (a scene file holds only \"objects\")");

        var built = new BuiltHierarchy();
        var nodesById = new Dictionary<string, SceneNode>(StringComparer.Ordinal);
        var componentsById = new Dictionary<string, Component>(StringComparer.Ordinal);
        var elements = new List<JsonElement>();
        var componentElements = new List<(Component component, JsonElement element, int index, SceneNode node)>();
        int order = 0;

        // 1. Every object and component exists before any field is read.
        int objectIndex = 0;
        foreach (var o in objects.EnumerateArray())
        {
            string label = $"objects[{objectIndex}]";
            if (o.ValueKind != JsonValueKind.Object) throw new ContentLoadError(file, label, null, "an object entry must be a JSON object");
            string name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : IdOf(o) ?? "Object";
            var objScope = new ReadScope(file, name);
            foreach (var p in o.EnumerateObject())
                if (!s_objectKeys.Contains(p.Name)) throw new ContentLoadError(file, name, p.Name, $"unknown object entry '{p.Name}' (expected {string.Join(", ", s_objectKeys)})");

            var node = new SceneNode(name, scene, register: false) { IsTemplate = asTemplate };
            string? id = ReadId(o, file, name);
            if (id is not null && (componentsById.ContainsKey(id) || !nodesById.TryAdd(id, node)))
                throw new ContentLoadError(file, name, "id", $"the id '{id}' is used twice in this file");
            ReadNodeHeader(node, o, objScope);
            node.transform.fileOrder = order++;

            if (o.TryGetProperty("components", out var comps))
            {
                if (comps.ValueKind != JsonValueKind.Array) throw new ContentLoadError(file, name, "components", "expected a list of components");
                int ci = 0;
                foreach (var c in comps.EnumerateArray())
                {
                    var cScope = new ReadScope(file, name);
                    cScope.Push($"components[{ci}]");
                    if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("kind", out var kindElement))
                        throw cScope.Error("a component is an object with a \"kind\"");
                    cScope.Push("kind");
                    var kind = ContentReader.ResolveKind(kindElement, typeof(Component), cScope);
                    cScope.Pop();
                    if (kind == typeof(Transform)) throw cScope.Error("the transform is set with \"transform\", not as a component");
                    var component = (Component)Activator.CreateInstance(kind)!;
                    string? cid = ReadId(c, file, name, $"components[{ci}].{ComponentIdKey}", ComponentIdKey);
                    if (cid is not null && (nodesById.ContainsKey(cid) || !componentsById.TryAdd(cid, component)))
                        throw new ContentLoadError(file, name, $"components[{ci}].{ComponentIdKey}", $"the id '{cid}' is used twice in this file");
                    if (c.TryGetProperty("enabled", out var en))
                    {
                        if (component is not Behaviour b) throw new ContentLoadError(file, name, $"components[{ci}].enabled", $"a {kind.Name} cannot be switched off");
                        cScope.Push("enabled");
                        b.SetEnabledSilently((bool)ContentReader.ReadValue(en, typeof(bool), cScope)!);
                        cScope.Pop();
                    }
                    component.fileOrder = order++;
                    node.AttachSilently(component);
                    built.components.Add(component);
                    componentElements.Add((component, c, ci, node));
                    ci++;
                }
            }
            built.nodes.Add(node);
            elements.Add(o);
            objectIndex++;
        }

        // 2. Parents, in file order, so siblings keep the file's order.
        for (int i = 0; i < built.nodes.Count; i++)
        {
            var node = built.nodes[i];
            var o = elements[i];
            if (o.TryGetProperty("parent", out var parentElement) && parentElement.ValueKind != JsonValueKind.Null)
            {
                string? pid = parentElement.ValueKind switch
                {
                    JsonValueKind.String => parentElement.GetString(),
                    JsonValueKind.Number => parentElement.GetRawText(),
                    _ => null,
                };
                if (pid is null || !nodesById.TryGetValue(pid, out var parent))
                    throw new ContentLoadError(file, node.name, "parent", $"no object with id '{parentElement}' in this file");
                for (var t = parent.transform; t is not null; t = t.parent)
                    if (t.sceneNode == node) throw new ContentLoadError(file, node.name, "parent", "the parents form a loop");
                parent.transform.AttachChildSilently(node.transform);
            }
            else built.roots.Add(node);
        }

        // 3. Transforms and fields; references resolve against everything made in step 1.
        object? Resolve(string id, Type wanted, out string? problem) => ResolveRef(id, wanted, nodesById, componentsById, out problem);
        for (int i = 0; i < built.nodes.Count; i++)
        {
            if (elements[i].TryGetProperty("transform", out var t))
                ReadTransform(built.nodes[i], t, new ReadScope(file, built.nodes[i].name, Resolve));
        }
        foreach (var (component, element, index, node) in componentElements)
        {
            var scope2 = new ReadScope(file, node.name, Resolve);
            scope2.Push($"components[{index}]");
            ContentReader.ReadFields(component, element, scope2, s_componentReserved);
        }
        return built;
    }

    /// <summary>A template file read as an object tree outside every scene; its one root is the template.</summary>
    public static SceneNode BuildTemplate(string file, JsonElement root)
    {
        var built = Build(file, root, null, asTemplate: true);
        if (built.roots.Count != 1)
            throw new ContentLoadError(file, null, "objects", $"a template has exactly one root object, this one has {built.roots.Count}");
        return built.roots[0];
    }

    private static object? ResolveRef(string id, Type wanted, Dictionary<string, SceneNode> nodes, Dictionary<string, Component> components, out string? problem)
    {
        problem = null;
        if (nodes.TryGetValue(id, out var node))
        {
            if (wanted.IsInstanceOfType(node)) return node;
            if (typeof(Component).IsAssignableFrom(wanted))
            {
                var c = node.GetComponent(wanted);
                if (c is null) problem = $"object '{id}' has no {wanted.Name} component";
                return c;
            }
            problem = $"'{id}' is an object, not a {wanted.Name}";
            return null;
        }
        if (components.TryGetValue(id, out var comp))
        {
            if (wanted.IsInstanceOfType(comp)) return comp;
            if (wanted == typeof(SceneNode)) return comp.sceneNode;
            problem = $"'{id}' is a {comp.GetType().Name}, not a {wanted.Name}";
            return null;
        }
        problem = $"no object or component with id '{id}' in this file";
        return null;
    }

    private static string? IdOf(JsonElement o) =>
        o.TryGetProperty("id", out var id) ? id.ValueKind switch
        {
            JsonValueKind.String => id.GetString(),
            JsonValueKind.Number => id.GetRawText(),
            _ => null,
        } : null;

    private static string? ReadId(JsonElement o, string file, string objectName, string field = "id", string key = "id")
    {
        if (!o.TryGetProperty(key, out var id)) return null;
        return id.ValueKind switch
        {
            JsonValueKind.String when id.GetString()!.Length > 0 => id.GetString(),
            JsonValueKind.Number => id.GetRawText(),
            _ => throw new ContentLoadError(file, objectName, field, $"an id is a non-empty text, found {ContentReader.Describe(id)}"),
        };
    }

    private static void ReadNodeHeader(SceneNode node, JsonElement o, ReadScope scope)
    {
        if (o.TryGetProperty("tag", out var tag))
        {
            scope.Push("tag");
            string t = (string?)ContentReader.ReadValue(tag, typeof(string), scope) ?? Tags.Untagged;
            if (!Tags.IsDefined(t)) throw scope.Error($"'{t}' is not a tag (declare it in build.json \"tags\")");
            node.tag = t;
            scope.Pop();
        }
        if (o.TryGetProperty("layer", out var layer))
        {
            scope.Push("layer");
            string l = (string?)ContentReader.ReadValue(layer, typeof(string), scope) ?? "Default";
            int number = Layers.NameToLayer(l);
            if (number < 0) throw scope.Error($"'{l}' is not a layer (name it in build.json \"layers\")");
            node.layer = number;
            scope.Pop();
        }
        if (o.TryGetProperty("active", out var active))
        {
            scope.Push("active");
            node.SetActiveSilently((bool)ContentReader.ReadValue(active, typeof(bool), scope)!);
            scope.Pop();
        }
    }

    private static void ReadTransform(SceneNode node, JsonElement t, ReadScope scope)
    {
        scope.Push("transform");
        if (t.ValueKind != JsonValueKind.Object) throw scope.Error("expected { \"position\", \"rotation\", \"scale\" }");
        foreach (var p in t.EnumerateObject())
        {
            if (!s_transformKeys.Contains(p.Name)) throw scope.Error($"unknown transform entry '{p.Name}' (expected position, rotation, scale)");
            scope.Push(p.Name);
            var v = (Vector3)ContentReader.ReadValue(p.Value, typeof(Vector3), scope)!;
            switch (p.Name)
            {
                case "position": node.transform.localPosition = v; break;
                case "rotation": node.transform.localEulerAngles = v; break;
                default: node.transform.localScale = v; break;
            }
            scope.Pop();
        }
        scope.Pop();
    }
}
