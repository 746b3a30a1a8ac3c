namespace Qv;

/// <summary>A player character; while it is not the active player it behaves as a non-player character.</summary>
public class Player : NPC
{
    /// <summary>0 and above for switchable players, -1 for none, -2 and below for a player placed in a scene.</summary>
    public int id = -1;

    /// <summary>The vicinity hotspot detector.</summary>
    public DetectHotspots? hotspotDetector;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public override bool IsPlayer() => true;

    /// <summary>A player placed in its scene rather than spawned from the settings.</summary>
    public bool IsLocalPlayer() => id < -1;

    /// <summary>Called on a template: a copy in the active scene, under the template's name, with that ID.</summary>
    public Player SpawnFromBlueprint(int newID)
    {
        var copy = World.Instantiate(this);
        copy.sceneNode.name = sceneNode.name;
        copy.ID = newID;
        return copy;
    }

    /// <summary>Takes the player out of the scene at the end of the frame.</summary>
    public virtual void RemoveFromScene() => World.Destroy(sceneNode);
}
