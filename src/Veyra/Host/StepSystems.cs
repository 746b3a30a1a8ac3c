namespace Veyra;

/// <summary>A system stepped with every fixed step, after the fixed-step callbacks (the physics worlds).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances by one fixed step and raises its trigger and contact callbacks.</summary>
    void Step(float dt);
}

public static class FixedStepSystems
{
    internal static readonly List<IFixedStepSystem> s_systems = new();

    static FixedStepSystems() => Statics.Register(s_systems.Clear);

    public static void Add(IFixedStepSystem system)
    {
        if (!s_systems.Contains(system)) s_systems.Add(system);
    }

    public static void Remove(IFixedStepSystem system) => s_systems.Remove(system);
}
