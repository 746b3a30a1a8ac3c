/*
 * Exercises how a hotspot icon gets its position, its opacity and its drawn form. BootIcons sets
 * the display mode and a known ring texture, Lit builds hotspots with a box collider, and tests
 * mostly call the icon methods directly rather than wait for a frame. UpdateIcon changes
 * iconAlpha, which drawing to the screen takes as the colour's alpha; drawing in the world makes a
 * renderer instead. Screen drawing is done inside the frame's drawing pass, so DrawPass routes it
 * through a temporary IconPainter.
 */
namespace Tessarine.Tests;

/// <summary>Icon positions, opacity and drawing, with the main camera at the origin looking along +z.</summary>
public sealed class HotspotIconTests : HotspotTest
{
    private static readonly Texture s_ring = new(new Picture(16, 16, 4), "Ring");

    private void BootIcons(string display, string more = "")
    {
        BootHotspots("\"hotspotIconDisplay\": \"" + display + "\"" + (more.Length > 0 ? ", " + more : ""));
        Settings.hotspotIconGraphic.texture = s_ring;
    }

    private static Hotspot Lit(string name, Vector3 at, bool withHighlight = true) => MakeHotspot(name, h =>
    {
        h.sceneNode.AddComponent<BoxCollider>();
        if (withHighlight) h.highlight = h.sceneNode.AddComponent<Highlight>();
    }, at);

    public enum Case { Deactivated, Behind, Occluded, OutsideGameplay, Always, Never }

    /// <summary>
    /// The returned flag is separate from the alpha: Never sets the alpha to 0 yet returns true,
    /// while the first four cases return false.
    /// </summary>
    [Theory]
    [InlineData(Case.Deactivated, "Always", 0f, false)]
    [InlineData(Case.Behind, "Always", 0f, false)]
    [InlineData(Case.Occluded, "Always", 0f, false)]
    [InlineData(Case.OutsideGameplay, "Always", 0f, false)]
    [InlineData(Case.Always, "Always", 1f, true)]
    [InlineData(Case.Never, "Never", 0f, true)]
    public void The_icon_alpha_follows_layer_camera_occlusion_gameplay_and_the_display_setting(Case which, string display, float alpha, bool shows)
    {
        BootIcons(display, "\"occludeIcons\": true");
        // Depths are along the view: -5 is behind the camera, and the crate at 4 stands between it
        // and the well at 8.
        var hotspot = Lit("Well", which == Case.Behind ? new Vector3(0f, 0f, -5f) : new Vector3(0f, 0f, 8f));
        // Starting at 0.5 makes both outcomes visible, since neither 0 nor 1 can be a leftover
        // value.
        hotspot.iconAlpha = 0.5f;
        if (which == Case.Deactivated) hotspot.TurnOff();
        if (which == Case.Occluded) Lit("Crate", new Vector3(0f, 0f, 4f));
        if (which == Case.OutsideGameplay) Handler.EnforceCutsceneMode = true;

        bool answer = hotspot.UpdateIcon();

        Assert.Equal((alpha, shows), (hotspot.iconAlpha, answer));
    }

    [Fact]
    public void Showing_only_when_highlighting_without_a_highlight_warns_once_and_keeps_the_alpha()
    {
        BootIcons("OnlyWhenHighlighting");
        var hotspot = Lit("Sign", new Vector3(0f, 0f, 6f), withHighlight: false);
        hotspot.iconAlpha = 0.3f;

        hotspot.UpdateIcon();
        hotspot.UpdateIcon();

        Assert.Equal(0.3f, hotspot.iconAlpha);
        Assert.Single(Warnings(), w => w == "Cannot display correct Hotspot Icon alpha on Sign because it has no associated Highlight object.");
    }

    /// <summary>
    /// Speed 0 jumps straight to 1. Speed 5 must land between 0.1 and 0.5 after one update, which
    /// shows movement without fixing the exact step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(5f, 0.1f, 0.5f)]
    public void Showing_by_script_moves_the_alpha_towards_the_choice_at_its_speed_or_at_once(float speed, float least, float most)
    {
        BootIcons("ViaScriptOnly");
        var hotspot = Lit("Sign", new Vector3(0f, 0f, 6f));
        hotspot.SetIconVisibility(true, speed);

        hotspot.UpdateIcon();

        Assert.InRange(hotspot.iconAlpha, least, most);
    }

    [Fact]
    public void The_icon_position_is_the_centre_point_unless_excluded_else_the_collider_centre_else_the_object()
    {
        BootIcons("Always");
        var hotspot = Lit("Well", new Vector3(1f, 0f, 5f));
        var box = hotspot.GetComponent<BoxCollider>()!;
        // The offset is local to the object: (1, 0, 5) + (0, 1, 0) gives (1, 1, 5) in world space,
        // and passing true returns the local (0, 1, 0).
        box.center = new Vector3(0f, 1f, 0f);
        Assert.Equal(new Vector3(1f, 1f, 5f), hotspot.GetIconPosition());
        Assert.Equal(new Vector3(0f, 1f, 0f), hotspot.GetIconPosition(true));

        var centre = new SceneNode("Centre").transform;
        centre.position = new Vector3(2f, 2f, 2f);
        hotspot.centrePoint = centre;
        // With this override the centre point moves the icon only; the facing position still comes
        // from the collider.
        hotspot.centrePointOverrides = CentrePointOverrides.IconPositionOnly;
        Assert.Equal((new Vector3(2f, 2f, 2f), new Vector3(1f, 1f, 5f)), (hotspot.GetIconPosition(), hotspot.GetFacingPosition()));

        // With no collider left, the facing position falls back to the object's own position.
        World.DestroyNow(box);
        Assert.Equal(new Vector3(1f, 0f, 5f), hotspot.GetFacingPosition());
    }

    [Fact]
    public void In_screen_space_an_icon_at_half_alpha_draws_its_ring_at_its_screen_position_and_at_zero_nothing()
    {
        BootIcons("Always");
        var hotspot = Lit("Well", new Vector3(0f, 0f, 8f));
        // Leaves the explicit call in DrawPass as the one source of ring commands, which
        // Assert.Single relies on.
        Handler.Hotspots.Remove(hotspot);

        var drawn = Backend.LastDrawList!;
        var screen = hotspot.GetIconScreenPosition();
        hotspot.iconAlpha = 0f;
        DrawPass(() => hotspot.DrawHotspotIcon(false));
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == s_ring);

        hotspot.iconAlpha = 0.5f;
        DrawPass(() => hotspot.DrawHotspotIcon(false));
        var ring = Assert.Single(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == s_ring);
        Assert.Equal(0.5f, ring.color.a);
        Assert.Equal(screen.X, ring.rect.center.X, 1);
        // The screen position counts y from the bottom and the draw list from the top, so y is
        // flipped before comparing.
        Assert.Equal(Screen.FlipY(screen.Y), ring.rect.center.Y, 1);
    }

    [Fact]
    public void In_world_space_the_icon_object_is_made_once_scaled_and_sorted_and_screen_space_destroys_it()
    {
        BootIcons("Always", "\"hotspotIconSize\": 0.04");
        var hotspot = Lit("Well", new Vector3(0f, 0f, 8f));
        hotspot.iconSortingLayer = "Foreground";
        hotspot.iconSortingOrder = 3;
        hotspot.iconAlpha = 1f;

        hotspot.DrawHotspotIcon(true);
        var made = hotspot.iconRenderer!;
        hotspot.DrawHotspotIcon(true);

        Assert.Same(made, hotspot.iconRenderer);
        Assert.Equal(("Well - icon", new Vector3(1f, 1f, 1f), "Foreground", 3),
            (made.sceneNode.name, made.transform.localScale, made.sortingLayerName, made.sortingOrder));
        Assert.Equal(new Vector3(0f, 0f, 8f), made.transform.position);

        DrawPass(() => hotspot.DrawHotspotIcon(false));
        // The extra frame lets the destruction take effect before the renderer is checked.
        Step();
        Assert.False(made.Exists());
    }

    [Fact]
    public void A_use_icon_hotspot_shows_a_copy_of_its_first_usable_buttons_cursor_icon_made_again_after_a_reset()
    {
        BootIcons("Always", "\"hotspotIcon\": \"UseIcon\"");
        var hotspot = MakeHotspot("Well", h => { h.provideUseInteraction = true; h.useButtons.Add(Use(2)); });

        hotspot.GenerateMainIcon();
        var first = hotspot.mainIcon!;
        Assert.Equal((2, "Talk"), (first.id, first.label));
        // Equal id and label on a different object show that it is a copy, so giving the hotspot's
        // icon another label leaves the cursor manager's entry alone.
        Assert.NotSame(ZazoDizorid.cursorManager!.GetCursorIconFromID(2), first);

        hotspot.ResetMainIcon();
        hotspot.GenerateMainIcon();
        Assert.NotSame(first, hotspot.mainIcon);
    }

    [Fact]
    public void The_pointer_a_tenth_of_the_safe_diagonal_from_the_icon_sets_the_minimum_to_1_6()
    {
        BootIcons("Always", "\"scaleHighlightWithMouseProximity\": true, \"highlightProximityFactor\": 4");
        var hotspot = Lit("Well", new Vector3(0f, 0f, 8f));
        var safe = QvScreen.safeArea;
        float diagonal = MathF.Sqrt(safe.width * safe.width + safe.height * safe.height);
        var screen = hotspot.GetIconScreenPosition();
        // The offset is a tenth of the diagonal; times the factor 4 that is 0.4, and the expected
        // 1.6 lies 0.4 below 2.
        ZazoDizorid.playerInput!.mousePosition = screen + new Vector2(diagonal / 10f, 0f);

        hotspot.SetProximity(true);
        Assert.Equal(1.6f, hotspot.highlight!.MinHighlight, 3);

        // Once off, the hotspot is back at a minimum of 1 even with the pointer still near.
        hotspot.TurnOff();
        hotspot.SetProximity(true);
        Assert.Equal(1f, hotspot.highlight.MinHighlight);
    }

    /// <summary>One frame whose drawing pass also runs the given drawing.</summary>
    private void DrawPass(System.Action draw)
    {
        var painter = new SceneNode("Painter").AddComponent<IconPainter>();
        painter.draw = draw;
        Step();
        // Removed at once, so the next frame does not repeat the drawing.
        World.DestroyNow(painter.sceneNode);
    }
}

/// <summary>Runs a drawing in the frame's drawing pass.</summary>
public sealed class IconPainter : Behaviour
{
    /// <summary>
    /// May be null: a painter with nothing assigned draws nothing.
    /// </summary>
    public System.Action? draw;

    protected override void OnDrawGui() => draw?.Invoke();
}
