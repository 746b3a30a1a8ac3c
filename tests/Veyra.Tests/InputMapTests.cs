/*
 * Tests named inputs from the JSON map through to what Input answers for buttons and axes. The
 * usual path is to write the map into the content folder, open a host on it, script keys, gamepad,
 * mouse or touches on the backend, step, and then read Input. Readings belong to a frame, so a
 * backend change shows only after the next step. Malformed maps are tested at the opening of the
 * host, and the repository's own map for the names it defines and for allocations.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class InputMapTests : VeyraTestBase
{
    /// <summary>
    /// Horizontal appears twice on purpose, once with keys and once with a stick, to test how
    /// entries sharing a name are combined. The trailing commas are part of the test data too and
    /// have to be accepted by the reader.
    /// </summary>
    private const string Map = """
        {
          "inputs": [
            { "name": "Jump", "positive": ["Space", "GamepadSouth"] },
            { "name": "Fire", "positive": ["Mouse0"] },
            { "name": "Horizontal", "negative": ["A"], "positive": ["D"], "sensitivity": 6, "gravity": 3, "snap": true },
            { "name": "Horizontal", "axis": "GamepadLeftX", "deadZone": 0.2 },
            { "name": "Look", "axis": "MouseY", "sensitivity": 0.5, "invert": true },
            { "name": "Zoom", "axis": "MouseWheel", "sensitivity": 0.1 },
            { "name": "Run", "positive": ["LeftShift"] },
          ],
        }
        """;

    public InputMapTests() : base(typeof(Hooks)) { }

    /// <summary>
    /// The map has to be in the folder before OpenHost, because it is read while the host opens.
    /// </summary>
    private void OpenWithMap(string map = Map)
    {
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        WriteContent(InputMap.ContentFile, map);
        OpenHost(ContentDir);
        Test.NewScene();
    }

    [Fact]
    public void Down_and_up_hold_for_exactly_their_frame_in_its_fixed_steps_update_and_drawing_pass()
    {
        OpenWithMap();
        Backend.FrameTime = 0.025; // at least one fixed step every frame
        var seen = new List<string>();
        var hooks = TestScenes.Add<Hooks>("Watcher");
        // Records one line for each pass, such as "2:fixed:downheld", made of the frame number,
        // the pass and the flags that are set.
        void Note(string pass)
        {
            var jump = Input.Read("Jump");
            seen.Add($"{Time.frameCount}:{pass}:{(jump.down ? "down" : "")}{(jump.held ? "held" : "")}{(jump.up ? "up" : "")}");
        }
        hooks.fixedStep = () => Note("fixed");
        hooks.update = () => Note("update");
        hooks.draw = () => Note("draw");

        Step();
        Backend.SetKey(KeyCode.Space, true);
        Step(2);
        Backend.SetKey(KeyCode.Space, false);
        Step(2);

        // A frame may run more than one fixed step, which would record the same line twice.
        var distinct = seen.Distinct().ToList();
        Assert.Equal(new[]
        {
            "1:update:", "1:draw:", // it joins the fixed steps once started, in frame 1's update step
            "2:fixed:downheld", "2:update:downheld", "2:draw:downheld",
            "3:fixed:held", "3:update:held", "3:draw:held",
            "4:fixed:up", "4:update:up", "4:draw:up",
            "5:fixed:", "5:update:", "5:draw:",
        }, distinct);
    }

    [Fact]
    public void Button_axes_ease_by_sensitivity_and_gravity_snap_through_zero_and_read_raw_at_once()
    {
        OpenWithMap();
        Backend.FrameTime = 0.05;
        var values = new List<(float axis, float raw)>();
        // Reads both forms after the same step, so each pair shows the eased and the raw value of
        // one frame.
        void Frame()
        {
            Step();
            values.Add((Input.GetAxis("Horizontal"), Input.GetAxisRaw("Horizontal")));
        }

        Backend.SetKey(KeyCode.D, true);
        Frame(); Frame(); Frame(); Frame();
        Backend.SetKey(KeyCode.D, false);
        Frame();
        Backend.SetKey(KeyCode.A, true);
        Frame();
        Backend.SetKey(KeyCode.A, false);
        Frame();

        // Sensitivity 6 at 0.05 s a frame is 0.3 a frame towards the pressed side; gravity 3 is 0.15 back.
        var expected = new (float, float)[] { (0.3f, 1), (0.6f, 1), (0.9f, 1), (1, 1), (0.85f, 0), (-0.3f, -1), (-0.15f, 0) };
        // The fourth frame would reach 1.2 and stops at 1. Letting go gives 1 - 0.15 = 0.85.
        // Pressing A then snaps to 0 before easing, which gives -0.3 and not 0.55, and letting go
        // of A gives -0.15. The raw value has no steps in between: it is 1, 0 or -1 at once.
        Assert.Equal(expected.Length, values.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Eased values are sums of float steps, so they are compared to four decimals; raw
            // values are compared exactly.
            Assert.Equal(expected[i].Item1, values[i].axis, 4);
            Assert.Equal(expected[i].Item2, values[i].raw);
        }
    }

    [Fact]
    public void Analog_entries_read_the_gamepad_mouse_and_wheel_with_dead_zone_sensitivity_and_invert()
    {
        OpenWithMap();
        // 0.1 lies inside the dead zone of 0.2, so the axis reads 0 although the gamepad counts as
        // connected.
        Backend.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        // Gives the mouse a known place first, so the next move is exactly 20 upwards.
        Backend.SetMousePosition(new Vector2(100, 100));
        Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.True(Input.gamepadConnected);

        Backend.SetGamepadAxis(GamepadAxis.LeftX, -0.7f);
        Backend.SetMousePosition(new Vector2(100, 120));
        Backend.Scroll(new Vector2(0, 2));
        Step();

        // Past the dead zone the stick value comes through as it is; stretching the remaining
        // range would have given -0.625.
        Assert.Equal(-0.7f, Input.GetAxis("Horizontal"), 5);
        Assert.Equal(-0.7f, Input.GetAxisRaw("Horizontal"), 5);
        // A move of 20 times sensitivity 0.5 is 10, and invert turns it into -10.
        Assert.Equal(-10f, Input.GetAxis("Look"), 5);
        // Two wheel notches times sensitivity 0.1.
        Assert.Equal(0.2f, Input.GetAxis("Zoom"), 5);

        // Entries of one name answer with the one that moves most: a held key beats a light stick.
        Backend.SetKey(KeyCode.D, true);
        // 0.25 clears the dead zone, so the stick does take part and loses to the key's 1 by size.
        Backend.SetGamepadAxis(GamepadAxis.LeftX, 0.25f);
        Step();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The wheel counts for the frame it turned in only, and nothing scrolled in this one.
        Assert.Equal(0f, Input.GetAxis("Zoom"));
    }

    [Fact]
    public void A_name_can_be_asked_as_a_button_and_as_an_axis_and_gamepad_buttons_count()
    {
        OpenWithMap();
        Backend.SetKey(KeyCode.LeftShift, true);
        Backend.SetKey(KeyCode.GamepadSouth, true);
        Step();

        Assert.True(Input.GetButton("Run"));
        Assert.True(Input.GetButtonDown("Run"));
        // Run has only a positive key and no axis settings, yet it still answers as an axis.
        Assert.True(Input.GetAxisRaw("Run") > 0.1f);
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.anyKey);
        Assert.True(Input.anyKeyDown);
        // Horizontal is defined, but none of its keys is held.
        Assert.False(Input.GetButton("Horizontal"));
    }

    [Theory]
    [InlineData("Nothing")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_the_map_lacks_answers_not_defined_and_nothing_throws(string? name)
    {
        OpenWithMap();
        // Space makes Jump active, so an unknown name that fell back on another entry would show
        // up as pressed.
        Backend.SetKey(KeyCode.Space, true);
        Step();

        Assert.False(Input.IsDefined(name));
        Assert.Equal(InputReading.NotDefined, Input.Read(name));
        Assert.False(Input.GetButton(name) || Input.GetButtonDown(name) || Input.GetButtonUp(name));
        Assert.Equal(0f, Input.GetAxis(name) + Input.GetAxisRaw(name));
        Assert.True(Input.Read("Jump").isDefined);
    }

    /// <summary>
    /// Each row is a map, the place the message must name and the problem it must state. Indexes
    /// count from 0, so the second entry is inputs[1]. "None" fails on its own rule: it is spelled
    /// like a key code but cannot be bound. An entry without a name can be placed only by its
    /// index, and an unknown top-level entry only by the file.
    /// </summary>
    public static TheoryData<string, string, string> BadMaps => new()
    {
        { """{ "inputs": [ { "name": "Jump", "positive": ["Spacebar"] } ] }""", "object 'Jump', field 'inputs[0].positive[0]'", "'Spacebar' is not a KeyCode" },
        { """{ "inputs": [ { "name": "Jump", "positive": ["Space"] }, { "name": "Aim", "axis": "MouseZ" } ] }""", "object 'Aim', field 'inputs[1].axis'", "'MouseZ' is not a InputAxisSource" },
        { """{ "inputs": [ { "name": "Jump", "positive": ["None"] } ] }""", "object 'Jump', field 'inputs[0].positive[0]'", "'None' is not a key or button" },
        { """{ "inputs": [ { "name": "Jump", "keys": ["Space"] } ] }""", "object 'Jump', field 'inputs[0].keys'", "has no field 'keys'" },
        { """{ "inputs": [ { "name": "Aim", "axis": "MouseX", "positive": ["A"] } ] }""", "object 'Aim', field 'inputs[0]'", "not both" },
        { """{ "inputs": [ { "positive": ["A"] } ] }""", "field 'inputs[0].name'", "non-empty \"name\"" },
        { """{ "buttons": [] }""", "input.json", "unknown entry 'buttons'" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_mistake_in_the_map_is_a_content_error_naming_the_file_and_the_entry(string map, string where, string problem)
    {
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        WriteContent(InputMap.ContentFile, map);

        // The mistake has to surface while the host opens, not at the first reading of the input.
        var e = Assert.Throws<ContentLoadError>(() => OpenHost(ContentDir));

        Assert.StartsWith("input.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// One case for each name, so a name missing from the map fails by itself and is shown in the
    /// failure.
    /// </summary>
    public static TheoryData<string> DemoNames => new()
    {
        "InteractionA", "InteractionB", "ToggleCursor", "CursorHorizontal", "CursorVertical", "DefaultInteraction",
        "CycleInteractions", "CycleInteractionsRight", "CycleInteractionsLeft", "EndCutscene", "Horizontal", "Vertical",
        "Mouse ScrollWheel", "ZoomMoveable", "RotateMoveable", "RotateMoveableToggle", "ThrowMoveable", "Mouse X", "Mouse Y",
        "JoyHorizontalHead", "JoyVerticalHead", "Run", "ToggleRun", "Jump", "FlashHotspots", "DialogueOption1", "DialogueOption9",
        "Icon_Walk", "EndConversation", "SkipSpeech", "CycleCursors", "CycleCursorsBack",
    };

    [Theory]
    [MemberData(nameof(DemoNames))]
    public void The_demo_map_defines_every_name_the_game_reads(string name)
    {
        OpenHost(TestHost.RepositoryContent());
        Assert.True(Input.IsDefined(name), name);
    }

    [Fact]
    public void Digit_and_keypad_presses_are_readable_in_the_drawing_pass()
    {
        OpenWithMap();
        var pressed = new List<KeyCode>();
        TestScenes.Add<Hooks>("Menu").draw = () =>
        {
            for (int i = 1; i <= 9; i++)
            {
                // Adding i to the zero key relies on the digit codes following one another in
                // KeyCode, for the top row and the keypad alike.
                if (Input.GetKeyDown(KeyCode.Alpha0 + i)) pressed.Add(KeyCode.Alpha0 + i);
                if (Input.GetKeyDown(KeyCode.Keypad0 + i)) pressed.Add(KeyCode.Keypad0 + i);
            }
        };

        Backend.SetKey(KeyCode.Alpha3, true);
        Step();
        Backend.SetKey(KeyCode.Keypad7, true);
        // The second frame would list Keypad7 again if a press counted for longer than one frame;
        // both keys stay held throughout.
        Step(2);

        Assert.Equal(new[] { KeyCode.Alpha3, KeyCode.Keypad7 }, pressed);
    }

    [Fact]
    public void A_steady_frame_reading_the_demo_map_allocates_nothing()
    {
        OpenHost(TestHost.RepositoryContent());
        Test.NewScene();
        // The readings go into a sum that is checked at the end, which shows that the measured
        // frames did read live input.
        float sum = 0;
        TestScenes.Add<Hooks>("Reader").update = () =>
        {
            sum += Input.GetAxis("Horizontal") + Input.GetAxis("Mouse X");
            if (Input.GetButtonDown("InteractionA")) sum += 1;
        };
        Backend.SetKey(KeyCode.D, true);
        Backend.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
        Backend.BeginTouch(3, new Vector2(10, 10));
        // Lets start-up work and first-use allocations pass before measuring.
        Step(5);

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // Moving the mouse and the touch in each frame keeps those input paths busy while
                // allocations are counted.
                Backend.SetMousePosition(new Vector2(i, i));
                Backend.MoveTouch(3, new Vector2(i, 2 * i));
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }
}
