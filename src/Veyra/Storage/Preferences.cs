/*
 * Keeps preferences in one dictionary whose entries pair a kind with invariant-culture text. Reads
 * and changes go through Values, which loads the JSON file on first use and again when the data
 * folder's path differs from the one loaded. Changes only touch memory and raise the dirty flag;
 * Save, called directly or by FlushAtFrameEnd, turns the dictionary into JSON and hands it to
 * AtomicFile. Load reverses this and moves a malformed file aside. Nothing here takes a lock over
 * the shared static state.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veyra;

/// <summary>
/// The key-value preferences store: strings, integers and floats by key, one JSON file in the data
/// folder. Reads see writes at once; writes reach the disk at the end of the frame (at most once per
/// frame), on <see cref="Save"/> and before the process ends.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private enum Kind { String, Int, Float }

    /// <summary>
    /// Null until the first access through Values; Save does nothing while it is null.
    /// </summary>
    private static Dictionary<string, (Kind kind, string text)>? s_values;
    private static string? s_loadedFrom;
    private static bool s_dirty;
    private static int s_fileWrites;

    static Preferences() => Statics.Register(() => { s_values = null; s_loadedFrom = null; s_dirty = false; s_fileWrites = 0; });

    /// <summary>How many times the store wrote its file since start-up (tests count them).</summary>
    public static int FileWrites => s_fileWrites;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A key answers only to the kind it was stored as: after SetInt("volume", 3),
    /// GetFloat("volume", 1f) returns 1, although HasKey is true.
    /// </summary>
    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.text : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Int && int.TryParse(v.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Float && float.TryParse(v.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    /// <summary>
    /// A null value is stored as an empty string, so the key still exists afterwards.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public static void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) s_dirty = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        s_dirty = true;
    }

    private static void Set(string key, Kind kind, string text)
    {
        // Fetch Values before raising the flag: the getter may load the file, and that clears
        // s_dirty.
        var values = Values;
        // Storing the same kind and text again causes no file write; the same text under another
        // kind counts as a change.
        if (values.TryGetValue(key, out var old) && old.kind == kind && old.text == text) return;
        values[key] = (kind, text);
        s_dirty = true;
    }

    /// <summary>Writes the file now when anything changed since the last write.</summary>
    public static void Save()
    {
        if (!s_dirty || s_values is null) return;
        var root = new JsonObject();
        // Ordinal key order makes the file's text independent of the order in which keys were set.
        foreach (var (key, (kind, text)) in s_values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = kind switch
            {
                Kind.Int => new JsonObject { ["int"] = int.Parse(text, CultureInfo.InvariantCulture) },
                Kind.Float => new JsonObject { ["float"] = JsonValue.Create(text) },
                _ => new JsonObject { ["string"] = text },
            };
        }
        AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        // Reached only when the write succeeded; an exception leaves the flag up, so a later Save
        // tries again.
        s_dirty = false;
        s_fileWrites++;
    }

    /// <summary>End-of-frame flush; a failed write is logged and retried next frame, nothing lost in memory.</summary>
    internal static void FlushAtFrameEnd()
    {
        if (!s_dirty) return;
        try { Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not write the preferences file '{FilePath}': {e.Message}");
        }
    }

    private static string FilePath => Path.Combine(DataFolder.Path, FileName);

    private static Dictionary<string, (Kind kind, string text)> Values
    {
        get
        {
            // The cache belongs to one folder, so after DataFolder.Set names another, the next
            // access reads that folder's file.
            if (s_values is not null && s_loadedFrom == DataFolder.Path) return s_values;
            s_values = Load();
            s_loadedFrom = DataFolder.Path;
            s_dirty = false;
            return s_values;
        }
    }

    private static Dictionary<string, (Kind, string)> Load()
    {
        var values = new Dictionary<string, (Kind, string)>(StringComparer.Ordinal);
        string path = FilePath;
        if (!File.Exists(path)) return values;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                // Each entry is an object with one tagged value, such as "volume": { "int": 3 }.
                if (node is not JsonObject entry || entry.Count != 1) throw new FormatException($"entry '{key}' is not one typed value");
                var (tag, value) = entry.First();
                values[key] = tag switch
                {
                    "int" => (Kind.Int, value!.GetValue<int>().ToString(CultureInfo.InvariantCulture)),
                    "float" => (Kind.Float, ParseFloatText(value!)),
                    "string" => (Kind.String, value!.GetValue<string>()),
                    _ => throw new FormatException($"entry '{key}' has unknown type '{tag}'"),
                };
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            string aside = SetAside(path);
            EngineLog.Warning($"The preferences file '{path}' could not be read ({e.Message}); it was kept as '{aside}' and the preferences start empty.");
            return new Dictionary<string, (Kind, string)>(StringComparer.Ordinal);
        }
    }

    private static string ParseFloatText(JsonNode value)
    {
        // Accepts both "0.5" in quotes and a bare 0.5, and keeps the text as found once it parses.
        string text = value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString();
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw new FormatException($"'{text}' is not a number");
        return text;
    }

    private static string SetAside(string path)
    {
        string aside = path + ".corrupt";
        // Picks the first free name (.corrupt, .corrupt1, .corrupt2), so files set aside earlier
        // are kept.
        for (int n = 1; File.Exists(aside); n++) aside = path + ".corrupt" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        return aside;
    }
}
