/*
 * Checks which canvas graphics a ray at a screen point reports, in what order, and how groups and
 * masks change hits, colour and clipping. Each test builds a small canvas tree with UiBuild, casts
 * rays through HitsAt, and where drawing matters runs Step and compares the commands of that
 * frame. xUnit makes a new instance per test, so the constructor gives each one a 1280 × 720 host
 * and a new scene. Positions are offsets from the canvas centre, so offset zero lands on Centre.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasHitAndAlphaTests : VeyraTestBase
{
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Shared by the casts of one test: HitsAt returns this same list, so a result must be checked
    /// or copied before the next cast refills it.
    /// </summary>
    private readonly List<Graphic> _hits = new();

    /// <summary>
    /// Hooks is handed to the base class because the alpha test adds it to the scene as a
    /// component.
    /// </summary>
    public CanvasHitAndAlphaTests() : base(typeof(Hooks))
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
    }

    private List<Graphic> HitsAt(Vector2 point)
    {
        // The results replace what the list held: tests cast twice in a row and expect only the
        // second point's graphics.
        UiRaycast.Raycast(point, _hits);
        return _hits;
    }

    [Fact]
    public void What_is_drawn_on_top_is_hit_first_across_canvases_siblings_and_children()
    {
        var high = UiBuild.Canvas("High", sortingOrder: 5);
        var low = UiBuild.Canvas("Low", sortingOrder: 1);
        var under = UiBuild.Graphic<Image>(low, "Under", Vector2.Zero, new(100, 100));
        var first = UiBuild.Graphic<Image>(high, "First", Vector2.Zero, new(100, 100));
        var later = UiBuild.Graphic<Image>(high, "Later", Vector2.Zero, new(100, 100));
        var child = UiBuild.Graphic<Image>(first, "Child", Vector2.Zero, new(20, 20));

        // The higher sorting order wins first, then the later sibling, then a child over its
        // parent: Later, then Child over First, and Under last because its canvas sorts at 1
        // against 5.
        Assert.Equal(new Graphic[] { later, child, first, under }, HitsAt(Centre));

        Step();
        var drawn = UiBuild.CanvasCommands().Select(c => c.source).ToArray();
        // Drawing runs back to front and hits front to back, so one must be the exact reverse of
        // the other. AsEnumerable picks the LINQ Reverse, which leaves the list alone; List's own
        // Reverse works in place and returns nothing.
        Assert.Equal(HitsAt(Centre).AsEnumerable().Reverse(), drawn);
    }

    [Fact]
    public void Targets_off_groups_that_let_rays_pass_inactive_objects_switched_off_canvases_and_masked_points_are_passed_over()
    {
        var canvas = UiBuild.Canvas("UI");
        var off = UiBuild.Graphic<Image>(canvas, "TargetOff", Vector2.Zero, new(100, 100));
        off.raycastTarget = false;
        var passing = UiBuild.Graphic<Image>(canvas, "Passing", Vector2.Zero, new(100, 100));
        // The setting reaches the group's own graphic and those below it, so neither Passing nor
        // PassingChild may be hit.
        UiBuild.Add<CanvasGroup>(passing).blocksRaycasts = false;
        var passingChild = UiBuild.Graphic<Image>(passing, "PassingChild", Vector2.Zero, new(100, 100));
        var inactive = UiBuild.Graphic<Image>(canvas, "Inactive", Vector2.Zero, new(100, 100));
        inactive.sceneNode.SetActive(false);
        // The mask covers x 415 to 465 on screen. Its child is centred 200 to the right of it,
        // back on the screen centre, and spans x 390 to 890, so it covers both test points but
        // shows only at 440.
        var mask = UiBuild.Centred(canvas, "Mask", new(-200, 0), new(50, 50));
        UiBuild.Add<Mask>(mask);
        var spilling = UiBuild.Graphic<Image>(mask, "Spilling", new(200, 0), new(500, 100));
        // Order 9 would put this canvas in front of the others, so its graphic would lead the hits
        // if switching the canvas off did not count.
        var hidden = UiBuild.Canvas("Hidden", sortingOrder: 9);
        var onHidden = UiBuild.Graphic<Image>(hidden, "OnHidden", Vector2.Zero, new(100, 100));
        hidden.enabled = false;
        var plain = UiBuild.Graphic<Image>(canvas, "Plain", Vector2.Zero, new(100, 100));

        Assert.Equal(new Graphic[] { plain }, HitsAt(Centre));
        // Only the masked child reaches x = 440, as the graphics at the centre start at 590.
        Assert.Equal(new Graphic[] { spilling }, HitsAt(new Vector2(440, 360)));

        Step();
        var drawn = UiBuild.CanvasCommands().Select(c => c.source).ToArray();
        // Being passed over by rays and not being drawn are separate: inactive objects and
        // disabled canvases lose both, while a raycast target that is off, or a group that lets
        // rays pass, still draws.
        Assert.DoesNotContain(inactive, drawn);
        Assert.DoesNotContain(onHidden, drawn);
        Assert.Contains(passingChild, drawn);
        Assert.Contains(off, drawn);
    }

    [Fact]
    public void A_camera_canvas_is_hit_through_its_camera_and_the_callers_buffer_is_reused()
    {
        var cam = TestScenes.Add<Camera>("Cam");
        // Moving the camera off the origin shows that the canvas follows it: the box is still
        // expected at its plain screen offset, 640 − 400 = 240.
        cam.transform.position = new Vector3(50, 0, 0);
        var canvas = UiBuild.Canvas("CamUI", mode: RenderMode.ScreenSpaceCamera, camera: cam);
        canvas.planeDistance = 3f;
        var box = UiBuild.Graphic<Image>(canvas, "Box", new(-400, 0), new(100, 100));

        var before = _hits;
        Assert.Equal(new Graphic[] { box }, HitsAt(new Vector2(240, 360)));
        // The box spans x 190 to 290, so the screen centre is empty.
        Assert.Empty(HitsAt(Centre));
        Assert.Same(before, _hits);

        // The camera now fills the right half of the screen, and the canvas's commands must be
        // clipped to that area.
        cam.rect = new Rect(0.5f, 0, 0.5f, 1);
        Step();
        var drawn = UiBuild.CommandOf(box);
        Assert.Equal(Screen.FlipRect(cam.pixelRect), drawn.clip);
    }

    [Fact]
    public void Alphas_multiply_down_the_groups_and_a_group_ignoring_its_parents_restarts_the_product()
    {
        var canvas = UiBuild.Canvas("UI");
        var outer = UiBuild.Centred(canvas, "Outer", Vector2.Zero, new(400, 400));
        var outerGroup = UiBuild.Add<CanvasGroup>(outer);
        outerGroup.alpha = 0.5f;
        var inner = UiBuild.Centred(outer, "Inner", Vector2.Zero, new(300, 300));
        UiBuild.Add<CanvasGroup>(inner).alpha = 0.5f;
        var image = UiBuild.Graphic<Image>(inner, "Image", Vector2.Zero, new(100, 100));
        var own = UiBuild.Centred(outer, "Own", Vector2.Zero, new(300, 300));
        var ownGroup = UiBuild.Add<CanvasGroup>(own);
        ownGroup.alpha = 0.8f;
        // This group drops the 0.5 of Outer from its product, though it is still Outer's child in
        // the tree.
        ownGroup.ignoreParentGroups = true;
        var restarted = UiBuild.Graphic<Image>(own, "Restarted", Vector2.Zero, new(100, 100), new Color(1, 1, 1, 0.5f));

        Step();
        // Outer 0.5 × Inner 0.5 = 0.25.
        Assert.Equal(0.25f, UiBuild.CommandOf(image).color.a, 5);
        // Own group 0.8 × the image's colour alpha 0.5 = 0.4; with Outer counted it would be 0.2.
        Assert.Equal(0.4f, UiBuild.CommandOf(restarted).color.a, 5);

        // Set in the frame's update, it shows in that frame's drawing.
        TestScenes.Add<Hooks>("Fader").update = () => outerGroup.alpha = 1f;
        Step();
        // Outer is now 1, so Inner's 0.5 is left, both in the drawn colour and when asked of the
        // node directly.
        Assert.Equal(0.5f, UiBuild.CommandOf(image).color.a, 5);
        Assert.Equal(0.5f, CanvasGroup.AlphaAt(image.sceneNode), 5);
    }

    [Fact]
    public void A_group_that_is_not_interactable_makes_its_subtree_not_interactable_up_to_one_ignoring_its_parents()
    {
        var canvas = UiBuild.Canvas("UI");
        var panel = UiBuild.Centred(canvas, "Panel", Vector2.Zero, new(400, 400));
        var group = UiBuild.Add<CanvasGroup>(panel);
        var button = UiBuild.Graphic<Image>(panel, "Button", Vector2.Zero, new(100, 100));
        var island = UiBuild.Centred(panel, "Island", Vector2.Zero, new(100, 100));
        UiBuild.Add<CanvasGroup>(island).ignoreParentGroups = true;

        Assert.True(CanvasGroup.IsInteractable(button.sceneNode));
        group.interactable = false;
        Assert.False(CanvasGroup.IsInteractable(button.sceneNode));
        Assert.True(CanvasGroup.IsInteractable(island.sceneNode));
        // A disabled group no longer counts, so the button is interactable again although the
        // group's flag is still false.
        group.enabled = false;
        Assert.True(CanvasGroup.IsInteractable(button.sceneNode));
    }

    [Fact]
    public void A_child_past_its_mask_is_clipped_nested_masks_clip_to_their_overlap_and_the_clipped_part_hits_nothing()
    {
        var canvas = UiBuild.Canvas("UI");
        var outer = UiBuild.Centred(canvas, "Outer", Vector2.Zero, new(200, 200));
        UiBuild.Add<Mask>(outer);
        var spill = UiBuild.Graphic<Image>(outer, "Spill", Vector2.Zero, new(600, 100));
        // Inner covers x 640 to 840 and Outer x 540 to 740, so they overlap only in x 640 to 740.
        var inner = UiBuild.Centred(outer, "Inner", new(100, 0), new(200, 50));
        UiBuild.Add<Mask>(inner);
        var deep = UiBuild.Graphic<Image>(inner, "Deep", Vector2.Zero, new(400, 400));

        Step();

        var s = UiBuild.CommandOf(spill);
        // The command keeps the graphic's full rectangle, and the mask shows only in its clip.
        Assert.Equal(new Rect(340, 310, 600, 100), s.rect);
        Assert.Equal(new Rect(540, 260, 200, 200), s.clip);
        // Overlap of both masks: x 640 to 740 and y 335 to 385, hence 100 × 50.
        Assert.Equal(new Rect(640, 335, 100, 50), UiBuild.CommandOf(deep).clip);
        // Deep also reaches x = 600, but Inner starts at 640, so only Spill is hit.
        Assert.Equal(new Graphic[] { spill }, HitsAt(new Vector2(600, 360)));
        // Both graphics reach x = 800, but Outer ends at 740 and clips them there.
        Assert.Empty(HitsAt(new Vector2(800, 360)));
        Assert.Equal(new Graphic[] { deep, spill }, HitsAt(new Vector2(700, 360)));
    }
}
