using System.Numerics;

namespace Veyra;

public enum WorldDrawKind { Mesh, Sprite, Particles }

/// <summary>
/// One thing a camera draws: a submesh of a mesh renderer, a sprite, or a particle system's
/// particles, with the material it draws with and its final colour (clamped to 0..1).
/// </summary>
public struct WorldDrawItem
{
    public WorldDrawKind kind;
    public Renderer renderer;
    public SceneNode sceneNode;
    public Mesh? mesh;
    public int submesh;
    public Sprite? sprite;
    public ParticleSystem? particles;
    public Material material;
    /// <summary>The texture drawn (a sprite's own, else the material's main texture); null draws white.</summary>
    public Texture? texture;
    /// <summary>The tint as drawn: the material's (times a sprite's colour), each channel clamped to 0..1.</summary>
    public Color color;
    /// <summary>The emission colour as drawn, clamped to 0..1.</summary>
    public Color emission;
    public bool lit;
    /// <summary>Drawn after the opaque items, blended, without writing depth.</summary>
    public bool seeThrough;
    public Matrix4x4 localToWorld;

    // Sort keys of the see-through pass.
    internal int layer, order, innerLayer, innerOrder;
    internal float distance, innerDistance;
    internal long unit, sequence;
}
