/*
 * Makes filled save records and compares two object graphs, both by reflection over public
 * instance fields. Save and Scenes assemble whole records from Filled, Transform and Scripts, then
 * set by hand the lists and enum values that Filled passes over. Filled values derive from the
 * seeds and counts passed in, and no state is kept between calls.
 */
using System.Collections;
using System.Reflection;
using Qv;
using Xunit;

namespace Tessarine.Tests;

/// <summary>
/// Save records with every field set to its own value (texts with separators, quotes and non-ASCII
/// text), and a field-by-field comparison (floats by their bits) that names the first difference.
/// Shared with the formatter cross-check.
/// </summary>
public static class SaveSamples
{
    public const string Tricky = "a|b:c||\"quoted\" Grüße, 日本";

    public static SaveData Save(int players = 2, int scripts = 3)
    {
        var save = new SaveData { mainData = Filled<MainData>(1) };
        save.mainData.persistentScriptData = Scripts(scripts, 500);
        for (int p = 0; p < players; p++)
        {
            var player = Filled<PlayerData>(100 * (p + 1));
            // Script IDs start at 600 for the first player and 610 for the second, so they stay
            // distinct between players up to ten scripts each.
            player.playerScriptData = Scripts(scripts, 600 + 10 * p);
            player.tempTeleportPlayerStartMethod = TeleportPlayerStartMethod.EnteredHere;
            save.playerData.Add(player);
        }
        return save;
    }

    public static List<SingleLevelData> Scenes(int count = 2, int scripts = 3, int transforms = 2)
    {
        var scenes = new List<SingleLevelData>();
        for (int s = 0; s < count; s++)
        {
            var scene = Filled<SingleLevelData>(1000 * (s + 1));
            scene.allScriptData = Scripts(scripts, 10 * s);
            scene.allTransformData = Enumerable.Range(0, transforms).Select(t => Transform(100 * s + t)).ToList();
            scenes.Add(scene);
        }
        return scenes;
    }

    public static TransformData Transform(int seed)
    {
        var transform = Filled<TransformData>(seed);
        // Filled has no case for enums, so this one is set by hand.
        transform.heldHand = Hand.Right;
        transform.parentPlayerID = -1;
        return transform;
    }

    /// <summary>
    /// IDs run upwards from firstID: Scripts(3, 500) gives 500 with the Tricky text, then "script
    /// 501" and "script 502". A count of zero gives an empty list.
    /// </summary>
    public static List<ScriptData> Scripts(int count, int firstID) =>
        Enumerable.Range(0, count).Select(i => new ScriptData(firstID + i, i == 0 ? Tricky : "script " + (firstID + i))).ToList();

    /// <summary>A record whose every number, flag and text is set, each to a value of its own (lists left as made).</summary>
    public static T Filled<T>(int seed) where T : new()
    {
        // Held as object so that, for a struct T, SetValue writes into this one box and not into a
        // temporary copy.
        object record = new T();
        int n = seed;
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Advances for skipped fields too, so adding a field shifts the values after it. With
            // seed 1 the first field has n = 2: an int gets -2, a float 2.1, a bool true, a string
            // "text 2".
            n++;
            object? value = field.FieldType switch
            {
                var t when t == typeof(int) => -n,
                var t when t == typeof(float) => n + 0.1f,
                var t when t == typeof(bool) => n % 2 == 0,
                var t when t == typeof(string) => n % 3 == 0 ? Tricky + n : "text " + n,
                _ => null,
            };
            if (value is not null) field.SetValue(record, value);
        }
        return (T)record;
    }

    /// <summary>Fails naming the first field (by its path) whose value differs; floats are compared by their bits.</summary>
    public static void AssertSame(object? expected, object? actual, string path = "record")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: expected {expected ?? "null"}, got {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: expected a {type}, got a {actual.GetType()}");
        switch (expected)
        {
            case float f:
                // Bits tell 0 from -0 and let identical NaNs match, which == would not.
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: expected {f:R}, got {(float)actual:R}");
                return;
            case string or int or bool or long or double or Enum:
                Assert.True(expected.Equals(actual), $"{path}: expected '{expected}', got '{actual}'");
                return;
            case IList list:
                var other = (IList)actual;
                // Checked before the loop so that a shorter list fails here with its path instead
                // of throwing on other[i].
                Assert.True(list.Count == other.Count, $"{path}: expected {list.Count} items, got {other.Count}");
                for (int i = 0; i < list.Count; i++) AssertSame(list[i], other[i], $"{path}[{i}]");
                return;
        }
        // Recurses into any other type, so the graph must have no reference cycles.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertSame(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
    }
}
