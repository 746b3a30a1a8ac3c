namespace Veyra;

/// <summary>The two surface programs every backend has: lit by the scene's lights, or drawn in its own colours.</summary>
public enum MaterialShader { Lit, Unlit }

/// <summary>
/// How a renderer shades its surface: a shader and named colour, texture and float properties.
/// "_Color" and "_BaseColor" both name the main tint, "_MainTex" the main texture, "_EmissionColor"
/// and "_EmissionMap" the glow added after lighting. Colours are kept as given (above 1 too) and
/// clamped only where they are drawn.
/// </summary>
public class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionMapProperty = "_EmissionMap";

    public MaterialShader shader = MaterialShader.Lit;
    /// <summary>The main tint ("_Color", "_BaseColor").</summary>
    public Color color = Color.White;
    /// <summary>The main texture ("_MainTex"); null draws white.</summary>
    public Texture? mainTexture;
    /// <summary>The glow ("_EmissionColor"), black for none.</summary>
    public Color emissionColor = Color.Black;
    /// <summary>What the glow is multiplied by ("_EmissionMap"); null is white.</summary>
    public Texture? emissionMap;
    /// <summary>Further colour properties by name.</summary>
    public Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    /// <summary>Further texture properties by name.</summary>
    public Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    /// <summary>Float properties by name.</summary>
    public Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material() { }

    /// <summary>A copy of another material's shader and properties, under the same name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        CopyPropertiesFrom(source);
    }

    /// <summary>Takes over another material's shader and every property.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        emissionColor = source.emissionColor;
        emissionMap = source.emissionMap;
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture?>(source.textures, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    /// <summary>A see-through material is drawn after the opaque ones, sorted, without writing depth.</summary>
    public bool isSeeThrough => color.a < 1f;

    private static bool IsMainColor(string name) => name is ColorProperty or BaseColorProperty;

    public bool HasColor(string name) =>
        IsMainColor(name) || name == EmissionColorProperty || colors.ContainsKey(name);

    /// <summary>The colour property; clear (0, 0, 0, 0) when the material has none.</summary>
    public Color GetColor(string name)
    {
        if (IsMainColor(name)) return color;
        if (name == EmissionColorProperty) return emissionColor;
        return colors.TryGetValue(name, out var c) ? c : default;
    }

    public void SetColor(string name, Color value)
    {
        if (IsMainColor(name)) color = value;
        else if (name == EmissionColorProperty) emissionColor = value;
        else colors[name] = value;
    }

    public bool HasTexture(string name) =>
        name is MainTextureProperty or EmissionMapProperty || textures.ContainsKey(name);

    /// <summary>The texture property; null when the material has none.</summary>
    public Texture? GetTexture(string name) => name switch
    {
        MainTextureProperty => mainTexture,
        EmissionMapProperty => emissionMap,
        _ => textures.TryGetValue(name, out var t) ? t : null,
    };

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) mainTexture = value;
        else if (name == EmissionMapProperty) emissionMap = value;
        else textures[name] = value;
    }

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>The float property; 0 when the material has none.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>Whether the material has a property of any type by this name.</summary>
    public bool HasProperty(string name) => HasColor(name) || HasTexture(name) || HasFloat(name);
}
