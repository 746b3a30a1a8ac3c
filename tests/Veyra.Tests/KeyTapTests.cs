/*
 * Tests that presses and releases falling between two frames are not lost. Each test scripts key
 * changes on the backend, steps, and compares what Input reports for the raw key or mouse button
 * with what the mapped button reports. Changes that do not fit into one frame wait for the
 * following ones, so a test steps further than its last key change to see the rest come out.
 */
namespace Veyra.Tests;

/// <summary>Presses shorter than a frame, scripted headless and read through the real frame.</summary>
public sealed class KeyTapTests : VeyraTestBase
{
    private const string Map = """{ "inputs": [ { "name": "Jump", "positive": ["Space"] }, { "name": "Fire", "positive": ["Mouse0"] } ] }""";

    public KeyTapTests() : base(typeof(Hooks)) { }

    private void OpenWithMap()
    {
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        WriteContent(InputMap.ContentFile, Map);
        OpenHost(ContentDir);
        Test.NewScene();
    }

    /// <summary>
    /// Turns the three flags into text such as "down held"; flags that are off become null and are
    /// dropped, so nothing set gives an empty string.
    /// </summary>
    private static string Reading(bool down, bool held, bool up) =>
        string.Join(" ", new[] { down ? "down" : null, held ? "held" : null, up ? "up" : null }.OfType<string>());

    /// <summary>Each gap is what happens to the key before that frame: + pressed, - let go.</summary>
    [Theory]
    [InlineData(new[] { "+-", "", "" }, new[] { "down up", "", "" })]
    [InlineData(new[] { "+-+-", "", "" }, new[] { "down up", "down up", "" })]
    [InlineData(new[] { "+-+-+-", "", "", "" }, new[] { "down up", "down up", "down up", "" })]
    [InlineData(new[] { "+-+", "", "-", "" }, new[] { "down up", "down held", "up", "" })]
    [InlineData(new[] { "+", "-+", "", "-" }, new[] { "down held", "up", "down held", "up" })]
    [InlineData(new[] { "+", "-+-", "", "" }, new[] { "down held", "up", "down up", "" })]
    [InlineData(new[] { "+", "", "-", "" }, new[] { "down held", "held", "up", "" })]
    public void Every_press_between_two_frames_is_seen_one_a_frame_in_order(string[] gaps, string[] expected)
    {
        OpenWithMap();
        // Gets the first frame out of the way, so the readings start from a key at rest.
        Step();
        var keys = new List<string>();
        var buttons = new List<string>();
        // A frame takes a press together with its release, but no second press. For "+-+" the
        // first frame reads "down up" and the second press waits for the next, "down held". A
        // release of a key held from an earlier frame takes a frame to itself: "-+" reads "up",
        // then "down held".
        foreach (var gap in gaps)
        {
            foreach (char c in gap) Backend.SetKey(KeyCode.Space, c == '+');
            Step();
            keys.Add(Reading(Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
            var jump = Input.Read("Jump");
            buttons.Add(Reading(jump.down, jump.held, jump.up));
        }
        Assert.Equal(expected, keys);
        // The mapped button has to match the raw key frame by frame, waiting presses included.
        Assert.Equal(expected, buttons);
    }

    [Fact]
    public void A_tap_holds_down_and_up_through_its_frame_and_counts_as_any_key_down_but_not_any_key()
    {
        OpenWithMap();
        Backend.FrameTime = 0.025; // a fixed step every frame
        var seen = new List<string>();
        var hooks = TestScenes.Add<Hooks>("Watcher");
        // Adds anyKeyDown and anyKey to the flags, so a line such as "2:draw:down up:any down"
        // shows that the tap counted as pressed but not as held.
        void Note(string pass) => seen.Add($"{Time.frameCount}:{pass}:{Reading(Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space))}:{(Input.anyKeyDown ? "any down" : "")}{(Input.anyKey ? "any held" : "")}");
        hooks.fixedStep = () => Note("fixed");
        hooks.update = () => Note("update");
        hooks.draw = () => Note("draw");
        Step();

        Backend.TapKey(KeyCode.Space);
        // The second frame shows that nothing of the tap is left over.
        Step(2);

        // Frame 1 comes before the tap and is left out, and Distinct merges the lines of repeated
        // fixed steps.
        Assert.Equal(new[]
        {
            "2:fixed:down up:any down", "2:update:down up:any down", "2:draw:down up:any down",
            "3:fixed::", "3:update::", "3:draw::",
        }, seen.Where(s => !s.StartsWith("1:")).Distinct());
    }

    [Fact]
    public void A_mouse_button_clicked_within_a_frame_reads_down_and_up_and_its_button_follows()
    {
        OpenWithMap();
        Step();
        Backend.SetMouseButton(0, true);
        Backend.SetMouseButton(0, false);
        Step();
        Assert.Equal("down up", Reading(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        // Held is false although down and up are both true, because the button is already up again
        // when the frame reads it.
        Assert.Equal((true, false, true), (Input.GetButtonDown("Fire"), Input.GetButton("Fire"), Input.GetButtonUp("Fire")));
        Step();
        Assert.Equal("", Reading(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        Assert.False(Input.GetButtonUp("Fire"));
    }
}
