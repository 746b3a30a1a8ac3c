namespace Veyra;

// The enabled animators, advanced once a frame by the animation pass.
public sealed partial class Animator
{
    private static readonly EnabledSet<Animator> s_enabled = new();

    static Animator() => Statics.Register(s_enabled.Clear);

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>Advances every enabled animator by the frame's time, in the order they were enabled.</summary>
    internal static void UpdateAll(float deltaTime) => s_enabled.Advance(deltaTime, static (a, dt) => a.Update(dt));
}
