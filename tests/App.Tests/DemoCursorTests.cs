/*
 * Places a scripted pointer over points of the yard and recognises the cursor by the names of the
 * textures in the last frame's draw list. Each test first calls InGameplay to get past the start
 * sequence. ScreenOf turns world points into pointer positions, while drawn rectangles are
 * compared with GuiPointer, whose vertical axis runs the other way. Frames must be stepped after
 * each pointer move, since the draw list shows only the last frame drawn.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's drawn cursor over the real content, through the real frame with a scripted pointer.</summary>
public sealed class DemoCursorTests : DemoTest
{
    private void InGameplay()
    {
        Boot();
        _host.Backend.FrameTime = 0.05;
        // The loop ends quietly after 600 frames, or 30 s at this frame time, so the assert after
        // it reports a start that never finished.
        for (int frame = 0; frame < 600 && !ZazoDizorid.stateHandler!.IsInGameplay(); frame++) _host.Step();
        Assert.True(ZazoDizorid.stateHandler!.IsInGameplay());
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private DrawCommand[] Cursor(string namePart) => _host.Backend.LastDrawList!.Commands.ToArray()
        .Where(c => c.kind == DrawCommandKind.Texture && c.texture!.name.Contains(namePart, StringComparison.Ordinal)).ToArray();

    private static Vector2 GuiPointer => ZazoDizorid.playerInput!.GetInvertedMouse();

    [Fact]
    public void Over_the_yards_ground_the_footprints_step_through_their_frames_and_over_the_sky_the_arrow_shows()
    {
        InGameplay();
        _host.Backend.SetMousePosition(ScreenOf(ZazoDizorid.player!.Transform.position + new Vector3(1.5f, 0f, 1.5f)));
        var frames = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // Single also proves that no frame draws two footprints or none; the set gathers the
            // distinct pictures.
            frames.Add(Assert.Single(Cursor("Walk")).texture!.name);
        }
        // 30 frames of 0.05 s cover 1.5 s, long enough for all four pictures to come round.
        Assert.Equal(4, frames.Count);

        _host.Backend.SetMousePosition(new Vector2(640, 710));
        _host.Step(2);
        Assert.Single(Cursor("Pointer"));
        Assert.Empty(Cursor("Walk"));
    }

    [Fact]
    public void Over_the_rope_its_use_and_examine_icons_stand_side_by_side_and_once_taken_and_chosen_its_picture_follows_the_pointer()
    {
        InGameplay();
        var rope = SceneNode.Find("Rope")!.transform.position;
        _host.Backend.SetMousePosition(ScreenOf(rope));
        _host.Step(3);

        var use = Assert.Single(Cursor("Use"));
        var examine = Assert.Single(Cursor("Examine"));
        // At a width of 1280 this is 19.2 px, so the two icon centres lie 38.4 px apart with the
        // pointer midway.
        float half = 0.03f * Screen.width / 2f;
        Assert.Equal(GuiPointer.X - half, use.rect.center.X, 2);
        Assert.Equal(GuiPointer.X + half, examine.rect.center.X, 2);
        Assert.Empty(Cursor("Pointer"));

        _host.Click(ScreenOf(rope));
        // The click only sends the player off, so frames run until the rope is in the inventory.
        for (int frame = 0; frame < 900 && !ZazoDizorid.runtimeInventory!.IsCarryingItem(1); frame++) _host.Step();
        var inventory = ZazoDizorid.runtimeInventory!;
        // Each Z moves the selection on; the loop stops as soon as the rope, item 1, is chosen.
        for (int i = 0; i < 4 && inventory.selectedInstance?.ItemID != 1; i++) DemoPress.Press(_host, KeyCode.Z);
        Assert.Equal(1, inventory.selectedInstance?.ItemID);
        _host.Backend.SetMousePosition(new Vector2(640, 710));
        _host.Step(2);

        var held = Assert.Single(Cursor("Rope"));
        // 76.8 px is 0.06 of a 1280 px width, twice the distance between the two icons above.
        Assert.Equal(76.8f, held.rect.width, 2);
        Assert.Equal(GuiPointer.X, held.rect.center.X, 2);
        Assert.Equal(GuiPointer.Y, held.rect.center.Y, 2);
    }
}
