/*
 * Starts crossfades between two rigs and follows the covering picture from its creation to its
 * destruction. Crossfade merely queues a routine: the picture is taken and the rig switched during
 * the next Step, so a test must step before it reads crossfadeTexture or attachedCamera.
 * BootTwoRigs runs one frame with CamFront attached, which makes a switch to CamSide visible. The
 * overlay screenshot goes through a routine of its own and ends up as both the temporary fade and
 * the transition texture.
 */
namespace Tessarine.Tests;

/// <summary>The crossfade from a picture of the last frame, and the overlay screenshot for a scene change.</summary>
public sealed class MainCameraCrossfadeTests : CameraTest
{
    private void BootTwoRigs(string settings = "")
    {
        BootWith(settings,
            RigObjects("CamFront", new Vector3(0, 2, -10), Vector3.Zero),
            RigObjects("CamSide", new Vector3(10, 2, 0), new Vector3(0, -90, 0)));
        Main.fadeTexture = new Texture(new Picture(4, 4, 4), "Fade");
        Main.SetGameCamera(Rig("CamFront"));
        Step();
    }

    [Fact]
    public void A_crossfade_covers_with_the_last_frame_snaps_to_the_rig_and_dissolves_then_forgets_the_picture()
    {
        BootTwoRigs();
        Main.Crossfade(1f, Rig("CamSide"));
        Assert.False(Main.isCrossfading);

        Step();

        Assert.True(Main.isCrossfading);
        Assert.Same(Rig("CamSide"), Main.attachedCamera);
        Assert.Equal(MainCamera.MainCameraMode.NormalSnap, Main.mainCameraMode);
        var picture = Main.crossfadeTexture!;
        Assert.Equal((Screen.width, Screen.height), (picture.width, picture.height));
        Assert.Equal((1f, 1f), (Main.alpha, Main.fadeTimer));

        Step();
        var drawn = Backend.LastDrawList!.Commands.ToArray().Where(c => c.texture == picture).ToArray();
        Assert.Single(drawn);
        Assert.DoesNotContain(Backend.LastDrawList.Commands.ToArray(), c => c.texture?.name == "Fade");

        // With the frame above this makes 33 frames, just over the one second the crossfade lasts
        // at 1/32 s a frame.
        Step(32);
        Assert.False(Main.isCrossfading);
        Assert.Null(Main.crossfadeTexture);
        Assert.True(picture.IsDestroyed);
        Assert.Equal(0f, Main.alpha);
    }

    [Fact]
    public void A_blend_stops_a_crossfade_at_once_and_a_hundred_crossfades_leave_no_picture_behind()
    {
        BootTwoRigs();
        Main.Crossfade(1f, Rig("CamSide"));
        Step();
        var picture = Main.crossfadeTexture!;
        Main.SetGameCamera(Rig("CamFront"), 0.5f);
        Assert.False(Main.isCrossfading);
        Assert.True(picture.IsDestroyed);

        int live = Texture.LiveCount;
        var made = new List<Texture>();
        for (int i = 0; i < 100; i++)
        {
            // A new crossfade starts here one frame after the last, before its 0.1 s have run out,
            // so the earlier picture must be released on replacement and not just at the end of a
            // fade.
            Main.Crossfade(0.1f, Rig(i % 2 == 0 ? "CamSide" : "CamFront"));
            Step();
            made.Add(Main.crossfadeTexture!);
        }
        Step(8);
        Assert.All(made, t => Assert.True(t.IsDestroyed));
        Assert.Null(Main.crossfadeTexture);
        Assert.Equal(live, Texture.LiveCount);
    }

    [Fact]
    public void Stopping_stops_every_crossfade_routine_this_camera_started()
    {
        BootTwoRigs();
        Main.Crossfade(1f, Rig("CamSide"));
        Main.Crossfade(1f, Rig("CamSide"));
        // Both routines are still waiting at this point; stopping just the latest would let the
        // other switch to CamSide.
        Main.StopCrossfade();
        Step(2);
        Assert.False(Main.isCrossfading);
        Assert.Same(Rig("CamFront"), Main.attachedCamera);
    }

    [Fact]
    public void A_crossfade_of_no_length_clears_at_once()
    {
        BootTwoRigs();
        Main.Crossfade(0f, Rig("CamSide"));
        Step();
        Assert.Equal(0f, Main.alpha);
        Assert.Same(Rig("CamSide"), Main.attachedCamera);
    }

    [Fact]
    public void The_overlay_screenshot_becomes_the_temporary_fade_and_the_transition_texture_and_covers()
    {
        BootTwoRigs("\"linearColorTextures\": true");
        Texture? shot = null;
        Main.StartRoutine(TakeAtEndOfFrame(t => shot = t));
        Step();
        Assert.NotNull(shot);
        Assert.Equal("OverlayTexture", shot!.name);
        Assert.Same(shot, Main.tempFadeTexture);
        Assert.Same(shot, Changer.GetAndResetTransitionTexture());
        Assert.Equal(1f, Main.alpha);
    }

    /// <summary>
    /// An iterator can't have ref or out parameters, so the texture is handed back through a
    /// callback. The wait puts the screenshot at the end of the frame.
    /// </summary>
    private static System.Collections.IEnumerator TakeAtEndOfFrame(Action<Texture?> taken)
    {
        yield return WaitEndOfFrame.Instance;
        Main.TakeOverlayScreenshot();
        taken(Main.tempFadeTexture);
    }
}
