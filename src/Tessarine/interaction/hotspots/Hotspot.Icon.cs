/*
 * Fades, places and draws the hotspot's icon, and drives its highlight as the hotspot is selected,
 * flashed or approached by the pointer. UpdateIcon settles iconAlpha from layer, camera,
 * occlusion, game state and display mode; DrawHotspotIcon only reads that value, so it shows
 * whatever the last update left. Drawing goes either through Gui on screen or through a sprite
 * object kept in iconRenderer, with DrawnIcon choosing the graphic for both. Services come from
 * ZazoDizorid and may be missing, in which case methods return early or use a fallback.
 */
namespace Qv;

// Icon positions, opacity and drawing; selection and the mouse-proximity highlight.
// Screen conventions: GetIconScreenPosition is y up (the main camera's); drawing converts with Screen.FlipY.
public partial class Hotspot
{
    private bool _warnedNoHighlight;

    /// <summary>The centre point (unless it overrides only the facing), else the collider bounds' centre, else the object's position.</summary>
    public virtual Vector3 GetIconPosition(bool inLocalSpace = false) => Position(CentrePointOverrides.FacingPositionOnly, inLocalSpace);

    /// <summary>As <see cref="GetIconPosition"/>, with the icon-only override the excluded case.</summary>
    public virtual Vector3 GetFacingPosition(bool inLocalSpace = false) => Position(CentrePointOverrides.IconPositionOnly, inLocalSpace);

    /// <summary>
    /// The excluded value is the one override mode in which centrePoint is ignored. With
    /// centrePointOverrides at IconPositionOnly, the icon call excludes FacingPositionOnly and so
    /// uses centrePoint, while the facing call excludes IconPositionOnly and falls through to the
    /// colliders.
    /// </summary>
    private Vector3 Position(CentrePointOverrides excluded, bool inLocalSpace)
    {
        Vector3 world;
        if (centrePoint.Exists() && centrePointOverrides != excluded) world = centrePoint.position;
        else if (_collider.Exists()) world = _collider.bounds.center;
        else if (_collider2D.Exists()) world = _collider2D.bounds.center;
        else world = transform.position;
        // Local here means an offset along world axes: the object's rotation and scale are not
        // undone, so adding transform.position gives the world point back.
        return inLocalSpace ? world - transform.position : world;
    }

    /// <summary>The icon's position on screen, y up; the origin without a main camera.</summary>
    public Vector2 GetIconScreenPosition()
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(GetIconPosition(false));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Works out whether the icon may show and how opaque it is.</summary>
    public virtual bool UpdateIcon()
    {
        var settings = ZazoDizorid.settingsManager;
        // Without settings, and likewise without a camera below, iconAlpha keeps its last value;
        // the other false results set it to 0.
        if (settings is null) return false;
        if (IsOnLayer(settings.deactivatedLayer))
        {
            iconAlpha = 0f;
            return false;
        }
        var cameraTransform = ZazoDizorid.CameraMainTransform;
        if (!cameraTransform.Exists()) return false;

        var forward = cameraTransform.forward;
        var toHotspot = transform.position - cameraTransform.position;
        // The dot product over this value is the cosine of the angle to the view direction,
        // negative when the hotspot is behind the camera. Forward (0,0,1) and offset (0,0,-2) give
        // -2 / 2 = -1, so the icon hides. A product near zero, with the camera on the hotspot,
        // skips the division and counts as in front.
        float lengths = MathF.Sqrt(forward.LengthSquared() * toHotspot.LengthSquared());
        if (lengths >= 1e-15f && Vector3.Dot(forward, toHotspot) / lengths < 0f)
        {
            iconAlpha = 0f;
            return false;
        }

        if (settings.cameraPerspective != CameraPerspective.TwoD && settings.occludeIcons && IsOccluded(settings, cameraTransform.position))
        {
            iconAlpha = 0f;
            return false;
        }

        // A missing state handler counts as not being in gameplay.
        if (ZazoDizorid.stateHandler is not { } state || !state.IsInGameplay())
        {
            iconAlpha = 0f;
            return false;
        }

        // Tested before the display mode, so an open interaction menu fades out even an icon set
        // to Always.
        if ((ZazoDizorid.playerMenus?.interactionMenuIsOn ?? false) && settings.hideIconUnderInteractionMenu)
            iconAlpha = iconAlphaLerp.Update(iconAlpha, 0f, 5f);
        else switch (settings.hotspotIconDisplay)
        {
            case HotspotIconDisplay.ViaScriptOnly:
                float target = manuallyShowIcon ? 1f : 0f;
                // A speed of zero or less jumps straight to the target instead of fading.
                iconAlpha = manualShowIconSpeed <= 0f ? target : iconAlphaLerp.Update(iconAlpha, target, manualShowIconSpeed);
                break;
            case HotspotIconDisplay.OnlyWhenHighlighting:
            case HotspotIconDisplay.OnlyWhenFlashing:
                // Without a highlight neither mode has a source for the opacity, so iconAlpha
                // stays as it was.
                if (highlight.Exists())
                    iconAlpha = settings.hotspotIconDisplay == HotspotIconDisplay.OnlyWhenHighlighting
                        ? highlight.GetHighlightAlpha() : highlight.GetFlashAlpha(iconAlpha);
                else if (!_warnedNoHighlight)
                {
                    // Once per hotspot: the icon updates every frame.
                    _warnedNoHighlight = true;
                    QvDebug.LogWarning("Cannot display correct Hotspot Icon alpha on " + GetName(0) + " because it has no associated Highlight object.", this);
                }
                break;
            case HotspotIconDisplay.Always:
                iconAlpha = 1f;
                break;
            case HotspotIconDisplay.Never:
                iconAlpha = 0f;
                break;
        }
        // True means the checks passed, not that the icon is visible: Never also ends here, with
        // an opacity of 0.
        return true;
    }

    private bool IsOccluded(SettingsManager settings, Vector3 from)
    {
        int layer = Layers.NameToLayer(settings.hotspotLayer);
        // An unknown layer name must stop here, because a negative shift count would still yield a
        // mask, for some unrelated layer.
        if (layer < 0) return false;
        var direction = GetIconPosition(false) - from;
        // The mask holds just the hotspot layer (layer 8 gives 256), so objects on other layers do
        // not hide the icon. Hitting this hotspot's own node, or nothing, leaves it visible.
        return Physics.Raycast(from, direction, out var hit, settings.hotspotRaycastLength, 1 << layer)
            && hit.sceneNode != sceneNode;
    }

    /// <summary>Makes the main icon, a copy of the first usable button's cursor icon; nothing while one exists or without the cursor asset.</summary>
    public void GenerateMainIcon()
    {
        if (mainIcon is not null || ZazoDizorid.cursorManager is not { } cursors) return;
        // The single use button comes first, then the look button, and the useButtons list last,
        // so a usable look button wins over the list.
        Button? source = null;
        if (provideUseInteraction && useButton is { iconID: >= 0, isDisabled: false }) source = useButton;
        else if (provideLookInteraction && lookButton is { iconID: >= 0, isDisabled: false }) source = lookButton;
        else if (provideUseInteraction) source = GetFirstUseButton();
        if (source is null) return;
        mainIcon = new CursorIcon();
        mainIcon.Copy(cursors.GetCursorIconFromID(source.iconID), true);
    }

    /// <summary>
    /// Needed when the buttons change, since GenerateMainIcon keeps an existing copy; the next draw
    /// in UseIcon mode builds a new one.
    /// </summary>
    public void ResetMainIcon() => mainIcon = null;

    /// <summary>
    /// Can be null in UseIcon mode, when no button or cursor asset supplies an icon; both drawing
    /// paths accept that.
    /// </summary>
    private CursorIconBase? DrawnIcon()
    {
        if (ZazoDizorid.settingsManager?.hotspotIcon == HotspotIcon.UseIcon)
        {
            GenerateMainIcon();
            return mainIcon;
        }
        return hotspotIcon;
    }

    /// <summary>Draws the icon on screen, or keeps the world-space icon object.</summary>
    public virtual void DrawHotspotIcon(bool inWorldSpace)
    {
        if (iconAlpha <= 0f)
        {
            // The sprite object stays in the scene between draws, so it must be given the zero
            // opacity or it would remain visible.
            if (inWorldSpace && iconRenderer.Exists()) SetIconRendererAlpha();
            return;
        }
        var screen = GetIconScreenPosition();
        if (ZazoDizorid.mainCamera is { } main && !main.IsPointInCamera(screen)) return;
        var icon = DrawnIcon();
        if (inWorldSpace) DrawInWorld(icon);
        else
        {
            // A sprite left from world-space drawing is removed, or the icon would show twice.
            if (iconRenderer.Exists())
            {
                World.Destroy(iconRenderer.sceneNode);
                iconRenderer = null;
            }
            if (icon is null) return;
            // Gui.color is shared, so it is put back afterwards to keep this opacity off later
            // drawing.
            var was = Gui.color;
            Gui.color = new Color(was.r, was.g, was.b, iconAlpha);
            icon.Draw(new Vector2(screen.X, Screen.FlipY(screen.Y)), !(ZazoDizorid.playerMenus?.isMouseOverMenu ?? false));
            Gui.color = was;
        }
    }

    private void DrawInWorld(CursorIconBase? icon)
    {
        var settings = ZazoDizorid.settingsManager;
        // Scale and sorting are set only on creation; later changes to them do not reach an
        // existing sprite object. Sprite, position, rotation and opacity are refreshed on each
        // draw.
        if (!iconRenderer.Exists())
        {
            var node = new SceneNode(GetName(0) + " - icon");
            iconRenderer = node.AddComponent<SpriteRenderer>();
            // The fallback size 0.04 times 25 gives a scale of 1; a size of 0.08 gives 2.
            node.transform.localScale = Vector3.One * ((settings?.hotspotIconSize ?? 0.04f) * 25f);
            if (!string.IsNullOrEmpty(iconSortingLayer)) iconRenderer.sortingLayerName = iconSortingLayer;
            iconRenderer.sortingOrder = iconSortingOrder;
        }
        iconRenderer.sprite = icon?.GetSprite();
        iconRenderer.transform.position = GetIconPosition(false);
        if (ZazoDizorid.CameraMainTransform is { } cam)
            iconRenderer.transform.rotation = Rotation.LookRotation(cam.forward, cam.up);
        SetIconRendererAlpha();
    }

    /// <summary>
    /// Callers must make sure iconRenderer exists first.
    /// </summary>
    private void SetIconRendererAlpha()
    {
        var c = iconRenderer!.color;
        iconRenderer.color = new Color(c.r, c.g, c.b, iconAlpha);
    }

    /// <summary>Scales the highlight's minimum by the pointer's distance to the icon over the safe area's diagonal.</summary>
    public virtual void SetProximity(bool isGameplay)
    {
        if (!highlight.Exists()) return;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not null && !IsOnLayer(settings.deactivatedLayer) && isGameplay && IsOn())
        {
            var safe = QvScreen.safeArea;
            float diagonal = MathF.Sqrt(safe.width * safe.width + safe.height * safe.height);
            var pointer = ZazoDizorid.playerInput?.GetMousePosition() ?? Vector2.Zero;
            float d = diagonal > 0f ? Vector2.Distance(GetIconScreenPosition(), pointer) / diagonal : 0f;
            // With a 300 by 400 safe area the diagonal is 500, so a pointer 100 away gives d = 0.2
            // and, at factor 1, a minimum of 0.8. The value is not clamped here: d = 0.5 at factor
            // 4 passes -1.
            highlight.SetMinHighlight(1f - d * settings.highlightProximityFactor);
        }
        else highlight.SetMinHighlight(0f);
    }

    /// <summary>Announces the selection, lights the highlight and restarts the icon's animation.</summary>
    public void Select()
    {
        ZazoDizorid.eventManager?.Call_OnChangeHotspot(this, true);
        if (highlight.Exists() && highlight.highlightWhenSelected) highlight.HighlightOn();
        hotspotIcon?.Reset();
    }

    /// <summary>
    /// Leaves the highlight alone unless highlightWhenSelected is set, matching Select, so one lit
    /// for another reason is not switched off.
    /// </summary>
    public void Deselect()
    {
        ZazoDizorid.eventManager?.Call_OnChangeHotspot(this, false);
        if (highlight.Exists() && highlight.highlightWhenSelected) highlight.HighlightOff();
    }

    /// <summary>Announces the deselection and switches the highlight off at once, whatever it is set to.</summary>
    public void DeselectInstant()
    {
        ZazoDizorid.eventManager?.Call_OnChangeHotspot(this, false);
        if (highlight.Exists()) highlight.HighlightOffInstant();
    }

    /// <summary>Briefly flashes its highlight and restarts the icon's animation.</summary>
    public virtual void Flash()
    {
        // In OnlyWhenFlashing mode the icon follows this flash, as UpdateIcon reads its opacity
        // from the same highlight.
        if (highlight.Exists()) highlight.Flash();
        hotspotIcon?.Reset();
    }
}
