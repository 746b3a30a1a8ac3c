/*
 * Exercises the animator's IK pass: look-at, hand position and rotation goals, the order of the
 * OnAnimatorIK hook, and bad input. IKFigure builds a small skeleton with a clip that holds its
 * joints still, and adds an IKProbe to the same node. A test puts its goals into the probe's act
 * delegate and steps frames; the animator poses the bones, calls the hook and then solves, after
 * which the test reads the bones back.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class AnimatorIKTests : AnimatorTestBase
{
    /// <summary>Sets goals from its hook and logs each call with the layer and the frame step it ran in.</summary>
    private sealed class IKProbe : Behaviour
    {
        /// <summary>
        /// May be null, in which case the hook is still logged but sets no goals.
        /// </summary>
        public Action<Animator, int>? act;
        public readonly List<string> log = new();

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            log.Add($"ik{layerIndex}");
            act?.Invoke(GetComponent<Animator>()!, layerIndex);
        }

        /// <summary>
        /// Marks the after-frame step in the same log, which lets a test read the order of both
        /// hooks from one string.
        /// </summary>
        protected internal override void OnLateUpdate() => log.Add("late");
    }

    // A figure of bare transforms: body, head above it, and a right arm bent a little forward at the elbow.
    private (Animator animator, IKProbe probe) IKFigure(bool secondLayer = false, bool ikOnBase = true)
    {
        // The clip keys the head and both arm joints, so each evaluation writes them afresh and an
        // earlier solve can't linger in them. The hand has no track.
        Clip("Pose", 1f, true, $"{HoldZ("Body/Head", 0f)}, {HoldZ("Body/RUA", 0f)}, {HoldZ("Body/RUA/RLA", 0f)}");
        // The flag is turned into lower-case text by hand because a C# bool prints as True, which
        // is not valid JSON.
        string layers = $$"""{ "name": "Base", "ikPass": {{(ikOnBase ? "true" : "false")}}, "states": [ { "name": "S", "clip": { "asset": "anim/Pose.json" } } ] }""";
        if (secondLayer) layers += """, { "name": "Upper", "ikPass": true, "defaultWeight": 1, "states": [ { "name": "S", "clip": { "asset": "anim/Pose.json" } } ] }""";
        var a = Figure($$"""{ "kind": "AnimatorController", "layers": [ {{layers}} ] }""");
        Transform Node(string name, Transform parent, Vector3 at)
        {
            var t = new SceneNode(name).transform;
            t.SetParent(parent, false);
            t.localPosition = at;
            return t;
        }
        var body = Node("Body", a.transform, V(0, 1, 0));
        Node("Head", body, V(0, 0.5f, 0));
        var upper = Node("RUA", body, V(0.3f, 0.4f, 0));
        // The forward offset of 0.05 bends the elbow. The upper arm is about 0.304 long and the
        // lower arm 0.3, so the hand reaches about 0.604 from the shoulder.
        var lower = Node("RLA", upper, V(0, -0.3f, 0.05f));
        Node("RH", lower, V(0, -0.3f, 0));
        a.boneMap = new AnimatorBoneMap { body = "Body", head = "Body/Head", rightUpperArm = "Body/RUA", rightLowerArm = "Body/RUA/RLA", rightHand = "Body/RUA/RLA/RH" };
        return (a, a.sceneNode.AddComponent<IKProbe>());
    }

    private static Transform Bone(Animator a, string path) => a.transform.Find(path)!;

    /// <summary>
    /// Rounding can take the dot product of two unit vectors just past 1, where Acos returns NaN,
    /// hence the clamp. Neither vector may have zero length.
    /// </summary>
    private static float AngleBetween(Vector3 x, Vector3 y) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(x), Vector3.Normalize(y)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// A target at 120 degrees with a clamp of 0.5 is stopped at 90, and one at 60 degrees with
    /// half the weight turns the head 30.
    /// </summary>
    [Theory]
    // target degrees to the side, clamp, overall weight, degrees the head turns
    [InlineData(90f, 0f, 1f, 90f)]
    [InlineData(120f, 0.5f, 1f, 90f)]
    [InlineData(90f, 0f, 0f, 0f)]
    [InlineData(60f, 0f, 0.5f, 30f)]
    public void The_look_at_turns_the_head_towards_the_target_within_the_clamp(float side, float clamp, float weight, float turned)
    {
        var (a, probe) = IKFigure();
        var head = Bone(a, "Body/Head");
        probe.act = (an, _) =>
        {
            float r = side * MathF.PI / 180f;
            // The target lies 2 units from the head at the head's own height, swung from +Z
            // towards +X, so the expected turn is purely sideways.
            an.SetLookAtPosition(head.position + 2f * new Vector3(MathF.Sin(r), 0, MathF.Cos(r)));
            an.SetLookAtWeight(weight, 0f, 1f, 0f, clamp);
        };
        for (int i = 0; i < 3; i++) StepSeconds(0.1);     // the same each evaluation, never piling up
        Assert.Equal(turned, AngleBetween(head.forward, Vector3.UnitZ), 1f);
        Assert.Equal(0f, AngleBetween(Bone(a, "Body").forward, Vector3.UnitZ), 1f);
    }

    [Fact]
    public void A_hand_goal_in_reach_puts_the_hand_there_out_of_reach_straightens_the_arm_and_letting_go_returns_the_pose()
    {
        var (a, probe) = IKFigure();
        var upper = Bone(a, "Body/RUA");
        var hand = Bone(a, "Body/RUA/RLA/RH");
        StepSeconds(0.1);
        // Taken before any goal is set, as the reference for both ways of letting go further down.
        var animated = hand.position;
        // The offset is about 0.44 long, well inside the arm's reach of about 0.6. The delegate
        // captures goal and weight as variables, so assigning them later changes what the next
        // evaluation is asked for.
        var goal = upper.position + V(0.2f, -0.3f, 0.25f);
        float weight = 1f;
        probe.act = (an, _) =>
        {
            an.SetIKPosition(IKGoal.RightHand, goal);
            an.SetIKPositionWeight(IKGoal.RightHand, weight);
        };
        StepSeconds(0.1);
        Assert.True(Vector3.Distance(hand.position, goal) < 0.01f, $"hand at {hand.position}, goal {goal}, upper {upper.position} animated {animated}");

        weight = 0f;
        StepSeconds(0.1);
        Assert.True(Vector3.Distance(hand.position, animated) < 1e-4f);

        weight = 1f;
        // About 3.16 away and out of reach, so the test checks directions instead of position:
        // both arm segments must point along the line from shoulder to goal.
        goal = upper.position + V(3f, 1f, 0f);
        StepSeconds(0.1);
        var lower = Bone(a, "Body/RUA/RLA");
        Assert.Equal(0f, AngleBetween(lower.position - upper.position, goal - upper.position), 1f);
        Assert.Equal(0f, AngleBetween(hand.position - lower.position, goal - upper.position), 1f);

        // Differs from a weight of 0 above: here no goal is set at all, and the weight of 1 from
        // the evaluation before must not carry over.
        probe.act = null;
        StepSeconds(0.1);
        Assert.True(Vector3.Distance(hand.position, animated) < 1e-4f);
    }

    [Fact]
    public void A_rotation_goal_at_full_weight_gives_the_hand_its_rotation()
    {
        var (a, probe) = IKFigure();
        var wanted = Rotation.Euler(30f, 45f, 10f);
        probe.act = (an, _) =>
        {
            an.SetIKRotation(IKGoal.RightHand, wanted);
            an.SetIKRotationWeight(IKGoal.RightHand, 1f);
        };
        StepSeconds(0.1);
        var q = Bone(a, "Body/RUA/RLA/RH").rotation;
        // The absolute value is needed because q and -q are the same rotation, and the factor 2
        // because a quaternion's dot product gives the cosine of half the angle.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(q, wanted)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(angle < 1f, $"{angle} degrees off");
    }

    /// <summary>
    /// Two frames are stepped, so each expected pattern appears twice.
    /// </summary>
    [Theory]
    [InlineData(true, true, "ik0 ik1 late ik0 ik1 late")]
    [InlineData(false, true, "ik1 late ik1 late")]
    [InlineData(false, false, "late late")]
    public void The_hook_runs_once_per_flagged_layer_in_order_after_posing_and_before_the_after_frame_step(bool ikOnBase, bool secondLayer, string expected)
    {
        var (a, probe) = IKFigure(secondLayer: true, ikOnBase: ikOnBase);
        // The figure is built with two layers in every case; clearing the flag leaves the upper
        // layer in place without its IK pass.
        if (!secondLayer) a.runtimeAnimatorController!.layers[1].ikPass = false;
        float? seen = null;
        var head = Bone(a, "Body/Head");
        // The clip holds the head at 0, so a hook that ran before posing would read this 33
        // instead.
        head.localRotation = Rotation.Euler(0, 0, 33f);
        probe.act = (_, _) => seen ??= head.localEulerAngles.Z;
        Step(2);
        Assert.Equal(expected, string.Join(" ", probe.log));
        if (ikOnBase || secondLayer) Assert.Equal(0f, seen!.Value, 2);   // this frame's pose, not the one before it
        Assert.Empty(Problems());
    }

    [Fact]
    public void Goals_reset_each_evaluation_and_bad_goals_or_degenerate_bones_neither_throw_nor_move_anything()
    {
        var (a, probe) = IKFigure();
        var head = Bone(a, "Body/Head");
        var hand = Bone(a, "Body/RUA/RLA/RH");
        StepSeconds(0.1);
        var animatedHand = hand.position;
        var readBack = new List<(float, Vector3)>();
        probe.act = (an, _) =>
        {
            // Read before anything is set, so each entry shows what the evaluation started with.
            // The second would hold a weight of 1 and the NaN position if goals outlived an
            // evaluation; it must hold 0 and the animated hand position.
            readBack.Add((an.GetIKPositionWeight(IKGoal.RightHand), an.GetIKPosition(IKGoal.RightHand)));
            an.SetIKPosition(IKGoal.RightHand, new Vector3(float.NaN, 0, 0));
            an.SetIKPositionWeight(IKGoal.RightHand, 1f);
            // A target at the head's own position gives no direction to turn to, so the head must
            // keep facing +Z.
            an.SetLookAtPosition(head.position);
            an.SetLookAtWeight(1f, 0f, 1f, 1f, 0f);
        };
        StepSeconds(0.1);
        StepSeconds(0.1);
        Assert.All(readBack, r => Assert.Equal(0f, r.Item1));
        Assert.True(Vector3.Distance(readBack[1].Item2, animatedHand) < 1e-4f, $"{readBack[1].Item2} vs {animatedHand}");
        Assert.True(Vector3.Distance(hand.position, animatedHand) < 1e-4f);
        Assert.Equal(0f, AngleBetween(head.forward, Vector3.UnitZ), 0.5f);

        Bone(a, "Body/RUA/RLA").localPosition = Vector3.Zero;       // a zero-length upper arm
        probe.act = (an, _) => { an.SetIKPosition(IKGoal.RightHand, V(5, 5, 5)); an.SetIKPositionWeight(IKGoal.RightHand, 1f); };
        StepSeconds(0.1);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_bone_path_that_is_not_there_warns_once()
    {
        var (a, _) = IKFigure();
        a.boneMap = new AnimatorBoneMap { head = "Body/Noggin" };
        // Three evaluations meet the bad path, and Assert.Single then fails on a repeated warning
        // as well as on a missing one.
        Step(3);
        Assert.Single(Problems(), p => p.message.Contains("'Body/Noggin'") && p.message.Contains("head"));
    }
}
