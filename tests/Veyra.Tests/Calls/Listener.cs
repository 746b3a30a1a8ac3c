namespace Veyra.Tests;

/// <summary>A second kind answering some of the same names: "TurnOn" without a parameter, "TakeInt" with a string.</summary>
public sealed class Listener : Component
{
    [CallableByName] public void TurnOn() => Events.Add($"TurnOn:{sceneNode.name}/Listener");
    [CallableByName] public void TakeInt(string text) => Events.Add($"TakeInt:{sceneNode.name}/Listener:{text}");
    [CallableByName] public void Interact() => Events.Add($"Interact:{sceneNode.name}/Listener");
}
