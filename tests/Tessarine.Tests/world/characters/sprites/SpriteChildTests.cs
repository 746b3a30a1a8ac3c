/*
 * Covers how a character's sprite child is rotated and scaled each frame so that it suits the
 * view. Rotation depends on the scene's perspective and on the character's rotateSprite3D mode,
 * and scale comes from a sorting map when a follower is present. Starting poses are set in setUp,
 * before the step that applies the placement.
 */
namespace Tessarine.Tests;

public sealed class SpriteChildTests : SpriteTest
{
    [Theory]
    [InlineData("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"TopDown\"", 90f)]
    [InlineData("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"", 0f)]
    public void In_2D_scenes_the_sprite_child_lies_flat_keeping_its_own_roll(string scene, float pitch)
    {
        BootSprites(scene);
        var c = SpriteChar(setUp: (_, node) => node.transform.Find("Ann Sprite")!.localRotation = Rotation.Euler(0f, 0f, 20f));
        // Turning the character shows that the child does not inherit its yaw. Only the pitch of
        // the scene type and the child's own roll of 20 degrees may remain.
        Face(c, 1f, 0f);

        Step();

        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(pitch, 0f, 20f), c.spriteChild!.rotation), 1);
    }

    [Fact]
    public void In_3D_the_sprite_child_turns_with_the_cameras_yaw_and_keeps_its_own_pitch_and_roll()
    {
        BootSprites();
        SceneNode.Find("Camera")!.transform.rotation = Rotation.Euler(20f, 40f, 0f);
        var c = SpriteChar(setUp: (_, node) => node.transform.Find("Ann Sprite")!.localRotation = Rotation.Euler(10f, 0f, 0f));

        Step();

        var euler = c.spriteChild!.eulerAngles;
        // Only the camera's yaw of 40 is taken over. Its pitch of 20 is ignored in favour of the
        // child's own 10.
        Assert.Equal((10f, 40f, 0f), (MathF.Round(euler.X, 2), MathF.Round(euler.Y, 2), MathF.Round(euler.Z, 2)));
    }

    [Fact]
    public void Facing_by_relative_position_points_the_child_away_from_the_camera_and_full_rotation_copies_it()
    {
        BootSprites();
        var camera = SceneNode.Find("Camera")!.transform;
        camera.SetPositionAndRotation(new Vector3(0f, 3f, -4f), Rotation.Euler(30f, 10f, 5f));
        var relative = SpriteChar("Ann", (n, node) => (n.rotateSprite3D, node.transform.position) = (RotateSprite3D.RelativePositionToCamera, new Vector3(3f, 3f, 0f)));
        var full = SpriteChar("Bo", (n, _) => n.rotateSprite3D = RotateSprite3D.FullCameraRotation);

        Step();

        // From the camera at (0, 3, -4) to the character at (3, 3, 0) is (3, 0, 4), which has
        // length 5 and so gives (0.6, 0, 0.8).
        Assert.Equal(0f, Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), relative.spriteChild!.forward), 4);
        Assert.Equal(0f, Rotation.Angle(camera.rotation, full.spriteChild!.rotation), 1);
    }

    [Fact]
    public void With_a_follower_the_scale_comes_from_the_sorting_map_and_the_speed_factor_with_it()
    {
        BootSprites();
        var map = Map("Depth", (2f, 1, 80), (4f, 2, 60));
        (map.affectScale, map.affectSpeed) = (true, true);
        ZazoDizorid.sceneSettings!.SetSortingMap(map);
        var c = SpriteChar(setUp: (n, node) =>
        {
            node.transform.position = new Vector3(0f, 0f, 3f);
            n.spriteChild!.sceneNode.AddComponent<FollowSortingMap>();
        });

        Step();

        // Depth 3 lies midway between the map's areas at 2 and 4, so the scale is midway between
        // 80 and 60 percent.
        Assert.Equal(0.7f, c.spriteScale, 4);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0.7f), c.transform.localScale), 4);
        Assert.Equal(0.7f, c.sortingMapScale, 4);

        // Under the lock, the scale set by hand replaces the map's 0.7, and the speed factor
        // follows it.
        c.lockScale = true;
        c.spriteScale = 0.5f;
        Step();
        Assert.Equal((0.5f, 0.5f), (c.spriteScale, c.sortingMapScale));
        Assert.Equal(0.5f, c.transform.localScale.X, 4);
    }
}
