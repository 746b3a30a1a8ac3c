/*
 * Checks how animation curves evaluate between, at and beyond their keys, and that a curve can be
 * read from a scene file. Most tests build the curve in code; the last goes through a component's
 * public field.
 */
namespace Veyra.Tests;

public sealed class AnimationCurveTests : VeyraTestBase
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void A_linear_curve_is_a_straight_line_held_flat_beyond_its_keys(float time, float value)
    {
        Assert.Equal(value, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(time), 5);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out_and_an_infinite_tangent_steps()
    {
        // Keys given without tangents are flat. At 2.5 the curve is a quarter of the way: 3 ×
        // 0.0625 − 2 × 0.015625 = 0.15625.
        var eased = new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(4f, 1f));
        Assert.Equal(0.5f, eased.Evaluate(3f), 5);
        Assert.Equal(0.15625f, eased.Evaluate(2.5f), 5);

        // The infinite out tangent holds the left value until the next key's exact time.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    [Fact]
    public void No_keys_give_zero_one_key_its_value_and_keys_out_of_order_are_sorted()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-3f));

        var unsorted = new AnimationCurve(new Keyframe(1f, 2f, 2f, 2f), new Keyframe(0f, 0f, 2f, 2f));
        Assert.Equal(1f, unsorted.Evaluate(0.5f), 5);
        Assert.Equal(0f, unsorted[0].time);
    }

    [Fact]
    public void A_curve_loads_from_content_as_a_record_of_keys()
    {
        WriteBuild(("scenes/Curve.json", """
            { "objects": [ { "id": "c", "components": [ { "kind": "CurveHolder", "curve": { "keys": [
                { "time": 0, "value": 0, "inTangent": 1, "outTangent": 1 },
                { "time": 2, "value": 2, "inTangent": 1, "outTangent": 1 } ] } } ] } ] }
            """));
        OpenHost(ContentDir);
        // The kind must be registered before the scene that names it is loaded.
        Kinds.Register<CurveHolder>();

        Scenes.LoadSceneNow(0);

        var curve = World.FindObjectOfType<CurveHolder>()!.curve;
        Assert.Equal(2, curve.length);
        // Tangents of 1 make a straight line; flat ones would give 1.6875 here, so this also
        // proves that the tangents were read.
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    public sealed class CurveHolder : Behaviour
    {
        public AnimationCurve curve = new();
    }
}
