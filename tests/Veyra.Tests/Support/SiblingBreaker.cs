namespace Veyra.Tests;

/// <summary>Destroys the other components of its object from its own disable or destroy hook.</summary>
public sealed class SiblingBreaker : Behaviour
{
    public bool inDisable;

    private void BreakSiblings()
    {
        Events.Add($"breaker:{(inDisable ? "disable" : "destroy")}");
        foreach (var sibling in GetComponents<Probe>()) World.DestroyNow(sibling);
    }

    protected internal override void OnDisable()
    {
        if (inDisable) BreakSiblings();
    }

    protected internal override void OnDestroy()
    {
        if (!inDisable) BreakSiblings();
    }
}
