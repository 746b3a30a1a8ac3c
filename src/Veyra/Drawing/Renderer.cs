namespace Veyra;

/// <summary>Base of everything a camera draws. Enabled renderers of active objects are drawn.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> s_enabled = new();

    static Renderer() => Statics.Register(s_enabled.Clear);

    /// <summary>Enabled renderers in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> allEnabled => s_enabled;

    public int sortingOrder;
    public string sortingLayerName = "Default";

    protected internal override void OnEnable() => s_enabled.Add(this);
    protected internal override void OnDisable() => s_enabled.Remove(this);
}

public enum PrimitiveShape { Box, Sphere, Plane, Cylinder, Capsule }

/// <summary>
/// Draws one of the simple meshes, unit sized and centred on the object (a plane is 10 x 10 in x and
/// z, a cylinder and a capsule are 2 high), scaled by the transform, in a colour or a texture.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
    public Texture? texture;
}

public enum LightType { Directional }

/// <summary>An optional directional light; with none the world is drawn unlit in its colours.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_enabled = new();

    static Light() => Statics.Register(s_enabled.Clear);

    public static IReadOnlyList<Light> allEnabled => s_enabled;

    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    protected internal override void OnEnable() => s_enabled.Add(this);
    protected internal override void OnDisable() => s_enabled.Remove(this);
}
