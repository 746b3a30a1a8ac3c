namespace Tessarine.Tests;

/// <summary>The headless host's scripted clicks as the player input reads them, at 60 frames a second.</summary>
public sealed class ScriptedClickTests : CameraTest
{
    private readonly List<string> _clicks = new();

    public ScriptedClickTests() : base(typeof(GuiProbe)) { }

    private void BootMouse()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\"");
        Backend.FrameTime = 1.0 / 60.0;
        Step(10); // the click debounce set at the scene's start runs out first
        // The drawing pass comes after every update, so it sees each frame's click state.
        Build.Add<GuiProbe>("Watcher").draw = () =>
        {
            if (PlayerInput.mouseState is MouseState.SingleClick or MouseState.DoubleClick)
                _clicks.Add($"{PlayerInput.mouseState}@{PlayerInput.GetMousePosition()}");
        };
    }

    [Fact]
    public void A_click_gives_one_single_click_at_its_point_and_the_double_form_a_single_then_a_double()
    {
        BootMouse();
        var point = new Vector2(300, 200);

        Test.Click(point);
        Step(20);
        Assert.Equal(new[] { $"SingleClick@{point}" }, _clicks);

        _clicks.Clear();
        Test.DoubleClick(point);
        Step(3);
        Assert.Equal(new[] { $"SingleClick@{point}", $"DoubleClick@{point}" }, _clicks);
    }

    [Fact]
    public void A_world_click_lands_where_the_main_camera_shows_the_point()
    {
        BootMouse();
        Main.Transform.position = new Vector3(0, 2, -10);
        var world = new Vector3(1.5f, 0.5f, 0);
        var shown = ZazoDizorid.CameraMain!.WorldToScreenPoint(world);

        Test.ClickWorld(world);

        Assert.Equal(new[] { $"SingleClick@{new Vector2(shown.X, shown.Y)}" }, _clicks);
    }
}
