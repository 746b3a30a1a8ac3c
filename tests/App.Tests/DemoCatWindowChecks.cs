/*
 * Checks in the drawn pixels, and not just in the NPC's fields, that mirroring turns the cat's
 * face. The test waits until she is idle, holds the view and sends the player far off so that she
 * does not step aside, then takes a picture at 270 and at 90 degrees. EyeSide reduces each picture
 * to a signed offset, and the two must differ in sign. Without a display the test returns before
 * opening a window.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Yard's cat in the Raylib window: turned screen-left she shows her right-facing frame mirrored, her face on the left.</summary>
public sealed partial class DemoSaveWindowTests
{
    /// <summary>The mean screen column of the cat's eye whites, less the column under her feet: below 0 when her face is on the left.</summary>
    private static float EyeSide(Picture shot)
    {
        var cat = SceneNode.Find(DemoKeys.CatName)!.GetComponent<NPC>()!;
        var camera = ZazoDizorid.mainCamera!.Camera!;
        var feet = camera.WorldToScreenPoint(cat.transform.position);
        var top = camera.WorldToScreenPoint(cat.transform.position + new Vector3(0f, 0.8f, 0f));
        // Screen points count upwards from the bottom and picture rows downwards from the top, so
        // the heights are subtracted. In a picture 720 high, feet at 200 and top at 300 give rows
        // 520 and 420, and half becomes 75 columns.
        int cx = (int)feet.X, y0 = shot.height - (int)top.Y, y1 = shot.height - (int)feet.Y;
        int half = (y1 - y0) * 3 / 4;
        float sum = 0f;
        int count = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(shot.height - 1, y1); y++)
            for (int x = Math.Max(0, cx - half); x <= Math.Min(shot.width - 1, cx + half); x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.r > 0.93f && c.g > 0.93f && c.b > 0.9f)
                {
                    sum += x - cx;
                    count++;
                }
            }
        // Also guards the division below against a count of zero.
        Assert.True(count > 0, "no eye white near the cat at " + feet);
        return sum / count;
    }

    [Fact]
    public void In_the_window_the_cat_turned_screen_left_shows_her_right_frame_mirrored()
    {
        if (!HasDisplay) return;
        using var host = OpenDemoWindow("Cat window test");
        var cat = SceneNode.Find(DemoKeys.CatName)!.GetComponent<NPC>()!;
        // The i > 30 term makes at least 31 frames run, so an idle state seen before she sets off
        // does not end the wait.
        for (int i = 0; i < 600 && !(cat.charState == CharState.Idle && cat.isEvadingPlayer == false && i > 30); i++) host.RunFrame();
        HoldTheView();
        ZazoDizorid.player!.Teleport(new Vector3(-7f, 0f, 7f));

        cat.SetRotation(270f);
        for (int i = 0; i < 3; i++) host.RunFrame();
        // The direction is R for both turns; only the flip tells them apart.
        Assert.Equal(("R", true), (cat.spriteDirection, cat.flipFrames));
        float left = EyeSide(Shot(host));

        cat.SetRotation(90f);
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(("R", false), (cat.spriteDirection, cat.flipFrames));
        float right = EyeSide(Shot(host));

        Assert.True(left < 0f && right > 0f, $"eyes at {left} px facing left and {right} px facing right");
    }
}
