/*
 * Measures a mixed animation scene and requires that its steady frames allocate nothing. It builds
 * fifty clip players, twenty renderers that share one morphing mesh and twenty figures with an IK
 * pass, and a driver component changes all three groups on every frame. Two seconds of warm-up run
 * before the measurement, and the closing checks show that fades and morphing were really going
 * on.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class AnimationSteadyFrameTests : LegacyClipPlayerTestBase
{
    [Fact]
    public void A_frame_of_fifty_players_twenty_morphing_renderers_and_twenty_reaching_figures_allocates_nothing()
    {
        Clip("Idle", 1f, true, TurnZ("Arm", -20f, 20f, 1f));
        Clip("Walk", 0.5f, true, TurnZ("Arm", 30f, -30f, 0.5f));
        Clip("Nod", 1f, false, TurnZ("Neck/Head", 0f, 20f, 1f));
        // Holds the two arm joints that the bone map below names as upper and lower arm, so the
        // figures have an animated pose beneath their reach.
        Clip("Pose", 1f, true, $"{HoldZ("Body/U", 0f)}, {HoldZ("Body/U/L", 0f)}");
        WriteContent("anim/C.json", """{ "kind": "AnimatorController", "layers": [ { "name": "Base", "ikPass": true, "states": [ { "name": "S", "clip": { "asset": "anim/Pose.json" } } ] } ] }""");
        var first = Rig();
        var players = new List<LegacyClipPlayer> { first };
        // Starts at 1 because Rig() supplied the first player. The nodes carry the names Neck/Head
        // and Arm since the clips address them by those paths.
        for (int i = 1; i < 50; i++)
        {
            var root = new SceneNode("Rig" + i);
            var neck = new SceneNode("Neck");
            neck.transform.SetParent(root.transform, false);
            new SceneNode("Head").transform.SetParent(neck.transform, false);
            new SceneNode("Arm").transform.SetParent(root.transform, false);
            players.Add(root.AddComponent<LegacyClipPlayer>());
        }
        foreach (var p in players)
        {
            Add(p, "Idle");
            Add(p, "Walk");
            var nod = Add(p, "Nod");
            // Nod sits on its own layer and is additive, so it works on top of the Idle and Walk
            // fades. The clip lasts 1 s and doesn't loop, which is why it is given ClampForever
            // for a run that goes on for several seconds.
            nod.layer = 8;
            nod.blendMode = ClipBlendMode.Additive;
            nod.wrapMode = ClipWrapMode.ClampForever;
            nod.enabled = true;
            nod.weight = 0.5f;
            p.Play("Idle");
        }

        var mesh = IKReacher.TwoShapeStrip(1000);
        var renderers = new List<SkinnedMeshRenderer>();
        for (int i = 0; i < 20; i++)
        {
            var r = new SceneNode("Face" + i).AddComponent<SkinnedMeshRenderer>();
            r.sharedMesh = mesh;
            renderers.Add(r);
        }

        var controller = Assets.Load<AnimatorController>("anim/C.json");
        var reachers = new List<IKReacher>();
        for (int i = 0; i < 20; i++)
        {
            var root = new SceneNode("Figure" + i);
            root.transform.position = new Vector3(i * 2f, 0, 0);
            var body = new SceneNode("Body").transform;
            body.SetParent(root.transform, false);
            body.localPosition = new Vector3(0, 1, 0);
            var head = new SceneNode("Head").transform;
            head.SetParent(body, false);
            head.localPosition = new Vector3(0, 0.6f, 0);
            var u = new SceneNode("U").transform;
            u.SetParent(body, false);
            u.localPosition = new Vector3(0.3f, 0.5f, 0);
            var l = new SceneNode("L").transform;
            l.SetParent(u, false);
            l.localPosition = new Vector3(0, -0.3f, 0.05f);
            new SceneNode("H").transform.SetParent(l, false);
            l.Find("H")!.localPosition = new Vector3(0, -0.3f, 0);
            var a = root.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            a.boneMap = new AnimatorBoneMap { body = "Body", head = "Body/Head", rightUpperArm = "Body/U", rightLowerArm = "Body/U/L", rightHand = "Body/U/L/H" };
            reachers.Add(root.AddComponent<IKReacher>());
        }

        var driver = TestScenes.Add<Hooks>("Driver");
        int frame = 0;
        driver.update = () =>
        {
            frame++;
            // Adding i staggers the fades: each player starts one every 30 frames, so one or two
            // of the fifty start in any frame. A fade of 0.25 s takes 15 frames at 60 per second
            // and is over before that player's next one. The target is Idle if Walk has reached
            // full weight, otherwise Walk.
            for (int i = 0; i < players.Count; i++)
                if ((frame + i) % 30 == 0) players[i].CrossFade(players[i].IsPlaying("Walk") && players[i]["Walk"]!.weight >= 1f ? "Idle" : "Walk", 0.25f);
            for (int i = 0; i < renderers.Count; i++)
            {
                // The sine and cosine keep both weights between 0 and 100 and change them every
                // frame, with i shifting the phase so the renderers differ.
                renderers[i].SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(frame * 0.1f + i));
                renderers[i].SetBlendShapeWeight(1, 50f + 50f * MathF.Cos(frame * 0.1f + i));
            }
            foreach (var r in reachers) r.t = frame * 0.05f;
        };
        Backend.FrameTime = 1.0 / 60;
        // 120 frames are four rounds of the 30-frame cycle, so each player has begun four fades
        // before anything is measured.
        Step(120);

        long allocated = Allocations.Steady(() => Step(120));

        Assert.Equal(0, allocated);
        Assert.Contains(players, p => p["Walk"]!.enabled && p["Idle"]!.enabled);   // fades running
        // The renderer must draw a mesh of its own, as the shared one serves all twenty faces with
        // different weights.
        Assert.NotSame(mesh, renderers[0].drawnMesh);
        Assert.Empty(Problems());
    }
}
