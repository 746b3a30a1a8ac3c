/*
 * Checks the Farmer's expressions and head turning in Barn, and that an expression survives a save
 * and a load. Each test boots, presses M until Barn is active, and then steps frames by hand so
 * that gradual changes can finish before they are measured. The small helpers find the character,
 * his mouth's renderer and his expression group afresh on each call, which lets the second test
 * read the character present after loading.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The Farmer's face and head on the real content: expressions on his mouth's blend shapes, his head turning by IK, and the face kept by F5/F9.</summary>
public sealed class DemoFarmerFaceTests : DemoTest
{
    private static NPC Farmer() => SceneNode.Find("The Farmer")!.GetComponent<NPC>()!;

    private static SkinnedMeshRenderer Mouth(NPC farmer) => farmer.transform.Find("Body/Neck/Head/Mouth")!.GetComponent<SkinnedMeshRenderer>()!;

    private static ShapeGroup Expressions(NPC farmer) => farmer.GetShapeable()!.GetGroup(0)!;

    /// <summary>Degrees between where the head points and the way to a point, across the floor.</summary>
    private static float HeadOffBy(NPC farmer, Vector3 point)
    {
        // Both directions are flattened to the floor, so a difference in height does not count.
        // Clamp keeps rounding from pushing the cosine outside Acos's range; directions at right
        // angles give a dot of 0 and so 90 degrees.
        var head = farmer.transform.Find("Body/Neck/Head")!;
        var forward = head.forward with { Y = 0f };
        var toPoint = (point - head.position) with { Y = 0f };
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toPoint)), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void An_expression_moves_his_mouth_and_a_head_target_turns_his_head_by_ik()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        var farmer = Farmer();
        var mouth = Mouth(farmer);
        // The shapes are looked up by name, so the check does not depend on their order in the
        // mesh.
        int smile = mouth.sharedMesh!.GetBlendShapeIndex("Smile"), frown = mouth.sharedMesh.GetBlendShapeIndex("Frown");

        farmer.SetExpression(1);
        Assert.Equal(1, Expressions(farmer).GetActiveKeyID());
        // The active key changes at once, but the weights are read only after 18 frames, when the
        // frown must be at its full 100 and the smile at 0.
        _host.Step(18);
        Assert.Equal((100f, 0f), (mouth.GetBlendShapeWeight(frown), mouth.GetBlendShapeWeight(smile)));

        var camera = ZazoDizorid.mainCamera!.transform;
        float before = HeadOffBy(farmer, camera.position);
        // He must start at least 5 degrees off, or ending within 1 degree would not show that the
        // head turned.
        Assert.InRange(before, 5f, 70f);
        farmer.SetHeadTurnTarget(camera, Vector3.Zero, false, HeadFacing.Manual);
        _host.Step(60);

        Assert.Equal(1f, farmer.headTurnWeight);
        Assert.InRange(HeadOffBy(farmer, camera.position), 0f, 1f);

        farmer.ClearHeadTurnTarget(false);
        _host.Step(60);
        Assert.Equal(0f, farmer.headTurnWeight);
        // The last argument is a tolerance of 2 degrees, not a number of decimals: the head
        // returns close to its earlier angle.
        Assert.Equal(before, HeadOffBy(farmer, camera.position), 2f);
    }

    [Fact]
    public void F5_keeps_his_expression_on_the_face_and_F9_brings_it_back()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += file => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;
        Farmer().SetExpression(1);
        _host.Step(18);

        DemoPress.Press(_host, KeyCode.F5);
        // Saving runs over frames; the limit of 600 ends the wait if the event does not come, and
        // the assert on both flags then fails.
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        // The face is changed after the save, so finding expression 1 again later can only be the
        // load's work.
        Farmer().SetExpression(0);
        Assert.Equal(0, Expressions(Farmer()).GetActiveKeyID());
        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        _host.Step(2);

        Assert.True(saved && loaded);
        Assert.Equal(1, Expressions(Farmer()).GetActiveKeyID());
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
