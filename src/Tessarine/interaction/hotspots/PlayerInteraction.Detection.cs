namespace Qv;

public partial class PlayerInteraction
{
    // The vicinity warning is given once, until a player with a detector is found again.
    private bool _vicinityWarned;

    /// <summary>The single layer named by the settings' hotspot layer, worked out once.</summary>
    public int HotspotLayerMask
    {
        get
        {
            if (_hotspotLayerMask == 0 && ZazoDizorid.settingsManager is { } settings) _hotspotLayerMask = Layers.MaskOf(settings.hotspotLayer);
            return _hotspotLayerMask;
        }
    }

    /// <summary>The hotspot that qualifies this frame: under the pointer, near the player or set by script; none otherwise.</summary>
    public virtual Hotspot? CheckForHotspots()
    {
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        if (settings is null || !input.Exists()) return null;
        if (!input.IsMouseOnScreen()) return null;
        if (settings.InventoryDragDrop && input.GetMousePosition() == Vector2.Zero) return null;
        if (input.GetDragState() == DragState._Camera) return null;

        if (settings.hotspotDetection == HotspotDetection.CustomScript) return manualHotspot;

        var player = ZazoDizorid.player;
        DetectHotspots? detector = null;
        if (settings.hotspotDetection == HotspotDetection.PlayerVicinity)
        {
            detector = player.Exists() ? player.hotspotDetector : null;
            if (!detector.Exists())
            {
                if (!_vicinityWarned) QvDebug.LogWarning("Both a Player and a Hotspot Detector on that Player are required for Hotspots to be detected by 'Player Vicinity'");
                _vicinityWarned = true;
                return null;
            }
            _vicinityWarned = false;
            if ((settings.movementMethod == MovementMethod.Direct || settings.IsInFirstPerson())
                && settings.hotspotsInVicinity != HotspotsInVicinity.ShowAll)
                return CheckHotspotValid(detector.GetSelected());
            detector.HighlightAll();
        }

        var candidate = HotspotUnderPointer(settings, input.GetMousePosition());
        if (candidate is null) return null;
        if (detector is not null && !detector.IsHotspotInTrigger(candidate)) return null;
        return CheckHotspotValid(candidate);
    }

    // The ray (a point test in a 2D scene) through the pointer, on the hotspot layer, within the hotspot ray length.
    private Hotspot? HotspotUnderPointer(SettingsManager settings, Vector2 pointer)
    {
        var camera = ZazoDizorid.CameraMain;
        if (SceneSettings.IsVeyra2D())
        {
            if (!camera.Exists()) return null;
            var hit = VeyraVersionHandler.Perform2DRaycast(PointerWorldPoint2D(camera, pointer), Vector2.Zero, settings.hotspotRaycastLength, HotspotLayerMask);
            return hit ? hit.collider?.GetComponent<Hotspot>() : null;
        }
        if (!camera.Exists()) return null;
        var ray = camera.ScreenPointToRay(new Vector3(pointer, 0f));
        return Physics.Raycast(ray, out var worldHit, settings.hotspotRaycastLength, HotspotLayerMask)
            ? worldHit.sceneNode?.GetComponent<Hotspot>()
            : null;
    }

    private static Vector2 PointerWorldPoint2D(Camera camera, Vector2 pointer)
    {
        float depth = camera.orthographic ? 0f : -camera.transform.position.Z;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer, depth));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>None for a disabled hotspot, one whose boundary the player is outside, or (when unhandled ones hide) one that takes no part with the selected item.</summary>
    protected Hotspot? CheckHotspotValid(Hotspot? candidate)
    {
        if (!candidate.Exists() || !candidate.enabled || !candidate.PlayerIsWithinBoundary()) return null;
        if (ZazoDizorid.settingsManager is { } settings && settings.AutoDisableUnhandledHotspots
            && ZazoDizorid.runtimeInventory?.SelectedItem is { } item && !candidate.HasInventoryInteraction(item))
            return null;
        return candidate;
    }

    /// <summary>Whether a hotspot the player may use is under the pointer.</summary>
    public virtual bool IsMouseOverHotspot()
    {
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        if (settings is null || !input.Exists()) return false;
        if (settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && ZazoDizorid.playerCursor is { } cursor && cursor.IsInWalkMode())
            return false;
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return false;
        var pointer = input.GetMousePosition();
        if (SceneSettings.IsVeyra2D())
        {
            var hit = VeyraVersionHandler.Perform2DRaycast(PointerWorldPoint2D(camera, pointer), Vector2.Zero, settings.hotspotRaycastLength, HotspotLayerMask);
            return hit && hit.collider?.GetComponent<Hotspot>() is not null;
        }
        var ray = camera.ScreenPointToRay(new Vector3(pointer, 0f));
        int count = Physics.RaycastNonAlloc(ray, _results, settings.hotspotRaycastLength, HotspotLayerMask);
        for (int i = 0; i < count; i++)
        {
            var found = _results[i].sceneNode?.GetComponent<Hotspot>();
            if (found is null) break;
            if (found.PlayerIsWithinBoundary()) return true;
        }
        return Physics.Raycast(ray, out var single, settings.moveableRaycastLength, HotspotLayerMask)
            && single.sceneNode?.GetComponent<Hotspot>() is not null;
    }

    /// <summary>A second tap acts: only on a touch screen with double-tapped hotspots, and never while a dragged item is held.</summary>
    public bool CanDoDoubleTap()
    {
        if (ZazoDizorid.settingsManager is not { } settings) return false;
        if (settings.InventoryDragDrop && InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance)) return false;
        return settings.inputMethod == InputMethod.TouchScreen && settings.doubleTapHotspots;
    }
}
