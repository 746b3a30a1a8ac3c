namespace Qv;

/// <summary>
/// The player's trigger volume that collects the hotspots around it when hotspots are detected by vicinity.
/// Its list walks go by index, so handlers that turn hotspots off or unregister them mid-walk are safe.
/// </summary>
public class DetectHotspots : Behaviour
{
    /// <summary>The nearest detected hotspot, or none.</summary>
    [NotContent] public Hotspot? nearestHotspot;
    /// <summary>The selection index for cycling.</summary>
    [NotContent] public int selected;
    /// <summary>The hotspots detected now, in detection order.</summary>
    [NotContent] public List<Hotspot> hotspots = new();
    [NotContent] public int hotspotLayerInt;
    [NotContent] public int distantHotspotLayerInt;

    public Hotspot? NearestHotspot => nearestHotspot.OrNone();

    protected override void OnStart()
    {
        base.OnStart();
        if (ZazoDizorid.settingsManager is not { } settings) return;
        if (Layers.LayerToName(sceneNode.layer) == settings.hotspotLayer)
            QvDebug.LogWarning("The HotspotDetector's layer, " + Layers.LayerToName(sceneNode.layer) + ", is the same used by Hotspots, and will prevent Hotspots from being properly detected. It should be moved to the Ignore Raycast layer.", this);
        hotspotLayerInt = Layers.NameToLayer(settings.hotspotLayer);
        distantHotspotLayerInt = Layers.NameToLayer(settings.distantHotspotLayer);
    }

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += OnInitialiseScene;
        EventManager.OnUnregisterHotspot += ForceRemoveHotspot;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnUnregisterHotspot -= ForceRemoveHotspot;
    }

    private void OnInitialiseScene()
    {
        hotspots.Clear();
        selected = 0;
    }

    protected override void OnTriggerStay(Collider other) => Stay(other.sceneNode);

    protected override void OnTriggerStay2D(Collider2D other) => Stay(other.sceneNode);

    protected override void OnTriggerExit(Collider other) => Exit(other.sceneNode);

    protected override void OnTriggerExit2D(Collider2D other) => Exit(other.sceneNode);

    private void Stay(SceneNode? other)
    {
        if (!other.Exists() || other.GetComponent<Hotspot>() is not { } hotspot) return;
        if (!hotspot.PlayerIsWithinBoundary() || !IsLayerCorrect(other.layer, true)) return;
        var here = transform.position;
        // Ties go to the newcomer.
        if (!nearestHotspot.Exists()
            || Vector3.Distance(here, other.transform.position) <= Vector3.Distance(here, nearestHotspot.transform.position))
            nearestHotspot = hotspot;
        if (hotspots.Contains(hotspot)) return;
        hotspots.Add(hotspot);
        PassThroughModifyEvent();
    }

    private void Exit(SceneNode? other)
    {
        if (!other.Exists() || !IsActivePlayer()) return;
        ForceRemoveHotspot(other.GetComponent<Hotspot>());
    }

    /// <summary>Forgets a hotspot (turning its highlight off); the unregister event brings destroyed ones here.</summary>
    public void ForceRemoveHotspot(Hotspot? hotspot)
    {
        if (hotspot is null) return;
        if (nearestHotspot == hotspot) nearestHotspot = null;
        if (hotspots.Remove(hotspot)) PassThroughModifyEvent();
        if (hotspot.highlight.Exists()) hotspot.highlight.HighlightOff();
    }

    // A handler that answers none leaves the list as it was.
    private void PassThroughModifyEvent()
    {
        if (ZazoDizorid.eventManager?.Call_OnModifyHotspotDetectorCollection(this, hotspots) is { } modified && modified != hotspots)
        {
            hotspots.Clear();
            hotspots.AddRange(modified);
        }
    }

    /// <summary>Frame update from the active player: forgets a deactivated nearest hotspot, and cycles by input in gameplay.</summary>
    public virtual void _Update()
    {
        if (nearestHotspot.Exists() && ZazoDizorid.settingsManager is { } settings
            && nearestHotspot.sceneNode.layer == Layers.NameToLayer(settings.deactivatedLayer))
            nearestHotspot = null;
        if (ZazoDizorid.stateHandler is not { } state || !state.IsInGameplay() || !IsActivePlayer()) return;
        if (ZazoDizorid.playerInput is not { } input) return;
        if (input.InputGetButtonDown("CycleHotspotsLeft")) CycleHotspots(false);
        else if (input.InputGetButtonDown("CycleHotspotsRight")) CycleHotspots(true);
        else
        {
            float axis = input.InputGetAxis("CycleHotspots");
            if (axis > 0.1f) CycleHotspots(true);
            else if (axis < -0.1f) CycleHotspots(false);
        }
    }

    /// <summary>Moves the selection one along, wrapping at both ends.</summary>
    public void CycleHotspots(bool goRight)
    {
        selected += goRight ? 1 : -1;
        if (selected >= hotspots.Count) selected = 0;
        else if (selected < 0) selected = Math.Max(0, hotspots.Count - 1);
    }

    /// <summary>The hotspot to interact with by the vicinity setting; a stale entry at the selection is dropped.</summary>
    public Hotspot? GetSelected()
    {
        if (hotspots.Count == 0 || ZazoDizorid.settingsManager is not { } settings) return null;
        switch (settings.hotspotsInVicinity)
        {
            case HotspotsInVicinity.NearestOnly:
                if (selected >= 0 && selected < hotspots.Count && IsLive(hotspots[selected])) return nearestHotspot.OrNone();
                // The entry at the selection, when there is one, is dropped as with cycling.
                nearestHotspot = null;
                if (selected >= 0 && selected < hotspots.Count) hotspots.RemoveAt(selected);
                PassThroughModifyEvent();
                return null;
            case HotspotsInVicinity.CycleMultiple:
                selected = Math.Clamp(selected, 0, hotspots.Count - 1);
                var entry = hotspots[selected];
                if (IsLive(entry)) return entry;
                if (nearestHotspot == entry) nearestHotspot = null;
                hotspots.RemoveAt(selected);
                PassThroughModifyEvent();
                return null;
            default:
                return null;
        }
    }

    private bool IsLive(Hotspot? hotspot) => hotspot.Exists() && hotspot.sceneNode.layer == hotspotLayerInt;

    /// <summary>Lights every detected hotspot's highlight.</summary>
    public void HighlightAll()
    {
        for (int i = 0; i < hotspots.Count; i++)
            if (hotspots[i].Exists() && hotspots[i].highlight.Exists()) hotspots[i].highlight!.HighlightOn();
    }

    /// <summary>A copy of the detected hotspots.</summary>
    public Hotspot[] GetAllDetectedHotspots() => hotspots.ToArray();

    public bool IsHotspotInTrigger(Hotspot? hotspot) => hotspot is not null && hotspots.Contains(hotspot);

    /// <summary>True without a settings asset or without player switching, else whether it is the active player's detector.</summary>
    public bool IsActivePlayer()
    {
        if (ZazoDizorid.settingsManager is not { } settings || settings.playerSwitching == PlayerSwitching.DoNotAllow) return true;
        return ZazoDizorid.player is { } player && player.hotspotDetector == this;
    }

    public bool IsLayerCorrect(int layer, bool distantToo = false) =>
        layer == hotspotLayerInt || (distantToo && layer == distantHotspotLayerInt);
}
