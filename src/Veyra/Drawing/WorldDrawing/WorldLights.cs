using System.Numerics;

namespace Veyra;

/// <summary>
/// The light state a camera draws with: up to four directional lights plus an ambient of 0.4, so
/// ambient and one full light add up to the designer's colour; with no light, an ambient of 1 (unlit).
/// </summary>
public sealed class WorldLights
{
    public const int MaxLights = 4;
    public const float Ambient = 0.4f;

    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];

    public int count { get; private set; }
    public Vector3 ambient { get; private set; } = Vector3.One;

    /// <summary>Directions the lights shine along (world, normalised).</summary>
    public ReadOnlySpan<Vector3> directions => _directions.AsSpan(0, count);

    /// <summary>Each light's colour times its intensity and its share (1 - ambient).</summary>
    public ReadOnlySpan<Vector3> colors => _colors.AsSpan(0, count);

    internal Vector3[] directionArray => _directions;
    internal Vector3[] colorArray => _colors;

    internal void Gather(IReadOnlyList<Light> lights)
    {
        int n = 0;
        for (int i = 0; i < lights.Count && n < MaxLights; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Directional || !light.isActiveAndEnabled) continue;
            var c = light.color;
            _directions[n] = Vector3.Normalize(light.transform.forward);
            _colors[n] = new Vector3(c.r, c.g, c.b) * (light.intensity * (1 - Ambient));
            n++;
        }
        count = n;
        ambient = n == 0 ? Vector3.One : new Vector3(Ambient);
    }
}
