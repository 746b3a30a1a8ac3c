/*
 * Covers what a draggable sets up when it is created and when it may be used: its child objects
 * and sounds, its registration with the handler, its on and off state, its camera limit and its
 * boundary. Tests describe a barrel as scene text, boot it and then read the RecordingDrag found
 * by name. On and off rests on two separate pieces of state, the node's layer and the isOn flag,
 * and several tests exist to keep them apart.
 */
namespace Tessarine.Tests;

public sealed class DragBaseTests : DragTest
{
    private const string SoundFields = ", \"showIcon\": true, \"iconID\": 3, \"moveSoundClip\": { \"asset\": \"audio/Scrape.wav\" }, \"collideSoundClip\": { \"asset\": \"audio/Thud.wav\" }";

    [Theory]
    [InlineData("", 1f)]
    // A scene in the engine's 2D mode hears the move sound everywhere.
    [InlineData("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"", 0f)]
    public void Creation_makes_the_grab_point_and_move_sound_children_takes_the_icon_and_adds_the_collide_sound(string settings, float spatialBlend)
    {
        // BeforeBoot has to be assigned ahead of BootDrag, since the scene text names an icon and
        // clips that must exist by the time it loads.
        BeforeBoot = WriteIconAndClip;
        BootDrag(settings, Barrel("Barrel", new Vector3(0, 0, 5), fields: SoundFields));
        var barrel = Find<RecordingDrag>("Barrel");

        Assert.Equal("Barrel (Grab point)", barrel.grabPoint!.sceneNode.name);
        Assert.Same(barrel.transform, barrel.grabPoint.parent);
        var moveSound = barrel.moveSound!;
        Assert.Equal("Barrel (Move sound)", moveSound.sceneNode.name);
        Assert.Same(barrel.transform, moveSound.transform.parent);
        var source = moveSound.GetComponent<AudioSource>()!;
        Assert.False(source.playOnAwake);
        Assert.Equal(spatialBlend, source.spatialBlend);
        Assert.Same(barrel.GetComponent<Sound>(), barrel.collideSound);
        // The icon is looked up by the iconID of 3 given in the scene fields, so the id shows that
        // the right entry was taken and not just any icon.
        Assert.Equal(3, Assert.IsType<CursorIcon>(barrel.icon).id);
        // Neither child carries anything the level storage would save.
        Assert.Empty(barrel.grabPoint.sceneNode.GetComponentsInChildren<ConstantID>(true));
        Assert.Empty(moveSound.sceneNode.GetComponentsInChildren<ConstantID>(true));
    }

    [Fact]
    public void Without_an_icon_ID_or_a_clip_there_is_no_icon_and_no_move_sound_and_registration_follows_enabling()
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5)));
        var barrel = Find<RecordingDrag>("Barrel");
        Assert.Null(barrel.icon);
        Assert.Null(barrel.moveSound);
        Assert.Contains(barrel, Handler.DragBases);

        barrel.enabled = false;
        Assert.DoesNotContain(barrel, Handler.DragBases);
        // Switching on twice with an off between would leave a second entry if enabling added
        // without checking or disabling failed to remove. The count must still be 1 after a full
        // frame.
        barrel.enabled = true;
        barrel.enabled = false;
        barrel.enabled = true;
        Step();
        Assert.Equal(1, Handler.DragBases.Count(d => d == barrel));
    }

    /// <summary>
    /// Layer 2 is the deactivated layer and 9 the one a draggable sits on when on. The children
    /// start on 0, so a 0 in the last two columns means the node was left alone.
    /// </summary>
    [Theory]
    // By hand: the layer and the flag, and the direct children with the shared layer; never deeper.
    [InlineData("off", true, 2, false, 2, 0)]
    [InlineData("off", false, 2, false, 0, 0)]
    [InlineData("on", true, 9, true, 9, 0)]
    // Not by hand: the layer only.
    [InlineData("offLayer", true, 2, true, 2, 0)]
    [InlineData("onLayer", true, 9, false, 9, 0)]
    public void Turning_on_and_off_moves_the_layer_and_by_hand_the_flag(string call, bool share, int layer, bool isOn, int childLayer, int grandchildLayer)
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), fields: FormattableString.Invariant($", \"childrenShareLayer\": {(share ? "true" : "false")}")),
            "{ \"id\": \"Hoop\", \"name\": \"Hoop\", \"parent\": \"Barrel\" }",
            "{ \"id\": \"Nail\", \"name\": \"Nail\", \"parent\": \"Hoop\" }");
        var barrel = Find<RecordingDrag>("Barrel");
        // The layer-only call starts from a draggable switched off by hand, so its flag is down
        // and must stay down while the layer goes back to 9.
        if (call == "onLayer") barrel.TurnOff();
        // Only the layer is lowered here, which gives the by-hand call a layer to restore on the
        // barrel and its direct child.
        if (call == "on") barrel.TurnOff(false);

        switch (call)
        {
            case "off": barrel.TurnOff(); break;
            case "on": barrel.TurnOn(); break;
            case "offLayer": barrel.TurnOff(false); break;
            case "onLayer": barrel.TurnOn(false); break;
        }

        Assert.Equal(layer, barrel.sceneNode.layer);
        Assert.Equal(isOn, barrel.isOn);
        Assert.Equal(childLayer, SceneNode.Find("Hoop")!.layer);
        Assert.Equal(grandchildLayer, SceneNode.Find("Nail")!.layer);
        // Off only when on the deactivated layer with the flag down.
        Assert.Equal(!(layer == 2 && !isOn), barrel.IsOn(false));
    }

    [Fact]
    public void A_draggable_limited_to_another_rig_is_off_for_the_camera_keeps_its_flag_and_follows_switches_unless_off_by_hand()
    {
        BootDrag("", RigObjects("CamFront", Vector3.Zero, Vector3.Zero), RigObjects("CamSide", new Vector3(5, 0, 0), Vector3.Zero),
            Barrel("Barrel", new Vector3(0, 0, 5), fields: ", \"limitToCamera\": { \"ref\": \"CamSide\" }"));
        var barrel = Find<RecordingDrag>("Barrel");
        // The other rig is made active first, so the by-hand TurnOn raises the flag but can't
        // bring the layer back from 2 until CamSide takes over.
        Main.SetGameCamera(Rig("CamFront"));
        barrel.TurnOn();

        Assert.False(barrel.IsOn(true));
        Assert.True(barrel.isOn);
        Assert.Equal(2, barrel.sceneNode.layer);

        Main.SetGameCamera(Rig("CamSide"));
        Assert.Equal(9, barrel.sceneNode.layer);
        Assert.True(barrel.IsOn(true));

        // With the flag down, going away and back to the permitted rig must not revive the barrel.
        // Without the flag, a camera switch couldn't tell this from a barrel that was off only for
        // the camera.
        barrel.TurnOff();
        Main.SetGameCamera(Rig("CamFront"));
        Main.SetGameCamera(Rig("CamSide"));
        Assert.Equal(2, barrel.sceneNode.layer);
        Assert.False(barrel.IsOn(false));
    }

    [Fact]
    public void The_boundary_stops_a_grab_only_while_an_active_player_stands_outside_it_unless_presence_is_forced()
    {
        BootDrag("", "{ \"id\": \"Ring\", \"name\": \"Ring\", \"components\": [ { \"kind\": \"InteractiveBoundary\" } ] }",
            Barrel("Barrel", new Vector3(0, 0, 5), fields: ", \"interactiveBoundary\": { \"ref\": \"Ring\" }"));
        var barrel = Find<RecordingDrag>("Barrel");
        var ring = Find<InteractiveBoundary>("Ring");
        // There is no active player yet, so nobody can be outside the ring and the boundary has no
        // say.
        Assert.True(barrel.CanGrab());

        var hero = AddActivePlayer();
        Assert.False(barrel.CanGrab());
        ring.ForcePresence(true);
        Assert.True(barrel.CanGrab());
        ring.ForcePresence(false);
        // Forced presence has just been withdrawn, so the grab is now allowed because of the
        // player's own entry in playersPresent.
        ring.playersPresent.Add(hero);
        Assert.True(barrel.CanGrab());
        // The hero is still active and the ring is emptied, so only the missing boundary reference
        // can explain the grab being allowed.
        barrel.interactiveBoundary = null;
        ring.playersPresent.Clear();
        Assert.True(barrel.CanGrab());
    }
}
