namespace Veyra;

/// <summary>The 2D world as a fixed-step system, stepped after the 3D one: it steps, then delivers what the step found.</summary>
internal sealed class Physics2DStepSystem : IFixedStepSystem
{
    public void Step(float dt) => Physics2D.Step(dt);

    public void Deliver() => Physics2D.Deliver();
}
