namespace Qv;

/// <summary>Keeps a non-player character: its hotspot, transform and everything the character writes.</summary>
public class RememberNPC : Remember<NPCData>
{
    /// <summary>The hotspot's state when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;
    /// <summary>The hotspot on the same object, found on first use.</summary>
    [NotContent] public Hotspot? ownHotspot;

    private Hotspot? OwnHotspot => ownHotspot.Exists() ? ownHotspot : ownHotspot = GetComponent<Hotspot>();

    // A savable hotspot beside this one handles the hotspot itself.
    private Hotspot? UnhandledHotspot => GetComponent<RememberHotspot>() is null ? OwnHotspot : null;

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || !GameIsPlaying() || !ZazoDizorid.settingsManager.Exists()) return;
        if (UnhandledHotspot is not { } hotspot) return;
        if (startState == Qv_OnOff.On) hotspot.TurnOn();
        else hotspot.TurnOff();
    }

    protected override void SaveFields(NPCData data)
    {
        data.isOn = OwnHotspot is { } hotspot && hotspot.IsOn();
        var t = transform;
        (data.LocX, data.LocY, data.LocZ) = (t.position.X, t.position.Y, t.position.Z);
        var euler = t.eulerAngles;
        (data.RotX, data.RotY, data.RotZ) = (euler.X, euler.Y, euler.Z);
        (data.ScaleX, data.ScaleY, data.ScaleZ) = (t.localScale.X, t.localScale.Y, t.localScale.Z);
        GetComponent<NPC>()?.SaveData(data);
    }

    protected override void LoadFields(NPCData data)
    {
        if (UnhandledHotspot is { } hotspot)
        {
            if (data.isOn) hotspot.TurnOn();
            else hotspot.TurnOff();
        }
        transform.localScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);
        if (GetComponent<NPC>() is { } npc)
        {
            npc.Teleport(new Vector3(data.LocX, data.LocY, data.LocZ));
            npc.SetRotation(Rotation.Euler(data.RotX, data.RotY, data.RotZ));
            npc.LoadData(data);
        }
        loadedData = true;
    }
}
