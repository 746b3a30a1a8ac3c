using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// The demo's stand-in receiver of hotspot buttons until the action families carry these calls as lists:
/// picking an item up, describing a thing in the log, and going to another scene. The demo's scenes name
/// it, so it is registered with the app's kinds.
/// </summary>
public sealed class DemoReceiver : Behaviour
{
    /// <summary>The item <see cref="PickUp"/> adds to the player's inventory.</summary>
    public int itemID = -1;
    /// <summary>The sentence <see cref="Describe"/> logs.</summary>
    public string sentence = "";
    /// <summary>The scene <see cref="GoToScene"/> changes to, by name.</summary>
    public string sceneName = "";

    /// <summary>Adds the item, turns the hotspot off, and has the object deleted at the end of the frame (its hotspot may be mid-walk now).</summary>
    [CallableByName]
    public void PickUp()
    {
        if (itemID >= 0) ZazoDizorid.runtimeInventory?.Add(itemID);
        GetComponent<Hotspot>()?.TurnOff();
        World.Destroy(sceneNode);
    }

    /// <summary>Logs the sentence until speech exists.</summary>
    [CallableByName]
    public void Describe() => QvDebug.Log(sentence, this);

    [CallableByName]
    public void GoToScene()
    {
        if (sceneName.Length > 0) ZazoDizorid.sceneChanger?.ChangeScene(sceneName, true);
    }
}
