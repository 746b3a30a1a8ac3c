/*
 * Checks both forms of Interpolate: one shapes a given weight by a move method, the other first
 * works out the weight from a start time, a duration and the current game time. The weight tests
 * need no host; the time tests open one and step it, because they depend on the clock moving.
 */
namespace Tessarine.Tests;

public sealed class InterpolationTests : TessarineTest
{
    public InterpolationTests() : base(typeof(Ticker)) { }

    /// <summary>
    /// At 0.5, easing in gives 1 - cos(45°) = 0.29289 and easing out sin(45°) = 0.70711. A custom
    /// curve with no curve passed gives 1.
    /// </summary>
    [Theory]
    [InlineData(MoveMethod.Linear, 0.5f, 0.5f)]
    [InlineData(MoveMethod.Smooth, 0.5f, 0.5f)]
    [InlineData(MoveMethod.Curved, 0.5f, 0.5f)]
    [InlineData(MoveMethod.EaseIn, 0.5f, 0.29289f)]
    [InlineData(MoveMethod.EaseOut, 0.5f, 0.70711f)]
    [InlineData(MoveMethod.Linear, 1.2f, 1.2f)]
    [InlineData(MoveMethod.Smooth, 0.25f, 0.14645f)]
    [InlineData(MoveMethod.EaseOut, 1f, 1f)]
    [InlineData(MoveMethod.CustomCurve, 0.3f, 1f)]
    public void The_weight_form_applies_the_methods_curve_without_clamping(MoveMethod method, float weight, float expected) =>
        Assert.Equal(expected, ZudUzud.Interpolate(weight, method), 4);

    [Fact]
    public void A_custom_curve_is_evaluated_across_its_own_key_times()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(4f, 30f));
        // The weight is spread over the curve's own keys: 0.5 between times 2 and 4 means time 2 +
        // 0.5 * 2 = 3, and weight 0 means time 2, whose value is 10.
        float atThree = curve.Evaluate(3f);

        Assert.Equal(atThree, ZudUzud.Interpolate(0.5f, MoveMethod.CustomCurve, curve));
        Assert.Equal(10f, ZudUzud.Interpolate(0f, MoveMethod.CustomCurve, curve));
        Assert.Equal(1f, ZudUzud.Interpolate(0.5f, MoveMethod.CustomCurve, new AnimationCurve()));
        Assert.Equal(1f, ZudUzud.Interpolate(0.5f, MoveMethod.CustomCurve, null));
    }

    [Fact]
    public void The_time_form_follows_scaled_game_time_and_stands_still_at_time_scale_zero()
    {
        OpenHost();
        Test.NewScene();
        var readings = new List<float>();
        // With start 0 and duration 1, the linear reading equals the game time itself.
        Build.Add<Ticker>("Mover").tick = () => readings.Add(ZudUzud.Interpolate(0f, 1f, MoveMethod.Linear));

        StepSeconds(0.25);
        StepSeconds(0.25);
        Time.timeScale = 0f;
        StepSeconds(0.25);

        Assert.Equal(new[] { 0.25f, 0.5f, 0.5f }, readings);
    }

    [Fact]
    public void A_zero_duration_counts_as_finished_instead_of_dividing_by_zero()
    {
        OpenHost();
        StepSeconds(0.1);

        Assert.Equal(1f, ZudUzud.Interpolate(Time.time, 0f, MoveMethod.Linear));
        // Even a start 5 s ahead counts as finished when the duration is 0.
        Assert.Equal(1f, ZudUzud.Interpolate(Time.time + 5f, 0f, MoveMethod.EaseOut), 5);
    }
}
