/*
 * Runs the component in a booted scene, where each step eases its groups' keys, gathers the
 * resulting weights in blendshapeValueDict and puts them on the skinned renderer. SetActiveKey and
 * DisableAllKeys only request a change, so tests step before reading weights. Change is a separate
 * route that moves one shape without any group. Expected numbers rest on a frame of 0.02 seconds:
 * a change of 2 seconds takes 100 frames. Further tests load the component from content files.
 */
using static Tessarine.Tests.ShapeFixtures;

namespace Tessarine.Tests;

/// <summary>The blend-shape component on the headless frame: easing groups into the renderer, its lookups, the one-shape change and content checks.</summary>
public sealed class ShapeableTests : CharacterTest
{
    [Fact]
    public void Two_keys_of_a_group_on_one_blend_shape_put_the_larger_weight_into_the_table_and_the_renderer()
    {
        BootScene();
        var face = Face(Group(0, "Mouth", Key(0, "Half", (3, 100f)), Key(1, "Wide", (3, 50f))));
        // Setting the targets directly gets round SetActiveKey, which would send one of the two
        // keys to zero. The weights are then 40 × 100 / 100 = 40 and 100 × 50 / 100 = 50, and the
        // larger wins.
        var keys = face.shapeGroups[0].shapeKeys;
        (keys[0].targetValue, keys[1].targetValue) = (40f, 100f);

        Step();

        Assert.Equal(new Dictionary<int, float> { [3] = 50f }, face.blendshapeValueDict);
        Assert.Equal(50f, face.SkinnedMeshRenderer!.GetBlendShapeWeight(3));
    }

    /// <summary>
    /// Fifty of 100 frames give a progress of 0.5. Smooth after 25 frames gives (1 - cos(π / 4)) /
    /// 2 = 0.1464. The row with 101 frames goes one past the end, so the change is certainly
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(0f, MoveMethod.Linear, 1, 1f)]
    [InlineData(2f, MoveMethod.Linear, 50, 0.5f)]
    [InlineData(2f, MoveMethod.Smooth, 25, 0.1464f)]
    [InlineData(2f, MoveMethod.Linear, 101, 1f)]
    public void A_change_eases_every_key_of_the_group_from_where_it_stood_to_its_target(float changeTime, MoveMethod method, int frames, float progress)
    {
        BootScene();
        var face = Face(Expressions(), Group(4, "Eyes", Key(0, "Blink", (4, 100f))));
        face.SetActiveKey(4, 0, 70f, 0f, MoveMethod.Linear, null);
        // Key 0 is brought to 100 and stepped first, so that the change under test has a height to
        // fall from.
        face.SetActiveKey(0, 0, 100f, 0f, MoveMethod.Linear, null);
        Step();

        face.SetActiveKey(0, 1, 80f, changeTime, method, null);
        Step(frames);

        var weights = Weights(face);
        // The old key falls while the new one rises on the same progress: at 0.5 the weights are
        // 50 and 40.
        Assert.Equal(100f * (1f - progress), weights[0], 0.05f);
        Assert.Equal(80f * progress, weights[1], 0.05f);
        // The second group has no change under way and must keep exactly 70.
        Assert.Equal(70f, weights[4]);
        // A finished change resets its time to 0, which marks the group as at rest.
        if (progress == 1f) Assert.Equal(0f, face.GetGroup(0)!.changeTime);
    }

    [Fact]
    public void Disabling_all_keys_leaves_no_active_key_and_every_key_travels_to_zero()
    {
        BootScene();
        var face = Face(Expressions());
        face.SetActiveKey("Expressions", "Frown", 100f, 0f, MoveMethod.Linear, null);
        Step();

        face.DisableAllKeys("Expressions", 0.1f, MoveMethod.Linear, null);
        // A change of 0.1 seconds takes five frames; the sixth makes sure that it has ended.
        Step(6);

        var group = face.GetGroup(0)!;
        Assert.Equal((-1, 0f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
        Assert.Equal(new float[5], Weights(face));
    }

    [Theory]
    [InlineData("ids", 1)]
    [InlineData("key label", 1)]
    [InlineData("labels", 1)]
    [InlineData("no group", -1)]
    [InlineData("no group label", -1)]
    [InlineData("no key", -1)]
    public void Each_form_of_selecting_a_key_finds_the_group_and_the_key(string form, int expected)
    {
        BootScene();
        // Expressions has the ID 0 but stands second in the list, so a lookup by position instead
        // of ID would reach the empty Brows group.
        var face = Face(Group(2, "Brows"), Expressions());
        switch (form)
        {
            case "ids": face.SetActiveKey(0, 1, 100f, 0f, MoveMethod.Linear, null); break;
            case "key label": face.SetActiveKey(0, "Frown", 100f, 0f, MoveMethod.Linear, null); break;
            case "labels": face.SetActiveKey("Expressions", "Frown", 100f, 0f, MoveMethod.Linear, null); break;
            case "no group": face.SetActiveKey(7, 1, 100f, 0f, MoveMethod.Linear, null); break;
            // Labels match by exact case, for groups here and for keys in the next case. A miss
            // leaves no key active instead of choosing a near match.
            case "no group label": face.SetActiveKey("expressions", "Frown", 100f, 0f, MoveMethod.Linear, null); break;
            case "no key": face.SetActiveKey(0, "frown", 100f, 0f, MoveMethod.Linear, null); break;
        }
        Step();

        Assert.Equal(expected, face.GetGroup("Expressions")!.GetActiveKeyID());
        Assert.Equal(expected == 1 ? 100f : 0f, Weights(face)[1]);
    }

    [Fact]
    public void An_overridden_group_ignores_its_own_change_and_keeps_its_last_weights_without_a_timeline_evaluation()
    {
        BootScene();
        var face = Face(Expressions(), Group(1, "Eyes", Key(0, "Blink", (4, 100f))));
        face.SetActiveKey(1, 0, 100f, 0f, MoveMethod.Linear, null);
        // The override puts key 0 of group 0 at 60, while group 1 goes on with its own change to
        // 100 in the same frame.
        EvaluateAfterUpdate(face, 1, () => face.SetTimelineOverride(0, 0, 60));
        Step();
        Assert.Equal(new[] { 60f, 0f, 0f, 0f, 100f }, Weights(face));

        // The request is accepted but held back: the active key becomes 1 at once, while the
        // weights stay at 60 and 0 as long as the override lasts.
        face.SetActiveKey(0, 1, 100f, 0f, MoveMethod.Linear, null);
        Step(3);

        Assert.Equal(new[] { 60f, 0f, 0f, 0f, 100f }, Weights(face));
        Assert.Equal(1, face.GetGroup(0)!.GetActiveKeyID());

        // Releasing lets the waiting change through. Its time is 0, so a single step takes it all
        // the way.
        face.GetGroup(0)!.ReleaseTimelineOverride();
        Step();
        Assert.Equal(new[] { 0f, 100f, 0f, 0f, 100f }, Weights(face));
    }

    [Fact]
    public void Creation_puts_every_key_at_zero_into_the_table()
    {
        BootScene();
        var face = Face(Expressions(), Group(1, "Eyes", Key(0, "Blink", (4, 100f))));

        // The table is keyed by blend-shape index and not by key ID, so Blink, whose ID is 0,
        // appears under 4. No step is needed for the entries to exist.
        Assert.Equal(new Dictionary<int, float> { [0] = 0f, [1] = 0f, [4] = 0f }, face.blendshapeValueDict);
    }

    [Fact]
    public void The_renderer_below_the_object_is_found_when_the_object_has_none()
    {
        BootScene();
        var node = new SceneNode("Head");
        var mouth = new SceneNode("Mouth");
        mouth.transform.SetParent(node.transform, false);
        var renderer = AddFaceRenderer(mouth);
        var face = node.AddComponent<Shapeable>();
        // The group is added after the component, so its keys have to be picked up by the later
        // selection and step rather than only at creation.
        face.shapeGroups.Add(Expressions());

        face.SetActiveKey(0, 0, 75f, 0f, MoveMethod.Linear, null);
        Step();

        Assert.Same(renderer, face.SkinnedMeshRenderer);
        Assert.Equal(75f, renderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void Without_a_renderer_every_step_does_nothing_and_the_warning_is_given_once()
    {
        BootScene();
        var face = Face("Bare", false, Expressions());
        // Both routes are given work, a group change and a one-shape change, so that each is seen
        // to do nothing without a renderer.
        face.SetActiveKey(0, 1, 100f, 0f, MoveMethod.Linear, null);
        face.Change(1, 50f, 0.1f);

        Step(5);

        Assert.Empty(face.blendshapeValueDict);
        // Even an immediate change leaves the key's value at 0, so keys do not advance unseen
        // while there is nothing to show them.
        Assert.Equal(0f, face.GetGroup(0)!.shapeKeys[1].value);
        var warning = Assert.Single(Logged(LogLevel.Warning));
        // The logger appends a trailer to the message, so the comparison has to include it.
        Assert.Equal(Shapeable.NoRendererWarning + QvDebug.Trailer, warning.message);
        Assert.Same(face, warning.context);
    }

    /// <summary>
    /// The target is clamped before the travel starts: from 20 towards 150 the halfway point is (20
    /// + 100) / 2 = 60, where an unclamped target would give 85.
    /// </summary>
    [Theory]
    [InlineData(150f, 20f, 60f, 100f)]
    [InlineData(-30f, 20f, 10f, 0f)]
    [InlineData(80f, 20f, 50f, 80f)]
    public void The_one_shape_change_travels_linearly_from_the_current_weight_to_the_clamped_target(float target, float start, float halfway, float end)
    {
        BootScene();
        // The face has no groups at all, which shows that Change does not need any.
        var face = Face();
        face.SkinnedMeshRenderer!.SetBlendShapeWeight(2, start);

        face.Change(2, target, 1f);
        // Twenty-five frames are half of the one-second change; the 26 that follow go one frame
        // past its end.
        Step(25);
        Assert.Equal(halfway, face.SkinnedMeshRenderer.GetBlendShapeWeight(2), 0.05f);
        Step(26);

        Assert.Equal(end, face.SkinnedMeshRenderer.GetBlendShapeWeight(2));
        Assert.False(face.isChanging);
    }

    /// <summary>
    /// The second case has its repeated IDs apart from each other, at positions 0 and 2. The field
    /// names the group by its position, 1, and not by its ID, 3.
    /// </summary>
    [Theory]
    [InlineData("""[ { "ID": 0 }, { "ID": 0 } ]""", "components[0].shapeGroups", "two groups have the ID 0")]
    [InlineData("""[ { "ID": 0 }, { "ID": 3, "shapeKeys": [ { "ID": 1 }, { "ID": 2 }, { "ID": 1 } ] } ]""", "components[0].shapeGroups[1].shapeKeys", "two keys have the ID 1")]
    public void Repeated_group_or_key_IDs_are_a_load_error_naming_the_file_the_object_and_the_field(string groups, string field, string problem)
    {
        // The error comes out of the boot itself, so a scene with ambiguous IDs does not load at
        // all.
        var error = Assert.Throws<ContentLoadError>(() => BootYard(Object("Face", "{ \"kind\": \"Shapeable\", \"shapeGroups\": " + groups + " }")));

        Assert.Equal(("scenes/Yard.json", "Face", field), (error.File, error.ObjectName, error.Field));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Content_keys_drive_their_listed_shapes_and_the_older_index_alone_still_works()
    {
        WriteContent("models/Face.obj", "o Face\nv 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        // The order of the shapes fixes the indices used by the keys below: Smile is 0, Frown is 1
        // and Open is 2.
        WriteContent("models/Face.shapes.json", """{ "kind": "ShapedMesh", "baseMesh": { "asset": "models/Face.obj" }, "shapes": [ { "name": "Smile" }, { "name": "Frown" }, { "name": "Open" } ] }""");
        BootYard(Object("Face",
            """{ "kind": "SkinnedMeshRenderer", "sharedMesh": { "asset": "models/Face.shapes.json" } }""",
            """
            { "kind": "Shapeable", "shapeGroups": [ { "ID": 0, "label": "Mouth", "shapeKeys": [
                { "ID": 0, "label": "Grin", "blendshapes": [ { "index": 0 }, { "index": 2, "relativeIntensity": 50 } ] },
                { "ID": 1, "label": "Sulk", "index": 1 } ] } ] }
            """));
        var face = World.FindObjectOfType<Shapeable>()!;

        face.SetActiveKey(0, "Grin", 80f, 0f, MoveMethod.Linear, null);
        Step();
        // Shape 0 has no relativeIntensity and gets the full 80; shape 2 gets 80 × 50 / 100 = 40.
        Assert.Equal((80f, 0f, 40f), (Weight(0), Weight(1), Weight(2)));

        face.SetActiveKey(0, "Sulk", 80f, 0f, MoveMethod.Linear, null);
        Step();
        // Sulk has only an index, so shape 1 gets the full 80, and both shapes of Grin drop back
        // to 0.
        Assert.Equal((0f, 80f, 0f), (Weight(0), Weight(1), Weight(2)));

        float Weight(int index) => face.SkinnedMeshRenderer!.GetBlendShapeWeight(index);
    }
}
