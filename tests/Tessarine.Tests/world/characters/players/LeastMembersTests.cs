/*
 * Checks small members of characters, cameras, direction sets and saved player records, one group
 * to a test. They share no state beyond the scene that most of them boot, and they read results
 * straight after the call, without stepping frames.
 */
namespace Tessarine.Tests;

/// <summary>The head, tilt, direction-set and item-record members the characters call before their own parts exist.</summary>
public sealed class LeastMembersTests : PathTest
{
    [Fact]
    public void A_designer_head_target_holds_against_hotspots_and_is_cleared_only_by_its_own_kind()
    {
        BootPaths();
        var ann = Npc();
        var lamp = new SceneNode("Lamp").transform;
        var sign = new SceneNode("Sign").transform;

        ann.SetHeadTurnTarget(lamp, Vector3.UnitY, true, HeadFacing.Manual);
        // The hotspot request is dropped whole: target, offset and kind all remain those of the
        // manual one.
        ann.SetHeadTurnTarget(sign, Vector3.Zero, true, HeadFacing.Hotspot);
        Assert.Equal((lamp, Vector3.UnitY, HeadFacing.Manual), (ann.headTurnTarget, ann.headTurnTargetOffset, ann.headFacing));

        ann.ClearHeadTurnTarget(true, HeadFacing.Hotspot);
        Assert.Equal(HeadFacing.Manual, ann.headFacing);
        ann.ClearHeadTurnTarget(true, HeadFacing.Manual);
        Assert.Equal(HeadFacing.None, ann.headFacing);
    }

    [Theory]
    // look-at point relative to the camera, the pitch (positive looking down)
    [InlineData(0f, -1f, 1f, 45f)]
    [InlineData(0f, 1f, 1f, -45f)]
    [InlineData(0f, 0f, 0f, 12f)]
    public void Tilting_towards_a_point_pitches_the_first_person_camera_and_a_point_at_the_camera_changes_nothing(float x, float y, float z, float pitch)
    {
        BootPaths();
        var pam = Make<Player>("Pam", (_, node) =>
        {
            var head = new SceneNode("Head");
            head.transform.SetParent(node.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            head.AddComponent<FirstPersonCamera>();
        });
        pam.SetTilt(12f, true);

        // The point is measured from the camera and not from the player's feet, so the head height
        // of 1.6 cancels out.
        pam.SetTilt(pam.FirstPersonCamera!.position + new Vector3(x, y, z), true);

        Assert.Equal(pitch, pam.GetTilt(), 3);
        Assert.True(pam.IsTilting());
    }

    [Fact]
    public void The_first_person_pitch_aims_then_jumps_and_steps_by_the_sensitivity()
    {
        BootPaths();
        var camera = new SceneNode("Rig").AddComponent<FirstPersonCamera>();

        camera.SetPitch(30f, false);
        // Without the instant flag only the target moves; the current pitch stays 0, and
        // `IsTilting` goes by that current value.
        Assert.Equal((0f, 30f, false), (camera.GetTilt(), camera.GetTargetTilt(), camera.IsTilting()));

        camera.IncreasePitch(2f);
        // The current pitch is first brought to the target. The result is 30 and not 32, so the
        // step of 2 adds nothing for this camera.
        Assert.Equal((30f, 30f), (camera.GetTilt(), camera.GetTargetTilt()));
    }

    [Theory]
    [InlineData("1000", "11010001")]
    [InlineData("10000000", "10000000")]
    [InlineData("", "11010001")]
    public void A_direction_set_reads_back_only_a_text_of_eight(string text, string after)
    {
        var set = new SpriteDirectionData();
        // The eight flags are written in argument order as 1 or 0, giving "11010001". The
        // four-character text leaves them as they were.
        set.SetDirections(true, true, false, true, false, false, false, true);

        set.LoadData(text);

        Assert.Equal(after, set.SaveData());
    }

    [Fact]
    public void Items_and_objectives_go_into_the_players_record_and_a_missing_record_takes_nothing()
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"playerSwitching\": \"Allow\"");
        // A row built from no existing IDs gets ID 0, the player the assignments below refer to.
        // ID 9 has no row, so its objectives must not create a record.
        Settings.players.Add(new PlayerBlueprint(new int[0]));

        Saves.AssignObjectivesToPlayer("1:2|", 0);
        Saves.AssignItemsToPlayer(new InvCollection(), 0);
        Saves.AssignObjectivesToPlayer("lost", 9);

        var record = Assert.Single(Saves.saveData.playerData, r => r.playerID == 0);
        Assert.Equal(("1:2|", new InvCollection().GetSaveData()), (record.playerObjectivesData, record.inventoryData));
        Assert.DoesNotContain(Saves.saveData.playerData, r => r.playerID == 9);
        // Asking for the items of an unknown player still gives a collection, so callers need no
        // null check here.
        Assert.NotNull(Saves.GetItemsFromPlayer(5));
    }
}
