/*
 * Guards the per-frame cost of IK head turning by running a hundred characters and requiring that
 * no memory is allocated. The heads are first turned both ways as a warm-up, then the same turns
 * are repeated under measurement. The closing checks prove that the heads really moved, since idle
 * heads would allocate nothing either.
 */
namespace Tessarine.Tests;

public sealed class HeadTurningAllocationTests : CharacterTest
{
    /// <summary>A back-end that works by IK and does nothing else.</summary>
    private sealed class QuietIKEngine : AnimEngine
    {
        /// <summary>
        /// RecAnimEngine would add to its lists as it records, and that growth would count as
        /// allocation here.
        /// </summary>
        public override bool IKEnabled => true;
    }

    [Fact]
    public void A_steady_frame_of_a_hundred_heads_turning_under_ik_allocates_nothing()
    {
        BootScene();
        AnimEngineKinds.Register("QuietIK", static () => new QuietIKEngine());
        var controller = new AnimatorController { layers = { new AnimatorControllerLayer { name = "Base", ikPass = true, states = { new AnimatorState { name = "Idle" } } } } };
        // The characters stand from x = 0 to x = 198, so a point at -50 is to the left of them all
        // and one at 250 to the right.
        var left = CharacterScenery.Point("Left", new Vector3(-50f, 1.6f, 20f));
        var right = CharacterScenery.Point("Right", new Vector3(250f, 1.6f, 20f));
        var heads = new List<NPC>();
        for (int i = 0; i < 100; i++)
        {
            heads.Add(Npc("Head " + i, (c, node) =>
            {
                node.transform.position = new Vector3(i * 2f, 0f, 0f);
                var neck = CharacterScenery.Neck(c, node);
                new SceneNode("Head").transform.SetParent(neck, false);
                c.ikHeadTurning = true;
                var animator = node.AddComponent<Animator>();
                animator.runtimeAnimatorController = controller;
                animator.boneMap = new AnimatorBoneMap { head = "Neck/Head" };
            }, "QuietIK"));
        }
        void TurnAll(Transform target)
        {
            foreach (var head in heads) head.SetHeadTurnTarget(target, Vector3.Zero, false);
            Step(10);
        }
        // One turn each way before measuring lets first-use allocations happen outside the
        // measured part.
        TurnAll(left);
        TurnAll(right);

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            // Three rounds of two turns at 10 frames each make 60 frames per run, with a change of
            // target every 10.
            for (int round = 0; round < 3; round++)
            {
                TurnAll(left);
                TurnAll(right);
            }
        });

        Assert.Equal(0, allocated);
        // The last turn was to the right, hence a positive yaw.
        Assert.All(heads, h => Assert.True(h.headTurnWeight > 0.9f && h.actualHeadAngles.X > 1f));
        Assert.Empty(Logged(LogLevel.Error));
    }
}
