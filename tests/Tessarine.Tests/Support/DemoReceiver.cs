namespace Tessarine.Tests;

/// <summary>
/// The kind the demo's scenes name for their hotspot buttons, as the app registers it: tests that load the
/// real content without the app register this one of the same name, fields and opt-in methods instead.
/// </summary>
public sealed class DemoReceiver : Behaviour
{
    public int itemID = -1;
    public string sentence = "";
    public string sceneName = "";
    public readonly List<string> calls = new();

    [CallableByName] public void PickUp() => calls.Add("PickUp");

    [CallableByName] public void Describe() => calls.Add("Describe");

    [CallableByName] public void GoToScene() => calls.Add("GoToScene");
}
