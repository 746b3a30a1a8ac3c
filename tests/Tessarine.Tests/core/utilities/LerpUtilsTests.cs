/*
 * Checks the smoothers that glide a value to a target over frames. A ticker component calls Update
 * once a frame and feeds the last result back in, so the smoother sees time pass as it would in a
 * game. The glide lasts 2 / speed seconds: 1 s at speed 2 and 2 s at speed 1.
 */
namespace Tessarine.Tests;

public sealed class LerpUtilsTests : TessarineTest
{
    public LerpUtilsTests() : base(typeof(Ticker)) { }

    /// <summary>
    /// The host and scene must be open before the component is added. Its tick is set by each test
    /// afterwards.
    /// </summary>
    private Ticker NewTicker()
    {
        OpenHost();
        Test.NewScene();
        return Build.Add<Ticker>("Smoothed");
    }

    [Fact]
    public void A_float_lerp_at_speed_two_arrives_after_one_second_of_frames_exactly_on_target()
    {
        var ticker = NewTicker();
        var lerp = new LerpUtils.FloatLerp(linearMotion: true);
        float value = 0f;
        ticker.tick = () => value = lerp.Update(value, 10f, 2f);

        // Seven frames of 0.125 s make 0.875 s of the 1 s glide; the first frame already counts,
        // so the eighth arrives.
        for (int i = 0; i < 7; i++) StepSeconds(0.125);
        Assert.True(lerp.isRunning);
        Assert.Equal(8.75f, value, 4);
        Assert.Equal(0.875f, lerp.percentageComplete, 5);

        StepSeconds(0.125);
        Assert.Equal(10f, value);
        Assert.False(lerp.isRunning);

        // Another frame at the target leaves the value at exactly 10.
        StepSeconds(0.125);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Eased_motion_starts_fast_and_slows_towards_the_target()
    {
        var ticker = NewTicker();
        var lerp = new LerpUtils.FloatLerp();
        float value = 0f;
        ticker.tick = () => value = lerp.Update(value, 1f, 2f);

        StepSeconds(0.25);
        // A quarter of the way through, the part left is 0.75 squared, so the value is 0.4375
        // where linear motion would give 0.25.
        Assert.Equal(1f - 0.75f * 0.75f, value, 5);
    }

    [Fact]
    public void A_new_speed_for_the_same_target_restarts_from_the_current_value()
    {
        var ticker = NewTicker();
        var lerp = new LerpUtils.FloatLerp(linearMotion: true);
        float value = 0f, speed = 2f;
        ticker.tick = () => value = lerp.Update(value, 10f, speed);

        StepSeconds(0.25);
        Assert.Equal(2.5f, value, 4);

        speed = 1f;
        StepSeconds(0.25);
        // The new speed makes 2.5 the start and sets progress back to nothing. The next 0.25 s of
        // a 2 s glide is 0.125, which adds 7.5 * 0.125.
        Assert.Equal(2.5f, lerp.startValue, 4);
        Assert.Equal(0.125f, lerp.percentageComplete, 5);
        Assert.Equal(2.5f + 7.5f * 0.125f, value, 4);
    }

    [Fact]
    public void Vector_and_rotation_smoothers_glide_the_same_way_and_end_on_request()
    {
        var ticker = NewTicker();
        var move = new LerpUtils.Vector3Lerp(linearMotion: true);
        var flat = new LerpUtils.Vector2Lerp(linearMotion: true);
        var turn = new LerpUtils.QuaternionLerp(linearMotion: true, useSlerp: true);
        var position = Vector3.Zero;
        var point = Vector2.Zero;
        var rotation = Quaternion.Identity;
        var goal = Rotation.Euler(0f, 90f, 0f);
        ticker.tick = () =>
        {
            position = move.Update(position, new Vector3(4f, 0f, 0f), 2f);
            point = flat.Update(point, new Vector2(0f, 8f), 2f);
            rotation = turn.Update(rotation, goal, 2f);
        };

        // A quarter of each glide passes: 4 gives 1, 8 gives 2 and 90 degrees give 22.5.
        StepSeconds(0.25);

        Assert.Equal(1f, position.X, 4);
        Assert.Equal(2f, point.Y, 4);
        Assert.Equal(22.5f, Rotation.ToEuler(rotation).Y, 2);
        Assert.Equal(goal, turn.End(rotation, goal));
        Assert.False(turn.isRunning);
        Assert.Equal(new Vector3(4f, 0f, 0f), move.End(position, new Vector3(4f, 0f, 0f)));
        // The first End stopped the smoother and returned the target, but position was not
        // assigned. With nothing running, End hands back the value it is given.
        Assert.Equal(position, move.End(position, new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void Updating_a_running_smoother_allocates_nothing()
    {
        NewTicker();
        StepSeconds(0.001);
        var lerp = new LerpUtils.Vector3Lerp();
        var value = Vector3.Zero;
        // This first call starts the glide outside the measurement. At this speed it would last
        // 20000 s, so it is still running through all the measured updates.
        value = lerp.Update(value, Vector3.One * 1000f, 0.0001f);

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 1000; i++) value = lerp.Update(value, Vector3.One * 1000f, 0.0001f);
        });

        Assert.Equal(0, allocated);
    }
}
