namespace Veyra.Tests;

/// <summary>Inherits every opt-in method of <see cref="Receiver"/>, overrides one and adds one.</summary>
public sealed class DerivedReceiver : Receiver
{
    public override void Speak() => Events.Add($"Speak:{Label}:derived");

    [CallableByName] public void OwnMethod() => Events.Add($"OwnMethod:{Label}");
}
