/*
 * Copies object trees and plain data by reflection. CloneHierarchy makes two passes: CloneNode
 * walks the tree, creating nodes and components and recording in an identity map which copy stands
 * for which source, then CopyFields fills the designer fields from the finished map. DeepCopy
 * starts with an empty map and goes straight to CopyValue, the recursive step both paths share,
 * which decides by runtime type whether a value is kept, looked up or rebuilt.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// Copies through the same designer-field tables that content reading uses: values are copied,
/// lists and nested records are copied deeply, and references to engine objects stay references,
/// except those into the hierarchy being copied, which point at the copies.
/// </summary>
public static class ObjectCloner
{
    /// <summary>A deep copy of a data object (not an engine object); references are kept.</summary>
    public static T DeepCopy<T>(T data)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T)CopyValue(data, typeof(T), map)!;
    }

    /// <summary>Copies an object tree outside any scene; nothing is registered or live yet.</summary>
    internal static (SceneNode root, BuiltHierarchy built) CloneHierarchy(SceneNode source, SceneData? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var built = new BuiltHierarchy();
        var pairs = new List<(Component from, Component to)>();
        var root = CloneNode(source, scene, map, built, pairs);
        built.roots.Add(root);
        // Runs after the whole tree exists, because a component may refer to an object that
        // CloneNode reaches later. Copied during the walk, such a reference would miss the map and
        // keep pointing into the source.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return (root, built);
    }

    /// <summary>
    /// Copies one object, then its children, so built.nodes lists a parent before its descendants.
    /// Designer fields are not copied here; the pairs are queued for the caller.
    /// </summary>
    private static SceneNode CloneNode(SceneNode src, SceneData? scene, Dictionary<object, object> map, BuiltHierarchy built, List<(Component, Component)> pairs)
    {
        var node = new SceneNode(src.name, scene, register: false)
        {
            tag = src.tag,
            layer = src.layer,
        };
        node.SetActiveSilently(src.activeSelf);
        map[src] = node;
        map[src.transform] = node.transform;
        node.transform.localPosition = src.transform.localPosition;
        node.transform.localRotation = src.transform.localRotation;
        node.transform.localScale = src.transform.localScale;
        built.nodes.Add(node);
        foreach (var c in src.components)
        {
            // The new node already has its own transform, mapped above.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledSilently(b.enabled);
            node.AttachSilently(copy);
            map[c] = copy;
            pairs.Add((c, copy));
            built.components.Add(copy);
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CloneNode(src.transform.GetChild(i).sceneNode, scene, map, built, pairs);
            node.transform.AttachChildSilently(child.transform);
        }
        return node;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldTable.For(from.GetType()).Fields)
            f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map));
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value is null) return null;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return value;
        if (value is VeyraObject vo) return map.TryGetValue(vo, out var mapped) ? mapped : vo;
        if (value is Delegate) return value;
        // An object met before gives its existing copy, so two fields sharing one list still share
        // one, and a cycle ends here. For this, the branches below must enter their copy in the
        // map before descending into the contents.
        if (!t.IsValueType && map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var elem = t.GetElementType()!;
            var copy = Array.CreateInstance(elem, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elem, map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, src.Count)!;
            map[value] = copy;
            var elem = t.GetGenericArguments()[0];
            foreach (var item in src) copy.Add(CopyValue(item, elem, map));
            return copy;
        }
        if (value is IDictionary dict && t.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(t)!;
            map[value] = copy;
            var valueType = t.GetGenericArguments()[1];
            foreach (DictionaryEntry e in dict) copy[e.Key] = CopyValue(e.Value, valueType, map);
            return copy;
        }
        if (t.IsValueType)
        {
            // A struct of three floats is returned as it is; one that holds a list is rebuilt
            // field by field, so that the list is copied too.
            if (!HasReferenceFields(t)) return value;
            object box = RuntimeHelpers.GetUninitializedObject(t);
            CopyAllFields(value, box, map);
            return box;
        }
        // Other collections, a HashSet for instance, are handed back as the same object, so source
        // and copy share them.
        if (value is IEnumerable) return value;
        // Without a public parameterless constructor the object is made with no constructor run;
        // CopyAllFields then sets its instance fields.
        object instance = t.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(t)! : RuntimeHelpers.GetUninitializedObject(t);
        map[value] = instance;
        CopyAllFields(value, instance, map);
        return instance;
    }

    // Plain records are copied whole (all their instance fields), not only their designer fields,
    // so a copied record behaves like the original.
    private static void CopyAllFields(object from, object to, Dictionary<object, object> map)
    {
        // Reflection on a derived type does not return a base class's private fields, so each
        // level is visited for the fields it declares itself.
        for (var t = from.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map));
    }

    private static readonly Dictionary<Type, bool> s_hasRefs = new();

    private static bool HasReferenceFields(Type t)
    {
        lock (s_hasRefs)
        {
            if (s_hasRefs.TryGetValue(t, out bool v)) return v;
            // Reference types count, strings included, and nested structs are searched in turn.
            // Primitives are ruled out first, which ends the recursion. Nested calls take the same
            // lock again, which its owning thread may do.
            v = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                 .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)));
            s_hasRefs[t] = v;
            return v;
        }
    }
}
