/*
 * Tests how often a held key acts: once at the press, again after 0.5 s, then every 0.05 s. Frames
 * are stepped with chosen lengths and KeyRepeat.Count is read after each one, giving the number of
 * acts that fall in that frame.
 */
namespace Veyra.Tests;

public sealed class KeyRepeatTests : VeyraTestBase
{
    public KeyRepeatTests()
    {
        OpenHost();
        Test.NewScene();
        Step();
    }

    /// <summary>Holds the key for that long in frames of 10 ms, adding up what each frame acts.</summary>
    private int HeldFor(KeyCode key, double seconds)
    {
        Backend.SetKey(key, true);
        StepSeconds(0.01);
        int total = KeyRepeat.Count(key);
        // The division may land just below a whole number, and a plain cast would then drop a
        // frame.
        for (int i = 0; i < (int)Math.Round(seconds / 0.01); i++)
        {
            StepSeconds(0.01);
            int acts = KeyRepeat.Count(key);
            Assert.Equal(acts, KeyRepeat.Count(key));   // asked again in the same frame
            total += acts;
        }
        Backend.SetKey(key, false);
        StepSeconds(0.01);
        Assert.Equal(0, KeyRepeat.Count(key));
        return total;
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.49, 1)]
    [InlineData(0.5, 2)]
    [InlineData(0.57, 3)]
    [InlineData(0.6, 4)]
    [InlineData(1.0, 12)]
    public void A_held_key_acts_at_the_press_after_half_a_second_then_every_fiftieth_of_a_second(double seconds, int expected)
    {
        // The press frame comes before the counted time. For 0.57 s the acts are the press, 0.5
        // and 0.55, so 3; for 1.0 s they are the press and the eleven from 0.5 to 1.0, so 12.
        Assert.Equal(expected, HeldFor(KeyCode.Backspace, seconds));
    }

    [Fact]
    public void Repeats_run_on_real_time_at_time_scale_0_and_a_long_frame_gives_every_repeat_it_spans()
    {
        Time.timeScale = 0f;
        Backend.SetKey(KeyCode.LeftArrow, true);
        StepSeconds(0.01);
        Assert.Equal(1, KeyRepeat.Count(KeyCode.LeftArrow));
        StepSeconds(0.2);
        StepSeconds(0.2);
        // Two frames of 0.2 s make 0.4 s, still short of the first repeat.
        Assert.Equal(0, KeyRepeat.Count(KeyCode.LeftArrow));
        StepSeconds(0.2);   // held 0.6 s: the repeats at 0.5, 0.55 and 0.6
        Assert.Equal(3, KeyRepeat.Count(KeyCode.LeftArrow));
    }

    [Fact]
    public void A_steady_held_key_allocates_nothing()
    {
        Backend.SetKey(KeyCode.Delete, true);
        Step();
        KeyRepeat.Count(KeyCode.Delete);
        Assert.Equal(0, Allocations.Steady(() => { Step(); KeyRepeat.Count(KeyCode.Delete); }));
    }
}
