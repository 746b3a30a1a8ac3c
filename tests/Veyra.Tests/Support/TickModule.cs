namespace Veyra.Tests;

/// <summary>An input module that only marks where the event tick runs.</summary>
public sealed class TickModule : BaseInputModule
{
    public override void Process() => Events.Add("eventTick");
}
