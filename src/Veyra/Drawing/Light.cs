namespace Veyra;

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
