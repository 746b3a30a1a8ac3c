namespace Veyra.Tests;

/// <summary>Answers "TurnOn" by changing its object: destroying it at once, or adding a receiver.</summary>
public sealed class Meddler : Component
{
    public bool destroyObject;

    [CallableByName]
    public void TurnOn()
    {
        Events.Add($"TurnOn:{sceneNode.name}/Meddler");
        if (destroyObject) World.DestroyNow(sceneNode);
        else sceneNode.AddComponent<Listener>();
    }
}
