namespace Veyra;

/// <summary>
/// A system stepped with every fixed step, after the fixed-step callbacks (the physics worlds). Every
/// system steps before any delivers, so a handler never sees a world halfway through its step.
/// </summary>
public interface IFixedStepSystem
{
    /// <summary>Advances by one fixed step, collecting its trigger and contact events.</summary>
    void Step(float dt);

    /// <summary>Raises the events the last step collected.</summary>
    void Deliver();
}

public static class FixedStepSystems
{
    // The 3D world is always the first system, the 2D world the second.
    internal static readonly List<IFixedStepSystem> s_systems = new() { Physics.StepSystem, Physics2D.StepSystem };

    static FixedStepSystems() => Statics.Register(() =>
    {
        s_systems.Clear();
        s_systems.Add(Physics.StepSystem);
        s_systems.Add(Physics2D.StepSystem);
    });

    public static void Add(IFixedStepSystem system)
    {
        if (!s_systems.Contains(system)) s_systems.Add(system);
    }

    public static void Remove(IFixedStepSystem system) => s_systems.Remove(system);
}
