/*
 * Checks how a character picks a head target, works out the yaw and pitch to it, eases towards it
 * and passes the result to its animation back-end. SetHeadTurnTarget and ClearHeadTurnTarget
 * change the target and raise events, while Step runs the frame in which the weight and the shown
 * angles follow. targetHeadAngles is where the head should point and actualHeadAngles is what is
 * shown; headFacing tells who set the target, or None. Further tests cover the look-at point, a
 * two-dimensional scene, a scene change and saving.
 */
namespace Tessarine.Tests;

public sealed class HeadTurningTests : CharacterTest
{
    /// <summary>
    /// CharacterScenery.RecordHeadEvents writes here, for example "set Barrel False" or "clear
    /// True"; the last word tells whether the turn was instant.
    /// </summary>
    private readonly List<string> _raised = new();

    /// <summary>A character at the origin facing +z, its neck bone at height 1.6, the events it raises recorded.</summary>
    private NPC Ann(string engine = "Rec", System.Action<NPC, SceneNode>? setUp = null, Func<AnimEngine>? backEnd = null)
    {
        BootScene();
        // A custom back-end must be registered before Npc asks for it by name.
        if (backEnd is not null) AnimEngineKinds.Register(engine, backEnd);
        var ann = Npc("Ann", (c, node) =>
        {
            CharacterScenery.Neck(c, node);
            setUp?.Invoke(c, node);
        }, engine);
        CharacterScenery.RecordHeadEvents(_raised);
        // Calls made while the character was being built are dropped, so the counts in the tests
        // start at zero.
        Rec(ann).calls.Clear();
        Rec(ann).headTurns.Clear();
        return ann;
    }

    /// <summary>
    /// Yaw is divided by 60 and pitch by 30, so 45 degrees to the side gives 0.75 and 45 degrees up
    /// gives 1.5. Yaw is first limited, to 70 degrees for Rec and 100 for RecSprites. Pitch shrinks
    /// as the target moves round to the side: at 90 degrees of yaw, 45 degrees down gives -0.75,
    /// half of the -1.5 it gives straight ahead.
    /// </summary>
    public static TheoryData<Vector3, string, float, float> Angles => new()
    {
        { new Vector3(1f, 1.6f, 1f), "Rec", 0.75f, 0f },
        { new Vector3(0f, 2.6f, 1f), "Rec", 0f, 1.5f },
        { new Vector3(2f, 1.6f, 0f), "Rec", 70f / 60f, 0f },
        { new Vector3(2f, 1.6f, 0f), "RecSprites", 90f / 60f, 0f },
        { new Vector3(-1f, 1.6f, 1f), "Rec", -0.75f, 0f },
        { new Vector3(-1f, 0.6f, 0f), "Rec", -70f / 60f, -0.75f },
        { new Vector3(0f, 0.6f, 1f), "Rec", 0f, -1.5f },
        // Behind the character the pitch fades out.
        { new Vector3(0f, 2.6f, -1f), "RecSprites", 100f / 60f, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Head_angles_are_the_yaw_and_pitch_to_the_target_normalised_for_the_back_end(Vector3 at, string engine, float yaw, float pitch)
    {
        var ann = Ann(engine);

        // An instant target fills in the angles during the call, so no frame has to run before
        // they are read.
        ann.SetHeadTurnTarget(CharacterScenery.Point("Target", at), Vector3.Zero, true);

        Assert.Equal(yaw, ann.targetHeadAngles.X, 3);
        Assert.Equal(pitch, ann.targetHeadAngles.Y, 3);
    }

    [Fact]
    public void An_instant_target_turns_the_head_now_and_is_announced_each_time_a_plain_one_only_on_a_change()
    {
        var ann = Ann();
        var barrel = CharacterScenery.Point("Barrel", new Vector3(1f, 1.6f, 1f));

        ann.SetHeadTurnTarget(barrel, Vector3.Zero, false);
        ann.SetHeadTurnTarget(barrel, Vector3.Zero, false);
        Assert.Equal(new[] { "set Barrel False" }, _raised);
        // A plain target leaves the shown angles alone until a frame runs.
        Assert.Equal(Vector2.Zero, ann.actualHeadAngles);

        ann.SetHeadTurnTarget(barrel, Vector3.Zero, true);
        ann.SetHeadTurnTarget(barrel, Vector3.Zero, true);

        Assert.Equal(new[] { "set Barrel False", "set Barrel True", "set Barrel True" }, _raised);
        Assert.Equal(1f, ann.headTurnWeight);
        Assert.Equal(ann.targetHeadAngles, ann.actualHeadAngles);
        // Each of the two instant calls sent the angles to the back-end at once, without waiting
        // for a frame.
        Assert.Equal(2, Rec(ann).headTurns.Count);
        Assert.False(ann.IsMovingHead());

        // The target is the same but the offset differs, and that counts as a change, so a fourth
        // event is raised.
        ann.SetHeadTurnTarget(barrel, new Vector3(0f, 0.5f, 0f), false);
        Assert.Equal(4, _raised.Count);
    }

    [Fact]
    public void A_hotspot_request_yields_to_a_scripted_target()
    {
        var ann = Ann();
        var scripted = CharacterScenery.Point("Scripted", new Vector3(1f, 1.6f, 1f));
        ann.SetHeadTurnTarget(scripted, Vector3.Zero, false, HeadFacing.Manual);

        // Even an instant request is refused when it comes from a hotspot while a Manual target is
        // set, and it raises no event.
        ann.SetHeadTurnTarget(CharacterScenery.Point("Hotspot", new Vector3(-1f, 1.6f, 1f)), Vector3.Zero, true, HeadFacing.Hotspot);

        Assert.Same(scripted, ann.headTurnTarget);
        Assert.Equal(HeadFacing.Manual, ann.headFacing);
        Assert.Single(_raised);
    }

    /// <summary>
    /// The lock takes effect when the character is also the active player. With either condition
    /// missing, the second hotspot target replaces the first as usual.
    /// </summary>
    [Theory]
    [InlineData(true, true, HeadFacing.None)]
    [InlineData(false, true, HeadFacing.Hotspot)]
    [InlineData(true, false, HeadFacing.Hotspot)]
    public void The_active_player_with_hotspot_turning_locked_clears_a_hotspot_target_instead(bool locked, bool active, HeadFacing expected)
    {
        BootScene();
        var pam = Make<Player>("Pam");
        if (active) ZazoDizorid.player = pam;
        var first = CharacterScenery.Point("First", new Vector3(1f, 1.6f, 1f));
        pam.SetHeadTurnTarget(first, Vector3.Zero, false, HeadFacing.Hotspot);
        pam.SetHotspotHeadTurnLock(locked);

        pam.SetHeadTurnTarget(CharacterScenery.Point("Second", new Vector3(-1f, 1.6f, 1f)), Vector3.Zero, false, HeadFacing.Hotspot);

        Assert.Equal(expected, pam.headFacing);
        // Clearing resets headFacing but leaves the old target in headTurnTarget, so headFacing is
        // what tells whether a target is in force.
        Assert.Equal(expected == HeadFacing.None ? "First" : "Second", pam.headTurnTarget?.name);
    }

    [Fact]
    public void Clearing_acts_only_for_the_facing_that_set_the_target_and_an_instant_clear_centres_the_head_now()
    {
        var ann = Ann();
        var barrel = CharacterScenery.Point("Barrel", new Vector3(1f, 1.6f, 1f));
        ann.SetHeadTurnTarget(barrel, new Vector3(0f, 1f, 0f), true);
        // The returned point includes the offset: a height of 1.6 plus 1 gives 2.6.
        Assert.Equal(new Vector3(1f, 2.6f, 1f), ann.GetHeadTurnTarget());

        // The target was set without naming a facing, which makes it Manual, so a clear meant for
        // Hotspot leaves it in place.
        ann.ClearHeadTurnTarget(true, HeadFacing.Hotspot);
        Assert.Equal(HeadFacing.Manual, ann.headFacing);
        Rec(ann).headTurns.Clear();

        ann.ClearHeadTurnTarget(true, HeadFacing.Manual);

        Assert.Equal(HeadFacing.None, ann.headFacing);
        Assert.Equal((Vector2.Zero, Vector2.Zero, 0f), (ann.targetHeadAngles, ann.actualHeadAngles, ann.headTurnWeight));
        Assert.Equal(new[] { Vector2.Zero }, Rec(ann).headTurns);
        Assert.Equal("clear True", _raised[^1]);
        // With no target in force the method returns the zero vector, which a caller cannot tell
        // from a target at the origin.
        Assert.Equal(Vector3.Zero, ann.GetHeadTurnTarget());
    }

    [Fact]
    public void In_the_frame_the_head_eases_to_the_target_and_back_to_rest_without_one()
    {
        var ann = Ann();
        ann.SetHeadTurnTarget(CharacterScenery.Point("Barrel", new Vector3(1f, 1.6f, 1f)), Vector3.Zero, false);

        Step();
        // The back-end gets the angles as they were before this frame's easing.
        Assert.Equal(Vector2.Zero, Assert.Single(Rec(ann).headTurns));
        Assert.InRange(ann.headTurnWeight, 0.01f, 0.5f);
        Assert.True(ann.IsMovingHead());

        // Forty frames bring the weight to exactly 1, but the angle may stop just short of 0.75,
        // hence the tolerance.
        Step(40);
        Assert.Equal(1f, ann.headTurnWeight);
        // It stops animating once it lags by less than 0.01.
        Assert.Equal(0.75f, ann.actualHeadAngles.X, 0.01f);
        Assert.False(ann.IsMovingHead());

        ann.ClearHeadTurnTarget(false);
        Step(60);
        Assert.Equal((0f, Vector2.Zero), (ann.headTurnWeight, ann.targetHeadAngles));
        Assert.Equal(0f, ann.actualHeadAngles.X, 0.01f);
        Assert.Equal("clear False", _raised[^1]);
    }

    /// <summary>
    /// The slow rate needs both conditions, no weight and gameplay. With full weight, or in a
    /// cut-scene, the first frame covers 0.0975 instead of 0.0591.
    /// </summary>
    [Theory]
    // weight before the frame, in a cut-scene, shown yaw after one frame (easing from 1 to 0 at speed 4)
    [InlineData(0f, false, 1f - 0.0591f)]
    [InlineData(1f, false, 1f - 0.0975f)]
    [InlineData(0f, true, 1f - 0.0975f)]
    public void The_shown_angles_ease_slowly_while_the_turn_has_no_weight_in_gameplay(float weight, bool cutscene, float expected)
    {
        var ann = Ann();
        Handler.EnforceCutsceneMode = cutscene;
        // The state is set directly, with no target, so the one frame measured eases from a known
        // yaw of 1 back towards rest.
        ann.actualHeadAngles = new Vector2(1f, 0f);
        ann.headTurnWeight = weight;

        Step();

        Assert.Equal(expected, ann.actualHeadAngles.X, 0.001f);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    public void The_head_animates_only_while_it_lags_or_when_the_back_end_asks_every_frame(bool always, bool lagging, int expected)
    {
        var ann = Ann("RecHead", backEnd: () => new RecAnimEngine { headAlways = always });
        // A lag of 0.02 is above the 0.01 at which the head counts as settled, so one frame must
        // still animate it.
        if (lagging) ann.actualHeadAngles = new Vector2(0.02f, 0f);
        ann.headFacing = HeadFacing.None;

        Step();

        Assert.Equal(expected, Rec(ann).headTurns.Count);
    }

    [Fact]
    public void The_look_at_point_is_ahead_of_the_neck_turned_by_the_shown_yaw_and_raised_by_the_pitch()
    {
        var ann = Ann();
        ann.ikHeadTurning = true;
        // These angles are read as degrees: a yaw of 90 swings the point one unit ahead of the
        // neck round to x = 1, and -90 to x = -1.
        ann.actualHeadAngles = new Vector2(90f, 30f);

        var point = ann.CalculateIKHeadTurnPosition();

        Assert.Equal(1f, point.X, 3);
        Assert.Equal(1.6f + MathF.Asin(MathF.PI / 6f), point.Y, 3);
        Assert.Equal(0f, point.Z, 3);

        ann.actualHeadAngles = new Vector2(-90f, 0f);
        Assert.Equal(-1f, ann.CalculateIKHeadTurnPosition().X, 3);
    }

    [Fact]
    public void Without_a_neck_bone_the_look_at_and_pitch_start_at_four_fifths_of_the_body_height()
    {
        BootScene();
        var bo = Npc("Bo", (c, node) =>
        {
            // A scale of 2 on a capsule of height 1 makes a body of height 2, and four fifths of
            // that is 1.6, the height of the neck bone in the other tests. A target at 2.6, one
            // unit ahead, is therefore 45 degrees up.
            node.transform.localScale = new Vector3(1f, 2f, 1f);
            var capsule = node.AddComponent<CapsuleCollider>();
            capsule.height = 1f;
        });

        Assert.Equal(new Vector3(0f, 1.6f, 1f), bo.CalculateIKHeadTurnPosition());
        bo.SetHeadTurnTarget(CharacterScenery.Point("Up", new Vector3(0f, 2.6f, 1f)), Vector3.Zero, true);
        Assert.Equal(1.5f, bo.targetHeadAngles.Y, 3);
    }

    [Fact]
    public void In_a_two_dimensional_scene_the_offsets_depth_goes_with_the_targets_height()
    {
        BootScene("\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"");
        var sprite = Npc("Sprite", engine: "RecSprites");

        sprite.SetHeadTurnTarget(CharacterScenery.Point("Up", new Vector3(1f, 0f, 7f)), new Vector3(0f, 0f, 1f), true);

        // The depth used is the target's y plus the offset's z, 0 + 1, against an x of 1, which is
        // 45 degrees. Had the target's own z of 7 counted, the yaw would be far smaller.
        Assert.Equal(0.75f, sprite.targetHeadAngles.X, 3);
    }

    [Fact]
    public void A_new_scene_forgets_the_head_target_and_the_mouth_shapes()
    {
        var ann = Ann();
        ann.SetHeadTurnTarget(CharacterScenery.Point("Barrel", new Vector3(1f, 1.6f, 1f)), Vector3.Zero, false);
        ann.StartLipSync(new List<LipSyncShape> { new() { frame = 2 } });

        Hub.Call_OnInitialiseScene();

        Assert.Equal(HeadFacing.None, ann.headFacing);
        Assert.Empty(ann.lipSyncShapes);
        Assert.False(ann.isLipSyncing);
    }

    [Fact]
    public void A_scripted_head_target_saved_with_the_npc_comes_back_turning_the_head()
    {
        var ann = Ann();
        var barrel = CharacterScenery.Point("Barrel", new Vector3(1f, 1.6f, 1f));
        // The record names the target by its constant ID, so the barrel needs one to be found
        // again on loading.
        barrel.sceneNode.AddComponent<ConstantID>().constantID = 12;
        ann.SetHeadTurnTarget(barrel, new Vector3(0f, 0.5f, 0f), false);
        var record = ann.SaveData(new NPCData());
        ann.ClearHeadTurnTarget(true);
        _raised.Clear();

        ann.LoadData(record);

        Assert.Equal((HeadFacing.Manual, new Vector3(0f, 0.5f, 0f)), (ann.headFacing, ann.headTurnTargetOffset));
        Assert.Same(barrel, ann.headTurnTarget);
        // The target was set gradually but comes back as an instant one, so the head is already
        // turned when the load ends.
        Assert.Equal(new[] { "set Barrel True" }, _raised);
        Assert.Equal(1f, ann.headTurnWeight);
    }
}
