namespace Veyra;

/// <summary>The tag table: built-in tags plus those the content declares in build.json.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";

    private static readonly HashSet<string> s_builtIn = new() { Untagged, MainCamera, Player, "Respawn", "Finish", "EditorOnly", "GameController" };
    private static HashSet<string> s_known = new(s_builtIn);

    static Tags() => Statics.Register(() => s_known = new HashSet<string>(s_builtIn));

    public static bool IsDefined(string tag) => s_known.Contains(tag);
    public static void Define(string tag) => s_known.Add(tag);
    public static IReadOnlyCollection<string> All => s_known;
}

/// <summary>The layer table: 32 numbered layers, named by build.json; layer 0 is "Default".</summary>
public static class Layers
{
    public const int Count = 32;
    private static string[] s_names = DefaultNames();

    static Layers() => Statics.Register(() => s_names = DefaultNames());

    private static string[] DefaultNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
        return names;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? s_names[layer] : "";

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        s_names[layer] = name;
    }

    /// <summary>One layer's bit; none for a name no layer has. Allocates nothing, unlike <see cref="GetMask"/>.</summary>
    public static int MaskOf(string name)
    {
        int index = NameToLayer(name);
        return index < 0 ? 0 : 1 << index;
    }

    /// <summary>A mask with the bits of the named layers set; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
