namespace Veyra.Tests;

/// <summary>
/// Keys sent to the Raylib window through the X test extension. Needs a display and xdotool; without
/// either the tests return at once.
/// </summary>
public sealed class WindowKeyTapTests : VeyraTestBase
{
    private const string Title = "Key tap test";

    // Raylib reads the window system's events when a frame presents, so what is sent between two
    // frames shows in the frame after next.
    private const int FramesToShow = 2;

    /// <summary>A window with the keyboard focus and its first frames run, or null without a display or xdotool.</summary>
    private (Host host, XTestInput keyboard)? OpenFocusedWindow()
    {
        if (!XTestInput.IsAvailable) return null;
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        WriteContent(InputMap.ContentFile, """{ "inputs": [ { "name": "Jump", "positive": ["Space"] } ] }""");
        Content.Open(ContentDir);
        var host = OpenWindow(Title, 320, 240);
        Scenes.CreateScene("Keys");
        for (int i = 0; i < 3; i++) host.RunFrame();
        var keyboard = new XTestInput(Title);
        // The focus change reaches the window like any event; let it settle before keys go out.
        Frames(host, 3);
        return (host, keyboard);
    }

    private static string Reading(KeyCode key) =>
        string.Join(" ", new[] { Input.GetKeyDown(key) ? "down" : null, Input.GetKey(key) ? "held" : null, Input.GetKeyUp(key) ? "up" : null }.OfType<string>());

    /// <summary>The frames after the keys were sent that read anything for the key, as "frame:reading".</summary>
    private static List<string> Frames(Host host, int count, params KeyCode[] keys)
    {
        var seen = new List<string>();
        for (int frame = 1; frame <= count; frame++)
        {
            host.RunFrame();
            foreach (var key in keys)
                if (Reading(key) is { Length: > 0 } reading) seen.Add($"{frame}:{key} {reading}");
            if (Input.Read("Jump") is { isDefined: true } jump && (jump.down || jump.held || jump.up))
                seen.Add($"{frame}:Jump{(jump.down ? " down" : "")}{(jump.held ? " held" : "")}{(jump.up ? " up" : "")}");
        }
        return seen;
    }

    [Fact]
    public void Keys_tapped_with_no_time_between_press_and_release_read_down_and_up_one_tap_a_frame()
    {
        if (OpenFocusedWindow() is not var (host, keyboard)) return;
        using var _ = host;

        keyboard.Tap(KeyCode.N, KeyCode.Space);
        Thread.Sleep(5);
        keyboard.Tap(KeyCode.N);

        Assert.Equal(new[]
        {
            $"{FramesToShow}:N down up", $"{FramesToShow}:Space down up", $"{FramesToShow}:Jump down up",
            $"{FramesToShow + 1}:N down up",
        }, Frames(host, 6, KeyCode.N, KeyCode.Space));
    }

    [Fact]
    public void A_key_held_over_frames_reads_down_held_and_up_as_before()
    {
        if (OpenFocusedWindow() is not var (host, keyboard)) return;
        using var _ = host;

        // Sending takes the focus back, so it is checked before each send that follows a wait.
        List<string> pressed, released;
        bool kept;
        int attempts = 0;
        do
        {
            keyboard.Press(KeyCode.V);
            pressed = Frames(host, 3, KeyCode.V);
            kept = keyboard.HasFocus;
            keyboard.Release(KeyCode.V);
            released = Frames(host, 3, KeyCode.V);
        }
        while (!(kept && keyboard.HasFocus) && ++attempts < 3);

        Assert.Equal(new[] { $"{FramesToShow}:V down held", $"{FramesToShow + 1}:V held" }, pressed);
        Assert.Equal(new[] { $"1:V held", $"{FramesToShow}:V up" }, released);
    }
}
