/*
 * Checks that a steady frame costs no managed allocation while three rigs work at once. The scene
 * is built and stepped three frames first, so start-up work falls outside the measurement. Each
 * measured pass then moves the shared target, sets the walking speed and steps one frame. The last
 * two asserts prove the rigs were really moving, since idle rigs would make a zero count
 * worthless.
 */
namespace Tessarine.Tests;

/// <summary>
/// A steady frame with a follow rig looking at a moving target, an animated rig scrubbed along a
/// path by it, and the active player bobbing its head rig as it walks.
/// </summary>
public sealed class CameraRigAllocationTests : Camera2DTest
{
    [Fact]
    public void A_frame_with_a_following_a_scrubbed_and_a_bobbing_rig_allocates_nothing()
    {
        BootWith("");
        var box = AddTarget(new Vector3(1, 0, 1));
        AddRig<GameCamera>("Follow", new Vector3(0, 2, -10), Vector3.Zero, false, r =>
        {
            r.target = box;
            r.actFromDefaultPlayerStart = false;
            // These axes are unlocked so the rig has position, turn and field of view to work out
            // in the measured frames.
            r.lockXLocAxis = r.lockYRotAxis = r.lockFOV = false;
            r.yRotConstrainType = CameraRotConstrainType.LookAtTarget;
            r.focalPointIsTarget = true;
            r.dampSpeed = 2f;
        });
        var path = Build.Add<Paths>("Route");
        path.nodes.AddRange(new[] { new Vector3(0, 0, 2), new Vector3(10, 0, 2), new Vector3(10, 0, 12) });
        var scrubbed = AddRig<GameCameraAnimated>("CamPath", Vector3.Zero, Vector3.Zero, false, r =>
        {
            r.target = box;
            r.sceneNode.AddComponent<LegacyClipPlayer>().playOnStart = false;
            r.clip = new AnimationClip
            {
                name = "Slide",
                length = 4f,
                tracks = { new TransformTrack { position = new AxisCurves { x = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(4f, 20f)) } } },
            };
            r.animatedCameraType = AnimatedCameraType.SyncWithTargetMovement;
            r.pathToFollow = path;
        });

        var floor = new SceneNode("Floor").AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.size = new Vector3(100, 1, 100);
        var body = new SceneNode("Hero");
        // The body stays inactive until its controller, head rig and player are all in place and
        // registered as the active player, so they wake as a complete set.
        body.SetActive(false);
        body.AddComponent<CharacterController>().center = new Vector3(0, 1, 0);
        var eyes = new SceneNode("Eyes");
        eyes.transform.SetParent(body.transform, false);
        eyes.transform.localPosition = new Vector3(0, 1.6f, 0);
        var head = eyes.AddComponent<FirstPersonCamera>();
        var hero = body.AddComponent<Player>();
        hero.ID = 0;
        ZazoDizorid.player = hero;
        body.SetActive(true);
        Step(3);

        float low = float.MaxValue, high = float.MinValue;
        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Thirty passes carry the target 1.5 along x and 0.6 along z, which keeps both the
                // following and the scrubbed rig busy.
                box.position += new Vector3(0.05f, 0, 0.02f);
                hero.moveSpeed = 2f;
                Step();
                // Tracking the extremes inside the measured code uses two captured floats, so the
                // check itself adds nothing per frame.
                low = MathF.Min(low, head.transform.localPosition.Y);
                high = MathF.Max(high, head.transform.localPosition.Y);
            }
        }));
        Assert.True(high - low > 0.01f, $"The head did not bob: {low} to {high}.");
        Assert.True(scrubbed.transform.position.X > 0f);
    }
}
