namespace Veyra.Tests;

/// <summary>Receives clip events: one opt-in method taking a float, one plain public method that must never be reached by name.</summary>
public sealed class Footsteps : Behaviour
{
    public bool destroyOnStep;
    /// <summary>Counts instead of logging, for the allocation checks.</summary>
    public bool quiet;
    public int heard;

    [CallableByName]
    public void PlayFootstep(float loudness)
    {
        heard++;
        if (quiet) return;
        Events.Add($"{sceneNode.name}:step:{loudness.ToString(System.Globalization.CultureInfo.InvariantCulture)}@{Time.time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
        if (destroyOnStep) World.DestroyNow(sceneNode);
    }

    public void Unmarked(float loudness) => Events.Add($"{sceneNode.name}:unmarked");
}
