/*
 * Checks two instances of one template, the scarecrow in Yard and the Farmer in Barn, for
 * structure, movement and independence from the template and from each other. The tests open Yard
 * first through OpenYard, and EnterBarn then needs the scene changer which that start provides.
 * Each test has its own host, and Dispose clears the static state that the scenes, events and
 * managers share. The movement tests set the character's fields directly and step frames.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>Yard's scarecrow and Barn's Farmer over the real content: two instances of the "Figure" template.</summary>
public sealed class DemoFigureInstanceTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the figure's root, so the same string finds the matching bone in the
    /// template and in an instance.
    /// </summary>
    private const string LeftHand = "Body/LeftUpperArm/LeftLowerArm/LeftHand";
    private const string RightHand = "Body/RightUpperArm/RightLowerArm/RightHand";

    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        // The host goes first, then the statics, so that event handlers and managers do not reach
        // the next test.
        _host.Dispose();
        Statics.ResetAll();
    }

    private SceneNode OpenYard()
    {
        GameRunner.StartFirstScene();
        _host.Step(3);
        Assert.Equal("Yard", Scenes.activeScene.name);
        return SceneNode.Find("Scarecrow")!;
    }

    private SceneNode EnterBarn()
    {
        Assert.True(ZazoDizorid.sceneChanger!.ChangeScene("Barn", true));
        // The change completes over frames; after at most 300 the loop gives up and the assert
        // below reports the scene that is still active.
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != "Barn"; frame++) _host.Step();
        Assert.Equal("Barn", Scenes.activeScene.name);
        // Ten more frames let the new scene's objects start up before they are examined.
        _host.Step(10);
        return SceneNode.Find("The Farmer")!;
    }

    [Fact]
    public void The_Farmer_stands_in_the_Barn_as_a_Figure_with_his_own_hands_and_the_scarecrow_keeps_its_mouth()
    {
        var scarecrow = OpenYard();
        var scarecrowHead = scarecrow.transform.Find("Body/Neck/Head")!;
        // The order matters too: the template's box comes before the mouth that the instance adds.
        Assert.Equal(new[] { "Head Box", "Mouth" }, Enumerable.Range(0, scarecrowHead.childCount).Select(i => scarecrowHead.GetChild(i).sceneNode.name));

        var farmer = EnterBarn();
        var template = NamedResources.Load<SceneNode>("Figure")!;
        var npc = farmer.GetComponent<NPC>()!;
        // A reference to a bone must point into the instance's own hierarchy. If it still pointed
        // at the template's, the hand would not follow this character.
        Assert.Same(farmer.transform.Find(LeftHand), npc.leftHandBone);
        Assert.Same(farmer.transform.Find(RightHand), npc.rightHandBone);
        Assert.NotSame(template.transform.Find(LeftHand), npc.leftHandBone);
        // His head holds the template's box and his own mouth, not the scarecrow's.
        var farmerHead = farmer.transform.Find("Body/Neck/Head")!;
        Assert.Equal(new[] { "Head Box", "Mouth" }, Enumerable.Range(0, farmerHead.childCount).Select(i => farmerHead.GetChild(i).sceneNode.name));
        Assert.Equal("FarmerMouth.shapes", farmerHead.Find("Mouth")!.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!.name);
        // The added components follow the template's, and the character makes its own path last.
        Assert.Equal(new[] { "Transform", "Animator", "NPC", "CapsuleCollider", "CharacterController", "AudioSource", "FootstepSounds", "RememberNPC", "RememberAnimator", "RememberFootstepSounds", "Paths" },
            farmer.components.Select(c => c.GetType().Name));

        var animator = farmer.GetComponent<Animator>()!;
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        // Unlike the bones, the controller is an asset that the instance and the template share.
        Assert.Same(template.GetComponent<Animator>()!.runtimeAnimatorController, animator.runtimeAnimatorController);

        // On the floor, clear of every other collider, facing the room, whole in the Barn camera's view.
        Assert.Equal(0f, farmer.transform.position.Y, 3);
        var capsule = farmer.GetComponent<CapsuleCollider>()!;
        foreach (var other in World.FindObjectsOfType<Collider>())
            if (other.sceneNode != farmer && other.sceneNode.name != "Floor" && other.GetComponent<NavMeshBase>() is null)
                Assert.False(capsule.bounds.Intersects(other.bounds), $"the Farmer stands in {other.sceneNode.name}");
        // A dot product above 0.8 allows about 37 degrees either side of the -Z direction.
        Assert.True(Vector3.Dot(farmer.transform.forward, -Vector3.UnitZ) > 0.8f);
        var camera = Camera.main!;
        // Only the two opposite corners of the bounds are tested. Viewport coordinates run from 0
        // to 1 across the picture, and a positive Z means in front of the camera.
        foreach (var corner in new[] { capsule.bounds.min, capsule.bounds.max })
        {
            var seen = camera.WorldToViewportPoint(corner);
            Assert.True(seen.X is > 0 and < 1 && seen.Y is > 0 and < 1 && seen.Z > 0, $"{corner} is out of view at {seen}");
        }
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void The_Farmer_idles_on_the_state_machine_back_end_and_walks_eased_up_to_four_metres_a_second_with_alternating_steps()
    {
        OpenYard();
        var farmer = EnterBarn().GetComponent<NPC>()!;
        var animator = farmer.GetComponent<Animator>()!;
        Assert.IsType<AnimEngine_Kinetra>(farmer.animEngine);
        Assert.False(animator.applyRootMotion);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        // Kept to compare with the arm 20 frames later: a changed rotation shows that the idle
        // clip really moves the bones and that the state is not merely named.
        var idlePose = farmer.transform.Find("Body/LeftUpperArm")!.localRotation;
        _host.Step(20);
        Assert.NotEqual(idlePose, farmer.transform.Find("Body/LeftUpperArm")!.localRotation);

        var steps = new List<string>();
        EventManager.OnPlayFootstepSound += (character, footsteps, walking, _, clip) =>
        {
            // Only this character's walking steps count, recorded by clip name in the order
            // played.
            if (character == farmer && footsteps is not null && walking) steps.Add(clip!.name);
        };
        var start = farmer.transform.position;
        // The walk is driven by hand, without a path: straight ahead, from a speed of 1.
        farmer.moveDirection = farmer.TransformForward;
        farmer.charState = CharState.Move;
        farmer.moveSpeed = 1f;
        // Two seconds expressed in frames, whatever the host's frame time; at 1/60 s that is 120.
        int frames = (int)Math.Round(2.0 / _host.Backend.FrameTime);
        _host.Step(frames);

        // Under his own animator his target speed is the raw walking scale (2 × 2 m/s): eased up from 1 within a
        // third of a second, he covers a little under 8 m.
        var moved = farmer.transform.position - start;
        // Two seconds at the full 4 m/s would make 8 m; the easing at the start costs about 0.22
        // m. The last argument is a tolerance in metres.
        Assert.Equal(7.78f, new Vector3(moved.X, 0f, moved.Z).Length(), 0.1f);
        Assert.Equal(2f, animator.GetFloat("Speed"), 0.01f);
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.InRange(steps.Count, 3, 4);
        Assert.Equal(new[] { "StepA", "StepB" }, steps.Distinct().Order());
        // No clip may follow itself, so the two must alternate strictly.
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void The_scarecrows_animator_speed_override_applies_to_it_alone()
    {
        // A slower template shows which instances take the template's speed and which their own.
        var template = Assets.Load<SceneNode>("templates/Figure.json")!;
        // Must come before the scenes open, because the instances take the template's values when
        // they are made.
        template.GetComponent<Animator>()!.speed = 0.5f;

        var scarecrow = OpenYard();
        // The scarecrow has a speed of its own, so the template's 0.5 does not reach it, while the
        // Farmer below takes it over.
        Assert.Equal(1f, scarecrow.GetComponent<Animator>()!.speed);
        var farmer = EnterBarn();
        Assert.Equal(0.5f, farmer.GetComponent<Animator>()!.speed);
        // Still 0.5, so the scarecrow's override was not written back into the template.
        Assert.Equal(0.5f, template.GetComponent<Animator>()!.speed);
    }

    [Fact]
    public void The_Farmer_turns_to_a_look_direction_and_teleports_once_told()
    {
        OpenYard();
        var farmer = EnterBarn().GetComponent<NPC>()!;
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);

        farmer.SetLookDirection(Vector3.UnitX, false);
        int frames = 0;
        // Counts frames until the turn ends; the limit of 200 stops a turn that does not finish,
        // which the next assert then reports.
        for (; frames < 200 && farmer.IsTurning(); frames++) _host.Step();
        Assert.False(farmer.IsTurning());
        Assert.True(frames > 1, "a gradual turn takes more than one frame");
        // A dot product above 0.99 means facing within about 8 degrees of +X.
        Assert.True(Vector3.Dot(farmer.TransformForward, Vector3.UnitX) > 0.99f);

        int teleports = 0;
        // Only this character arriving at exactly this position counts, so the total must be one
        // even after two further frames.
        EventManager.OnCharacterTeleport += (character, position, _) => { if (character == farmer && position == new Vector3(1, 0, 1)) teleports++; };
        farmer.Teleport(new Vector3(1, 0, 1));
        _host.Step(2);
        Assert.Equal(1, teleports);
        Assert.Equal(1f, farmer.transform.position.X, 3);
        Assert.Equal(1f, farmer.transform.position.Z, 3);
    }
}
