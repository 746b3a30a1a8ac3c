/*
 * Turns the parsed JSON of a scene or template file into nodes and components. Build makes the
 * objects of every entry first, then links parents, then reads transforms and the queued fields,
 * and last logs warnings. The ids in FileIds and the queue of PendingFields carry state between
 * those steps, so a reference can name something further down the file. BuildTemplate wraps Build
 * for template files, and a template placed by an entry is loaded and cloned during the first
 * step.
 */
using System.Numerics;
using System.Text.Json;

namespace Veyra;

/// <summary>Objects built from a scene or template file, not yet live.</summary>
internal sealed class BuiltHierarchy
{
    /// <summary>
    /// Entries without a parent, in file order. Objects inside a template instance are listed in
    /// nodes but not here, and transforms are left out of components.
    /// </summary>
    public readonly List<SceneNode> roots = new();
    public readonly List<SceneNode> nodes = new();
    public readonly List<Component> components = new();
}

/// <summary>
/// Reads scene and template files: { "objects": [ { "id", "name", "tag", "layer", "active",
/// "parent", "transform", "components" } ] }, where an entry may instead place a template
/// ({ "template", "overrides", ... }, see SceneFile.Instances). Every object and component is made
/// first, then fields are read, so references may point anywhere in the file. Nothing goes live here.
/// </summary>
internal static partial class SceneFile
{
    private static readonly HashSet<string> s_objectKeys = new() { "id", "name", "tag", "layer", "active", "parent", "transform", "components" };
    private static readonly HashSet<string> s_transformKeys = new() { "position", "rotation", "scale" };
    /// <summary>A component's own identity in the file is "$id", since kinds may have a designer field "id".</summary>
    private const string ComponentIdKey = "$id";
    /// <summary>
    /// ReadComponents handles these entries itself; the set travels with the pending fields so the
    /// field reader can tell them from designer fields.
    /// </summary>
    private static readonly HashSet<string> s_componentReserved = new() { "kind", ComponentIdKey, "enabled" };

    /// <summary>The ids of one file: objects, components, and which objects are instance roots.</summary>
    private sealed class FileIds
    {
        /// <summary>
        /// Objects and components share one set of ids: AddId and ReadComponents look in both
        /// tables, so an id cannot name one of each.
        /// </summary>
        public readonly Dictionary<string, SceneNode> nodes = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Component> components = new(StringComparer.Ordinal);
        public readonly HashSet<SceneNode> instances = new();
    }

    /// <summary>Fields read once everything exists: a component's or an override's; instance, when set, is the root { "path" } resolves below.</summary>
    private readonly record struct PendingFields(object target, JsonElement element, string objectName, string[] prefix, ISet<string>? reserved, SceneNode? instance);

    /// <summary>
    /// The first error throws and the partly built hierarchy is never returned. A null scene is
    /// what BuildTemplate passes for a tree outside every scene.
    /// </summary>
    public static BuiltHierarchy Build(string file, JsonElement root, SceneData? scene, bool asTemplate)
    {
        var scope = new ReadScope(file);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw scope.Error("a scene or template file is an object with an \"objects\" list");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw scope.Error($"unknown entry '{p.Name}' (a scene file holds only \"objects\")");

        var built = new BuiltHierarchy();
        var ids = new FileIds();
        var entries = new List<(SceneNode node, JsonElement element)>();
        var pending = new List<PendingFields>();
        // Counts through the whole file, instances included. If the first object has two
        // components, its transform takes 0 and they take 1 and 2; the next object starts at 3.
        int order = 0;

        // 1. Every object and component exists before any field is read; an instance is its template's fresh copy.
        int objectIndex = 0;
        foreach (var o in objects.EnumerateArray())
        {
            string label = $"objects[{objectIndex}]";
            if (o.ValueKind != JsonValueKind.Object) throw new ContentLoadError(file, label, null, "an object entry must be a JSON object");
            SceneNode node;
            if (o.TryGetProperty("template", out _))
            {
                node = PlaceInstance(file, o, scene, asTemplate, built, ids, pending, ref order);
            }
            else
            {
                // The name falls back to the id, then to "Object", so errors can name the entry:
                // one with just the id 7 is called "7".
                string name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : IdOf(o) ?? "Object";
                var objScope = new ReadScope(file, name);
                foreach (var p in o.EnumerateObject())
                    if (!s_objectKeys.Contains(p.Name)) throw new ContentLoadError(file, name, p.Name, $"unknown object entry '{p.Name}' (expected {string.Join(", ", s_objectKeys)}, or \"template\" to place one)");

                node = new SceneNode(name, scene, register: false) { IsTemplate = asTemplate };
                AddId(ReadId(o, file, name), node, ids, file, name);
                ReadNodeHeader(node, o, objScope);
                node.transform.fileOrder = order++;
                built.nodes.Add(node);
                ReadComponents(file, o, node, null, built, ids, pending, ref order);
            }
            entries.Add((node, o));
            objectIndex++;
        }

        // 2. Parents, in file order, so siblings keep the file's order.
        foreach (var (node, o) in entries)
        {
            if (o.TryGetProperty("parent", out var parentElement) && parentElement.ValueKind != JsonValueKind.Null)
            {
                // Numbers are matched by raw text, as ReadId stores them, so parent 12 finds an
                // object with id 12 or "12". Other JSON types leave pid null and end in the error
                // below.
                string? pid = parentElement.ValueKind switch
                {
                    JsonValueKind.String => parentElement.GetString(),
                    JsonValueKind.Number => parentElement.GetRawText(),
                    _ => null,
                };
                string? problem = null;
                // FindNode also takes "instanceId/path", so an entry can hang below an object
                // inside an instance.
                var parent = pid is null ? null : FindNode(pid, ids, out problem);
                if (parent is null) throw new ContentLoadError(file, node.name, "parent", problem ?? $"no object with id '{parentElement}' in this file");
                // Checked before attaching, since a finished loop would make this walk endless. If
                // A names B and B names A, A is attached first; B's turn then starts at A, climbs
                // to B and throws. An object naming itself is caught at the first step.
                for (var t = parent.transform; t is not null; t = t.parent)
                    if (t.sceneNode == node) throw new ContentLoadError(file, node.name, "parent", "the parents form a loop");
                parent.transform.AttachChildSilently(node.transform);
            }
            else built.roots.Add(node);
        }

        // 3. Transforms and fields; references resolve against everything made in step 1.
        object? Resolve(string id, Type wanted, out string? problem) => ResolveRef(id, wanted, ids, out problem);
        foreach (var (node, o) in entries)
        {
            if (o.TryGetProperty("transform", out var t))
                ReadTransform(node, t, new ReadScope(file, node.name, Resolve));
        }
        foreach (var p in pending)
        {
            var instance = p.instance;
            var fieldScope = new ReadScope(file, p.objectName, Resolve,
                instance is null ? null : (string path, Type wanted, out string? problem) => ResolveBelow(instance, path, wanted, out problem));
            foreach (var part in p.prefix) fieldScope.Push(part);
            ContentReader.ReadFields(p.target, p.element, fieldScope, p.reserved);
            // Checked as soon as this target's fields are read. Targets later in the queue have
            // not been read yet, so a check cannot count on the fields of another component it
            // refers to.
            if (p.target is IContentChecked checkedTarget && checkedTarget.CheckContent() is { } problem)
            {
                fieldScope.Push(problem.field);
                throw fieldScope.Error(problem.problem);
            }
        }
        LogWarnings(file, pending);
        return built;
    }

    /// <summary>Once the whole file has been read without an error, each warned kind's problems are logged; the components are kept.</summary>
    private static void LogWarnings(string file, List<PendingFields> pending)
    {
        // A component copied from a template is in this queue only when an override names it, so
        // the others are not asked here.
        foreach (var p in pending)
        {
            if (p.target is not IContentWarned warned || p.target is not Component component) continue;
            var warnings = new ContentWarnings();
            warned.WarnContent(warnings);
            foreach (var (field, problem) in warnings.Problems)
            {
                var scope = new ReadScope(file, p.objectName);
                foreach (var part in p.prefix) scope.Push(part);
                scope.Push(field);
                // The error is built for its message and not thrown, so a warning reads like a
                // load error.
                EngineLog.Warning(scope.Error(problem).Message, component);
            }
        }
    }

    /// <summary>
    /// A null id is accepted and records nothing. The component table is tested first, so TryAdd
    /// adds the node just when no component has the id.
    /// </summary>
    private static void AddId(string? id, SceneNode node, FileIds ids, string file, string objectName)
    {
        if (id is not null && (ids.components.ContainsKey(id) || !ids.nodes.TryAdd(id, node)))
            throw new ContentLoadError(file, objectName, "id", $"the id '{id}' is used twice in this file");
    }

    /// <summary>Makes an entry's "components" and attaches them to the node, after any it has; their fields are read later.</summary>
    private static void ReadComponents(string file, JsonElement o, SceneNode node, SceneNode? instance, BuiltHierarchy built, FileIds ids, List<PendingFields> pending, ref int order)
    {
        if (!o.TryGetProperty("components", out var comps)) return;
        string name = node.name;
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
            if (cid is not null && (ids.nodes.ContainsKey(cid) || !ids.components.TryAdd(cid, component)))
                throw new ContentLoadError(file, name, $"components[{ci}].{ComponentIdKey}", $"the id '{cid}' is used twice in this file");
            // Without this entry the constructor's value stays. On a kind that is not a Behaviour
            // the entry is an error, even when it says true.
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
            // Queued rather than read, because the fields may refer to objects further down the
            // file that do not exist yet.
            pending.Add(new PendingFields(component, c, name, [$"components[{ci}]"], s_componentReserved, instance));
            ci++;
        }
    }

    /// <summary>A template file read as an object tree outside every scene; its one root is the template.</summary>
    public static SceneNode BuildTemplate(string file, JsonElement root)
    {
        BuiltHierarchy built;
        // The file stays on this list while its entries are built, so LoadTemplate can spot a
        // template that leads back to itself: if A places B and B places A, the list holds A and B
        // when A is asked for again. The finally removes it after a failure too; otherwise a later
        // load would be reported as a loop.
        s_templatesBeingBuilt.Add(file);
        try { built = Build(file, root, null, asTemplate: true); }
        finally { s_templatesBeingBuilt.RemoveAt(s_templatesBeingBuilt.Count - 1); }
        // Counted after parents are linked, so a file may list several objects as long as they
        // hang below one root. An empty list fails with 0.
        if (built.roots.Count != 1)
            throw new ContentLoadError(file, null, "objects", $"a template has exactly one root object, this one has {built.roots.Count}");
        return built.roots[0];
    }

    /// <summary>
    /// Component ids are tried first. Such an id gives the component, or its object when a
    /// SceneNode is wanted; for another kind it fails without searching the object. An object id
    /// goes through NodeAs, which does search. A null result with a null problem means the id was
    /// not found.
    /// </summary>
    private static object? ResolveRef(string id, Type wanted, FileIds ids, out string? problem)
    {
        problem = null;
        if (ids.components.TryGetValue(id, out var comp))
        {
            if (wanted.IsInstanceOfType(comp)) return comp;
            if (wanted == typeof(SceneNode)) return comp.sceneNode;
            problem = $"'{id}' is a {comp.GetType().Name}, not a {wanted.Name}";
            return null;
        }
        var node = FindNode(id, ids, out problem);
        return node is null ? null : NodeAs(node, id, wanted, out problem);
    }

    /// <summary>An object as the field's type: itself, its transform, or its first component of that kind.</summary>
    private static object? NodeAs(SceneNode node, string label, Type wanted, out string? problem)
    {
        problem = null;
        if (wanted.IsInstanceOfType(node)) return node;
        if (typeof(Component).IsAssignableFrom(wanted))
        {
            var c = node.GetComponent(wanted);
            if (c is null) problem = $"object '{label}' has no {wanted.Name} component";
            return c;
        }
        problem = $"'{label}' is an object, not a {wanted.Name}";
        return null;
    }

    /// <summary>
    /// A lenient look for naming an entry: an id of the wrong JSON type gives null here, and ReadId
    /// reports it afterwards.
    /// </summary>
    private static string? IdOf(JsonElement o) =>
        o.TryGetProperty("id", out var id) ? id.ValueKind switch
        {
            JsonValueKind.String => id.GetString(),
            JsonValueKind.Number => id.GetRawText(),
            _ => null,
        } : null;

    /// <summary>
    /// The key is the JSON entry to read; field is the place named in errors, such as
    /// components[0].$id. A missing entry gives null, but an empty text or a JSON null throws. A
    /// number becomes its raw text, so 7 and "7" are the same id and clash.
    /// </summary>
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

    /// <summary>
    /// Absent entries leave the new node's own values. Each read is wrapped in a push and pop so
    /// that an error names its entry; after a throw the scope is dropped, so it needs no pop.
    /// </summary>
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
            // A negative number marks an unknown name and must be refused before it reaches
            // node.layer.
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

    /// <summary>
    /// Parts that are absent keep what the node has, so an instance that gives just a position
    /// keeps its template's rotation and scale.
    /// </summary>
    private static void ReadTransform(SceneNode node, JsonElement t, ReadScope scope)
    {
        scope.Push("transform");
        if (t.ValueKind != JsonValueKind.Object) throw scope.Error("expected { \"position\", \"rotation\", \"scale\" }");
        foreach (var p in t.EnumerateObject())
        {
            if (!s_transformKeys.Contains(p.Name)) throw scope.Error($"unknown transform entry '{p.Name}' (expected position, rotation, scale)");
            scope.Push(p.Name);
            // The three parts share one form; a rotation is given as Euler angles, not as a
            // quaternion.
            var v = (Vector3)ContentReader.ReadValue(p.Value, typeof(Vector3), scope)!;
            switch (p.Name)
            {
                case "position": node.transform.localPosition = v; break;
                case "rotation": node.transform.localEulerAngles = v; break;
                // This can only be the scale, since the key check above refuses other names.
                default: node.transform.localScale = v; break;
            }
            scope.Pop();
        }
        scope.Pop();
    }
}
