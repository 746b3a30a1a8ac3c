/*
 * Follows an expression from SetExpression through either 3D back-end to the weights of a face,
 * and a one-shape change from ActionAnimRun to the same kind of weights. Farmer supplies the
 * character for the expression tests, with a Shapeable on a child node. Weights travel to their
 * targets over time, so what a test reads depends on how many frames it has stepped, at 0.02
 * seconds a frame.
 */
using static Tessarine.Tests.ShapeFixtures;

namespace Tessarine.Tests;

/// <summary>The 3D back-ends on blend shapes: expressions shown on a face's group, and the object-animation action's one-shape change.</summary>
public sealed class BlendShapeBackEndTests : AnimationTest
{
    /// <summary>A character of the kind with "Smile" (0) and "Frown" (1), mapped onto the expression group of a face below it.</summary>
    private NPC Farmer(AnimationEngine kind, bool mapped = true)
    {
        // The scene is booted here, so tests that call Farmer don't boot it themselves.
        BootAnimated();
        System.Action<NPC, SceneNode> setUp = (c, node) =>
        {
            c.useExpressions = true;
            c.expressions.Add(new Expression { ID = 0, label = "Smile" });
            c.expressions.Add(new Expression { ID = 1, label = "Frown" });
            (c.mapExpressionsToShapeable, c.expressionGroupID) = (mapped, 3);
            var head = new SceneNode("Head");
            head.transform.SetParent(node.transform, false);
            AddFaceRenderer(head);
            var face = head.AddComponent<Shapeable>();
            // This group also has a key 0 called "Smile", but on shape 4. That shape staying at 0
            // shows that an expression is looked up in the group named by expressionGroupID and
            // doesn't leak into others.
            face.shapeGroups.Add(Group(0, "Eyes", Key(0, "Smile", (4, 100f))));
            face.shapeGroups.Add(Group(3, "Expressions", Key(0, "Smile", (0, 100f)), Key(1, "Frown", (1, 100f))));
        };
        return kind == AnimationEngine.Legacy ? Legacy("Farmer", setUp) : Kinetra("Farmer", setUp);
    }

    [Theory]
    [InlineData(AnimationEngine.Legacy)]
    [InlineData(AnimationEngine.Kinetra)]
    public void An_expression_becomes_the_active_key_of_the_expression_group_and_none_turns_the_group_off(AnimationEngine kind)
    {
        var farmer = Farmer(kind);
        var face = farmer.GetShapeable()!;
        Assert.Same(farmer.transform.Find("Head")!.GetComponent<Shapeable>(), face);
        var group = face.GetGroup(3)!;

        farmer.SetExpression(1);

        // Expression ID 1 selects the key with the same ID, at full intensity over 0.2 seconds.
        // The 15 frames stepped next make 0.3 seconds, enough for the change to end.
        Assert.Equal((1, 100f, 0.2f, MoveMethod.Smooth), (group.GetActiveKeyID(), group.GetActiveKeyValue(), group.changeTime, group.moveMethod));
        Step(15);
        Assert.Equal(new[] { 0f, 100f, 0f, 0f, 0f }, Weights(face));
        Assert.Equal(-1, face.GetGroup(0)!.GetActiveKeyID());

        farmer.SetExpression(0);
        Step(5);
        // Five frames are 0.1 of the 0.2 seconds, so Frown must be partway down; a weight of 0 or
        // 100 would mean that it had jumped or not moved.
        Assert.InRange(Weights(face)[1], 1f, 99f);
        Step(10);
        Assert.Equal(new[] { 100f, 0f, 0f, 0f, 0f }, Weights(face));

        farmer.SetExpression(Expression.NoneID);
        // Choosing no expression is itself a timed change: the active key is gone at once, while
        // the weights still need the 0.2 seconds to fall to zero.
        Assert.Equal((-1, 0.2f), (group.GetActiveKeyID(), group.changeTime));
        Step(15);
        Assert.Equal(new float[5], Weights(face));
    }

    [Theory]
    [InlineData(AnimationEngine.Legacy)]
    [InlineData(AnimationEngine.Kinetra)]
    public void Without_the_mapping_an_expression_leaves_the_blend_shapes_alone(AnimationEngine kind)
    {
        var farmer = Farmer(kind, mapped: false);

        farmer.SetExpression(1);
        Step(15);

        // The active key is checked as well as the weights, so a selection that had not yet moved
        // a shape would be caught too.
        Assert.Equal(-1, farmer.GetShapeable()!.GetGroup(3)!.GetActiveKeyID());
        Assert.Equal(new float[5], Weights(farmer.GetShapeable()!));
    }

    [Fact]
    public void A_character_without_a_blend_shape_component_has_none_and_shows_expressions_without_one()
    {
        BootAnimated();
        var c = Kinetra(setUp: (n, _) =>
        {
            (n.useExpressions, n.mapExpressionsToShapeable) = (true, true);
            n.expressions.Add(new Expression { ID = 0, label = "Smile" });
        });

        // The mapping is on but there is no Shapeable to map to, so the back-end has to pass over
        // the missing face while the character still records its expression.
        c.SetExpression(0);

        Assert.Null(c.GetShapeable());
        Assert.Equal("Smile", c.CurrentExpression?.label);
    }

    [Theory]
    [InlineData(AnimationEngine.Legacy, (int)AnimMethod.BlendShape)]
    [InlineData(AnimationEngine.Kinetra, (int)AnimMethodKinetra.BlendShape)]
    public void The_object_animation_blend_shape_moves_one_shape_to_the_value_over_the_fade_time(AnimationEngine kind, int method)
    {
        BootAnimated();
        var c = kind == AnimationEngine.Legacy ? Legacy() : Kinetra();
        var face = Face();
        var anim = Action.CreateNew<ActionAnim>();
        (anim.method, anim.methodKinetra) = ((AnimMethod)method, (AnimMethodKinetra)method);
        (anim.shapeObject, anim.shapeKey, anim.shapeValue, anim.fadeTime) = (face, 2, 80f, 0.5f);
        c.animEngine!.ActionAnimAssignValues(anim, new List<ActionParameter>());

        // The action returns 0 straight away and the shape goes on moving in the frames after it.
        Assert.Equal(0f, c.animEngine.ActionAnimRun(anim));
        Step(13);
        // Thirteen frames make 0.26 of the 0.5 seconds, and the travel is linear: 80 × 0.52 =
        // 41.6. Thirteen more reach 0.52 seconds, past the end, where the weight must be exactly
        // 80 and not overshoot.
        Assert.Equal(80f * 0.26f / 0.5f, Weights(face)[2], 0.05f);
        Step(13);

        Assert.Equal(80f, Weights(face)[2]);
        Assert.False(anim.isRunning);
        // With no target left, running the action again must still finish with 0.
        anim.shapeObject = null;
        Assert.Equal(0f, c.animEngine.ActionAnimRun(anim));
    }
}
