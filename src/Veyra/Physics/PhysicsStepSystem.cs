namespace Veyra;

/// <summary>The 3D world as a fixed-step system: it steps, then delivers what the step found.</summary>
internal sealed class PhysicsStepSystem : IFixedStepSystem
{
    public void Step(float dt) => Physics.Step(dt);

    public void Deliver() => Physics.Deliver();
}
