namespace Veyra.Tests;

/// <summary>Answers the abstract "Flip" of <see cref="Switch"/>: on after an odd number of flips.</summary>
public sealed class LampSwitch : Switch
{
    public override bool Flip(int times)
    {
        Events.Add($"Flip:{times}");
        return times % 2 == 1;
    }
}
