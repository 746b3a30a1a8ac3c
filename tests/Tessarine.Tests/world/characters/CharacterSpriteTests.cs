/*
 * Checks sprite characters and movement in 2D scenes: motion tied to sprite changes, directions
 * turned from the ground plane to the screen, and the reduction of vertical speed. Each test boots
 * a scene with its own camera settings, writes speed and direction straight into the character and
 * reads its position, facing or newVel.
 */
namespace Tessarine.Tests;

public sealed class CharacterSpriteTests : CharacterTest
{
    private static Sprite Frame(string name) => Sprite.Create(new Texture(new Picture(1, 1, 4), name), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100f, name);

    [Fact]
    public void In_anti_glide_mode_the_character_moves_only_in_frames_where_its_sprite_changes_and_still_turns()
    {
        BootScene("\"cameraPerspective\": \"TwoD\"");
        // Kept outside the setup so that the test can swap the sprite later and so decide in which
        // frame the character may move.
        SpriteRenderer? renderer = null;
        var c = Npc(setUp: (n, node) =>
        {
            n.antiGlideMode = true;
            n.turn2DCharactersIn3DSpace = false;
            var child = new SceneNode("Sprite");
            child.transform.SetParent(node.transform, false);
            renderer = child.AddComponent<SpriteRenderer>();
            renderer.sprite = Frame("walk_D_0");
            n.spriteChild = child.transform;
        }, engine: "RecSprites");
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = Vector3.UnitX;
        c.SetLookDirection(Vector3.UnitX, false);

        Step();
        float afterFirst = c.transform.position.X;
        var facing = c.TransformForward;
        Step(2);
        // Two frames with the same sprite leave the position exactly where it was, while the
        // facing goes on changing.
        Assert.Equal(afterFirst, c.transform.position.X);
        Assert.NotEqual(facing, c.TransformForward);

        renderer!.sprite = Frame("walk_D_1");
        Step();
        // Only one frame's distance is added, at 2 units a second; the motion held back in the two
        // frames before is not made up.
        Assert.Equal(afterFirst + 2f * Time.fixedDeltaTime, c.transform.position.X, 4);
        Assert.True(afterFirst > 0f);
    }

    [Fact]
    public void In_an_engine_2D_scene_a_screen_direction_is_looked_along_flat_and_moved_along_on_screen()
    {
        BootScene("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\", \"rotationsAffectedByVerticalReduction\": false");
        var c = Npc(setUp: (n, _) => n.turnSpeed = -1f, engine: "RecSprites");

        c.SetLookDirection(new Vector3(1f, 0f, 1f), true);
        c.SetMoveDirectionAsForward();

        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), c.TransformForward), 4);
        // The depth of the look direction becomes height on screen: (1, 0, 1) is moved along as
        // (1, 1, 0).
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(new Vector3(1f, 1f, 0f)), c.moveDirection), 4);
    }

    [Theory]
    [InlineData("Veyra2D")]
    [InlineData("TopDown")]
    public void The_vertical_reduction_slows_only_motion_along_screen_up_and_leaves_a_zero_velocity_zero(string mode)
    {
        BootScene("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"" + mode + "\", \"verticalReductionFactor\": 0.5");
        var up = mode == "Veyra2D" ? Vector3.UnitY : Vector3.UnitZ;
        var across = Npc("Bo");
        var along = Npc("Cy");
        // Moves without a direction. Normalising its zero velocity would give NaN, and that would
        // fail both comparisons with zero.
        var still = Npc("Di");
        across.charState = along.charState = still.charState = CharState.Move;
        across.moveSpeed = along.moveSpeed = still.moveSpeed = 1f;
        across.moveDirection = Vector3.UnitX;
        along.moveDirection = up;

        Step();

        // Sideways motion keeps its speed of 2, while motion along screen up is halved by the
        // factor 0.5 to 1.
        Assert.Equal(2f, across.newVel.Length(), 4);
        Assert.Equal(1f, along.newVel.Length(), 4);
        Assert.Equal(Vector3.Zero, still.newVel);
        Assert.Equal(Vector3.Zero, still.transform.position);
    }
}
