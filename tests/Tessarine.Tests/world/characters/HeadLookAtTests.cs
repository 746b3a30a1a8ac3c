/*
 * Checks that a character on an IK back-end turns its head bone through the animator's look-at,
 * and that hand goals and Timeline overrides pass through the same animator. Ann builds the
 * character, each test sets a target and runs frames with Step, and HeadYaw then measures the bone
 * itself rather than the angles the character reports. The recorded events and the back-end's list
 * of head turns show what was announced and what was withheld. Both are emptied or filled from a
 * known point, so the order of set-up and clearing matters.
 */
namespace Tessarine.Tests;

public sealed class HeadLookAtTests : CharacterTest
{
    /// <summary>
    /// CharacterScenery.RecordHeadEvents fills this with one text per event, such as "set Left
    /// True": the target's name and whether the turn was instant.
    /// </summary>
    private readonly List<string> _raised = new();

    /// <summary>
    /// A character at the origin facing +z with an animator of one IK layer on its own object, its head
    /// bone above the neck bone at 1.6, on a back-end that works by IK (or not).
    /// </summary>
    private NPC Ann(bool ikBackEnd = true, bool ikHeadTurning = true)
    {
        BootScene();
        AnimEngineKinds.Register("RecIK", static () => new IKRecAnimEngine());
        var ann = Npc("Ann", (c, node) =>
        {
            var neck = CharacterScenery.Neck(c, node);
            var head = new SceneNode("Head").transform;
            head.SetParent(neck, false);
            // The neck is at 1.6, so the head is at 1.7. Targets at a height of 1.7 are level with
            // it and ask for yaw without pitch.
            head.localPosition = new Vector3(0f, 0.1f, 0f);
            c.ikHeadTurning = ikHeadTurning;
            var animator = node.AddComponent<Animator>();
            animator.runtimeAnimatorController = new AnimatorController { layers = { new AnimatorControllerLayer { name = "Base", ikPass = true, states = { new AnimatorState { name = "Idle" } } } } };
            animator.boneMap = new AnimatorBoneMap { head = "Neck/Head" };
        }, ikBackEnd ? "RecIK" : "Rec");
        CharacterScenery.RecordHeadEvents(_raised);
        Rec(ann).headTurns.Clear();
        return ann;
    }

    /// <summary>The head bone's yaw in degrees, positive to the right.</summary>
    private static float HeadYaw(Char c)
    {
        // The angle runs from +z towards +x, so a forward of (1, 0, 1) gives 45 and one of (-1, 0,
        // 0) gives -90.
        var forward = c.transform.Find("Neck/Head")!.forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Under_ik_the_head_looks_at_its_target_in_degrees_and_the_back_end_gets_no_head_angles()
    {
        var ann = Ann();
        ann.SetHeadTurnTarget(CharacterScenery.Point("Barrel", new Vector3(1f, 1.7f, 1f)), Vector3.Zero, false);

        Step(60);

        // Under IK the angles are in degrees; HeadTurningTests expects 0.75 for the same
        // direction, where they are normalised.
        Assert.Equal(45f, ann.targetHeadAngles.X, 0.01f);
        Assert.Equal(1f, ann.headTurnWeight);
        Assert.Equal(45f, HeadYaw(ann), 3f);
        Assert.Empty(Rec(ann).headTurns);

        ann.ClearHeadTurnTarget(false);
        Step(60);
        Assert.Equal(0f, ann.headTurnWeight);
        Assert.Equal(0f, HeadYaw(ann), 1f);
    }

    /// <summary>
    /// Each row takes away one of the two conditions, and either loss is enough to keep the bone at
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_an_ik_back_end_or_ik_head_turning_the_head_is_left_alone(bool ikBackEnd, bool ikHeadTurning)
    {
        var ann = Ann(ikBackEnd, ikHeadTurning);
        ann.SetHeadTurnTarget(CharacterScenery.Point("Barrel", new Vector3(1f, 1.7f, 1f)), Vector3.Zero, false);

        Step(60);

        Assert.Equal(0f, HeadYaw(ann), 0.5f);
    }

    [Fact]
    public void The_hand_goals_reach_the_animator_whatever_the_head_does()
    {
        var ann = Ann(ikHeadTurning: false);
        var lever = CharacterScenery.Point("Lever", new Vector3(0.5f, 1f, 0.5f));
        // The target is added as instant, so its weight is 1 from the start and the goal must
        // equal the lever's position exactly, with no blend.
        ann.RightHandIKController.AddTarget(lever, AnimationCurve.Linear(0f, 0f, 0.2f, 1f), true);

        Step(2);

        var animator = ann.GetAnimator()!;
        Assert.Equal(1f, animator.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(lever.position, animator.GetIKPosition(IKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(IKGoal.LeftHand));
    }

    [Fact]
    public void A_timeline_override_wins_with_its_own_weight_until_released()
    {
        var ann = Ann();
        ann.SetHeadTurnTarget(CharacterScenery.Point("Barrel", new Vector3(1f, 1.7f, 1f)), Vector3.Zero, true);
        var left = CharacterScenery.Point("Left", new Vector3(0f, 1.7f, 0f));
        left.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Setting the Barrel target raised an event of its own, which is dropped so that the list
        // holds just the override's.
        _raised.Clear();

        // The offset is in the target's own space: turned a quarter, its -z is the world's -x.
        ann.SetTimelineHeadTurnOverride(left, new Vector3(0f, 0f, -1f), 1f);
        // Repeating the call with the same values, as a track does frame after frame, must not
        // raise a second event.
        ann.SetTimelineHeadTurnOverride(left, new Vector3(0f, 0f, -1f), 1f);
        Step(3);

        Assert.Equal(-90f, HeadYaw(ann), 3f);
        Assert.Equal(new[] { "set Left True" }, _raised);

        // Ending the override through a null target and then a release raises one clear event
        // between them, and the head goes back to the Barrel at 45 degrees.
        ann.SetTimelineHeadTurnOverride(null, Vector3.Zero, 0f);
        ann.ReleaseTimelineHeadTurnOverride();
        Step(3);

        Assert.False(ann.timelineHeadTurnOverride);
        Assert.Equal(new[] { "set Left True", "clear True" }, _raised);
        Assert.Equal(45f, HeadYaw(ann), 3f);
    }

    [Fact]
    public void A_back_end_without_ik_warns_once_for_each_timeline_override()
    {
        var ann = Ann(ikBackEnd: false);
        var one = CharacterScenery.Point("One", new Vector3(1f, 1.7f, 1f));
        const string warning = "Character Ann will not be able to respond to the head-turning Timeline track because they do not have IK head-turning enabled.";

        for (int i = 0; i < 3; i++) ann.SetTimelineHeadTurnOverride(one, Vector3.Zero, 1f);
        // Another target does not start a new override: the single warning covers every call up to
        // the release, after which the next call warns again.
        ann.SetTimelineHeadTurnOverride(CharacterScenery.Point("Two", Vector3.One), Vector3.Zero, 1f);
        Assert.Equal(new[] { warning }, Warnings());

        ann.ReleaseTimelineHeadTurnOverride();
        ann.SetTimelineHeadTurnOverride(one, Vector3.Zero, 1f);
        Assert.Equal(new[] { warning, warning }, Warnings());
    }
}
