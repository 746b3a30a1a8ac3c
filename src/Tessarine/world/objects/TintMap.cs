namespace Qv;

/// <summary>A textured plane with a collider: the colour of its texture under an object tints the sprites that follow it.</summary>
public class TintMap : Behaviour
{
    /// <summary>Given to the plane's material at wake, when set.</summary>
    public Texture? tintMapTexture;
    /// <summary>Multiplies every sample.</summary>
    public Color colorModifier = Color.White;
    /// <summary>Hide the plane in play.</summary>
    public bool disableRenderer = true;
    /// <summary>The material's main texture, which is sampled.</summary>
    [NotContent] public Texture? actualTexture;

    // The ray starts this far in front of the plane and reaches as far again behind it.
    private const float RayStart = 0.0005f, RayLength = 0.001f;

    protected override void OnCreate()
    {
        AssignTexture(tintMapTexture);
        if (disableRenderer && GetComponent<Renderer>() is { } renderer) renderer.enabled = false;
    }

    /// <summary>A given texture becomes the plane's main texture; the main texture is what is sampled.</summary>
    public void AssignTexture(Texture? texture = null)
    {
        if (GetComponent<Renderer>() is not { } renderer || renderer.material is not { } material) return;
        if (texture.Exists()) material.mainTexture = texture;
        actualTexture = material.mainTexture.OrNone();
    }

    /// <summary>
    /// The tint at a 2D position: the texture under it (through the plane's collider) times the
    /// modifier, eased towards white by an intensity below 1; the modifier alone off the plane.
    /// </summary>
    public Color GetColorData(Vector2 position, float intensity = 1f, float alpha = 1f)
    {
        if (intensity > 0f && actualTexture.Exists())
        {
            var origin = new Vector3(position.X, position.Y, transform.position.Z - RayStart);
            if (Physics.Raycast(origin, Vector3.UnitZ, out var hit, RayLength))
            {
                var sample = actualTexture.GetPixelBilinear(hit.textureCoord.X, hit.textureCoord.Y);
                var c = new Color(sample.r * colorModifier.r, sample.g * colorModifier.g, sample.b * colorModifier.b, 1f);
                if (intensity >= 1f) return new Color(c.r, c.g, c.b, colorModifier.a * alpha);
                return new Color(Toward(c.r, intensity), Toward(c.g, intensity), Toward(c.b, intensity), alpha);
            }
            return new Color(colorModifier.r, colorModifier.g, colorModifier.b, colorModifier.a * alpha);
        }
        float s = Math.Clamp(intensity, 0f, 1f);
        return new Color(Toward(colorModifier.r, s), Toward(colorModifier.g, s), Toward(colorModifier.b, s), alpha);
    }

    private static float Toward(float value, float share) => 1f + (value - 1f) * share;
}
