using System.Numerics;

namespace Veyra;

/// <summary>The "physics" block of build.json: world gravity (3D and 2D), whether queries hit triggers, and layer pairs that never meet.</summary>
public sealed class PhysicsSettings
{
    public Vector3 gravity = Physics.DefaultGravity;
    public Vector2 gravity2D = Physics2D.DefaultGravity;
    public bool queriesHitTriggers = true;
    /// <summary>Pairs of layer names, each [first, second]; every other pair collides.</summary>
    public List<List<string>> ignoredLayerPairs = new();

    /// <summary>Checks the block against the layer names and makes it the run's settings (memory only).</summary>
    internal void Apply(string file)
    {
        var pairs = new List<(int, int)>();
        for (int i = 0; i < ignoredLayerPairs.Count; i++)
        {
            string field = $"physics.ignoredLayerPairs[{i}]";
            var pair = ignoredLayerPairs[i];
            if (pair is null || pair.Count != 2) throw new ContentLoadError(file, null, field, "a layer pair is two layer names, [\"first\", \"second\"]");
            int a = LayerOf(pair[0], file, field), b = LayerOf(pair[1], file, field);
            pairs.Add((a, b));
        }
        if (!JitterMath.IsFinite(gravity)) throw new ContentLoadError(file, null, "physics.gravity", "gravity must be a finite vector");
        if (!float.IsFinite(gravity2D.X) || !float.IsFinite(gravity2D.Y)) throw new ContentLoadError(file, null, "physics.gravity2D", "gravity must be a finite vector");
        Physics.gravity = gravity;
        Physics2D.gravity = gravity2D;
        Physics.queriesHitTriggers = queriesHitTriggers;
        foreach (var (a, b) in pairs) Physics.IgnoreLayerCollision(a, b);
    }

    private static int LayerOf(string? name, string file, string field)
    {
        int layer = Layers.NameToLayer(name ?? "");
        if (layer < 0) throw new ContentLoadError(file, null, field, $"no layer is named '{name}'");
        return layer;
    }
}
