namespace Veyra;

/// <summary>
/// The closed table of model file formats by extension. Each reads the file's bytes into a
/// <see cref="Model"/>, resolving the files it names against the content folder.
/// </summary>
public static class ModelFormats
{
    private static readonly Dictionary<string, Func<string, byte[], Model>> s_formats = new(StringComparer.OrdinalIgnoreCase);

    static ModelFormats()
    {
        Statics.Register(() => { s_formats.Clear(); AddBuiltIn(); });
        AddBuiltIn();
    }

    private static void AddBuiltIn() => s_formats[".obj"] = ObjReader.Read;

    public static IEnumerable<string> Extensions => s_formats.Keys;

    public static bool IsModel(string path) => s_formats.ContainsKey(Path.GetExtension(path));

    /// <summary>Reads a model file; an extension outside the table is a load error.</summary>
    public static Model Load(string path, byte[] bytes)
    {
        if (!s_formats.TryGetValue(Path.GetExtension(path), out var read))
            throw new ContentLoadError(path, null, null, $"'{Path.GetExtension(path)}' is not a model format (known: {string.Join(", ", s_formats.Keys)})");
        var model = read(path, bytes);
        model.Seal();
        return model;
    }
}
