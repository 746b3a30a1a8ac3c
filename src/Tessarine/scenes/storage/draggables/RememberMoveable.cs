namespace Qv;

/// <summary>
/// Keeps a draggable or scripted-moveable object: on or off, where it stands, its place on a drag track,
/// and where a running tween was taking it.
/// </summary>
public class RememberMoveable : Remember<MoveableData>
{
    /// <summary>The draggable's state when the scene starts with nothing loaded.</summary>
    public Qv_OnOff startState = Qv_OnOff.On;

    protected override void OnStart()
    {
        base.OnStart();
        if (loadedData || ZazoDizorid.settingsManager is not { } settings || !GameIsPlaying() || !isActiveAndEnabled) return;
        bool on = startState == Qv_OnOff.On;
        if (GetComponent<DragBase>() is { } draggable)
        {
            if (on) draggable.TurnOn();
            else draggable.TurnOff();
        }
        PlaceOnLayer(settings, on);
    }

    protected override void SaveFields(MoveableData data)
    {
        if (GetComponent<Moveable_Drag>() is { } drag)
        {
            data.isOn = drag.IsOn(false);
            // A track without a constant ID cannot be found again: the draggable stays on whatever track it has.
            data.trackID = drag.dragMode == DragMode.LockToTrack && drag.track.Exists() ? Serializer.GetConstantID(drag.track.sceneNode, false) : 0;
            data.trackValue = drag.trackValue;
            data.revolutions = drag.revolutions;
        }
        else data.isOn = ZazoDizorid.settingsManager is { } settings && sceneNode.layer == Layers.NameToLayer(settings.hotspotLayer);

        var t = transform;
        (data.LocX, data.LocY, data.LocZ) = (t.position.X, t.position.Y, t.position.Z);
        var euler = t.eulerAngles;
        (data.RotX, data.RotY, data.RotZ) = (euler.X, euler.Y, euler.Z);
        (data.ScaleX, data.ScaleY, data.ScaleZ) = (t.localScale.X, t.localScale.Y, t.localScale.Z);
        GetComponent<Moveable>()?.SaveData(data);
    }

    /// <summary>On or off, the world pose and scale, the track state, then the moveable's own record (which may turn it last); in that order.</summary>
    protected override void LoadFields(MoveableData data)
    {
        if (GetComponent<DragBase>() is { } draggable)
        {
            if (data.isOn) draggable.TurnOn();
            else draggable.TurnOff();
        }
        if (ZazoDizorid.settingsManager is { } settings) PlaceOnLayer(settings, data.isOn);

        var t = transform;
        t.position = new Vector3(data.LocX, data.LocY, data.LocZ);
        t.eulerAngles = new Vector3(data.RotX, data.RotY, data.RotZ);
        t.localScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);

        if (GetComponent<Moveable_Drag>() is { } drag) LoadTrack(drag, data);
        GetComponent<Moveable>()?.LoadData(data);
        loadedData = true;
    }

    private static void LoadTrack(Moveable_Drag drag, MoveableData data)
    {
        if (drag.IsHeld) drag.LetGo(false);
        if (drag.dragMode != DragMode.LockToTrack) return;
        if (ConstantID.GetComponent<DragTrack>(data.trackID) is { } saved) drag.SnapToTrack(saved, data.trackValue);
        if (!drag.track.Exists()) return;
        drag.trackValue = data.trackValue;
        drag.revolutions = data.revolutions;
        drag.StopAutoMove(true);
        drag.track.SetPositionAlong(data.trackValue, drag);
    }

    private void PlaceOnLayer(SettingsManager settings, bool on)
    {
        int layer = Layers.NameToLayer(on ? settings.hotspotLayer : settings.deactivatedLayer);
        if (layer >= 0) sceneNode.layer = layer;
    }
}
