/*
 * Checks the debug status window by drawing it through a GuiProbe component and reading back what
 * the GUI recorded in its last pass. OpenWithWindow prepares the host, and Step then runs a frame,
 * so sources and input must be set between the two. StatusBox takes its lines from static
 * delegates, which the tests replace with plain labels. Window and Lines split the record into the
 * window itself and the texts inside it.
 */
namespace Tessarine.Tests;

public sealed class StatusBoxTests : TessarineTest
{
    public StatusBoxTests() : base(typeof(GuiProbe)) { }

    /// <summary>
    /// The scene must exist before the probe is added, and the probe's draw hook is what calls the
    /// window each frame. globalDepth feeds the expected window depth.
    /// </summary>
    private void OpenWithWindow(DebugWindowDisplays displays, int globalDepth = 0)
    {
        OpenHostWithContent();
        Test.NewScene();
        UseSettings(s => s.showActiveActionLists = displays);
        ZazoDizorid.menuManager = new MenuManager { globalDepth = globalDepth };
        Build.Add<GuiProbe>("Debug").draw = StatusBox.DrawDebugWindow;
    }

    /// <summary>
    /// Fails unless exactly one window was recorded.
    /// </summary>
    private static GuiRecord Window() => Assert.Single(Gui.LastPass, r => r.kind == GuiRecordKind.Window);

    /// <summary>
    /// Keeps the order in which the texts were drawn, which the order test depends on.
    /// </summary>
    private static List<string> Lines() =>
        Gui.LastPass.Where(r => r.kind != GuiRecordKind.Window).Select(r => r.text).ToList();

    /// <summary>
    /// Takes y downwards from the top as GUI rectangles do; the backend's mouse position runs the
    /// other way, hence the flip.
    /// </summary>
    private void MouseAt(float x, float yDown, bool held)
    {
        Backend.SetMousePosition(new Vector2(x, Screen.FlipY(yDown)));
        Backend.SetKey(KeyCode.Mouse0, held);
    }

    [Fact]
    public void The_window_is_drawn_as_window_ten_above_the_menus_at_its_rectangle()
    {
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild, globalDepth: 4);

        Step();

        // The last value is the depth, one more than the menus' globalDepth of 4.
        Assert.Equal(new GuiRecord(GuiRecordKind.Window, 10, "Qv status", new Rect(0, 0, 560, 300), 5), Window());
        var commands = Backend.LastDrawList!.Commands.ToArray();
        Assert.Contains(commands, c => c.kind == DrawCommandKind.Rect && c.rect == new Rect(0, 0, 560, 300));
        Assert.Contains(commands, c => c.kind == DrawCommandKind.Text && c.text == "Qv status");
        Assert.Empty(Lines());
    }

    [Theory]
    [InlineData(DebugWindowDisplays.Never)]
    [InlineData(DebugWindowDisplays.EditorOnly)]
    public void Other_settings_draw_nothing(DebugWindowDisplays displays)
    {
        // EditorOnly ends like Never here: under this host the window shows only with
        // EditorAndBuild.
        OpenWithWindow(displays);

        Step();

        Assert.Empty(Gui.LastPass);
        Assert.Equal(0, Backend.LastDrawList!.Count);
    }

    [Fact]
    public void A_dragged_window_keeps_its_new_position()
    {
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild);
        Step();

        // Each mouse state gets its own step so the window sees press, move and release in turn.
        // The drag goes from (100, 10) to (160, 30), which moves the window by (60, 20).
        MouseAt(100, 10, held: true);
        Step();
        MouseAt(160, 30, held: true);
        Step();
        MouseAt(160, 30, held: false);
        Step();
        // With the button up, a further move must not carry the window along.
        MouseAt(400, 400, held: false);
        Step();

        Assert.Equal(new Rect(60, 20, 560, 300), StatusBox.debugWindowRect);
        Assert.Equal(new Rect(60, 20, 560, 300), Window().rect);
    }

    [Fact]
    public void Each_line_comes_from_its_source_in_the_fixed_order_with_the_switch_lines_after_a_gap()
    {
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild);
        ZazoDizorid.player = Build.Add<Player>("Hero");
        ZazoDizorid.mainCamera = Build.Add<MainCamera>("Camera");
        // The sources are set in a different order from the expected one, so the order proven
        // below is the window's own.
        StatusBox.isInteractionDisabled = () => true;
        StatusBox.drawInputStatus = () => GuiLayout.Label("input");
        StatusBox.drawActionListAssetStatus = () => GuiLayout.Label("assets");
        StatusBox.drawActionListStatus = () => GuiLayout.Label("lists");
        StatusBox.drawMainCameraStatus = () => GuiLayout.Label("camera");
        StatusBox.drawSceneChangerStatus = () => GuiLayout.Label("scenes");
        StatusBox.drawOptionsStatus = () => GuiLayout.Label("options");
        StatusBox.gameStateName = () => "Normal";
        StatusBox.isGameplayBlocked = () => true;
        // A switch that returns false adds no line.
        StatusBox.isMovementDisabled = () => false;

        Step();

        Assert.Equal(new[]
        {
            "Current game state: Normal", "options", "scenes", "Current player: Hero", "camera", "input", "lists", "assets",
            "Gameplay is blocked", "Interaction system disabled",
        }, Lines());
        var records = Gui.LastPass;
        var player = records.Single(r => r.text == "Current player: Hero");
        Assert.Equal(GuiRecordKind.Button, player.kind);
        float line = Gui.skin.LineHeight;
        // A gap shows as 10 units on top of the line height. One stands before the lists and one
        // before the first switch line.
        Assert.Equal(line + 10f, records.Single(r => r.text == "lists").rect.y - records.Single(r => r.text == "input").rect.y, 3);
        Assert.Equal(line + 10f, records.Single(r => r.text == "Gameplay is blocked").rect.y - records.Single(r => r.text == "assets").rect.y, 3);
    }

    [Fact]
    public void Without_a_main_camera_its_line_is_left_out_and_without_switches_no_gap_follows()
    {
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild);
        // The delegate is set, but no main camera is registered, so it must not be called.
        StatusBox.drawMainCameraStatus = () => GuiLayout.Label("camera");
        StatusBox.isGameplayBlocked = () => false;

        Step();

        Assert.Empty(Lines());
    }

    [Fact]
    public void The_skin_is_the_named_resource_when_there_is_one()
    {
        // Written before the host opens, so the skin can be found by its resource name.
        WriteContent("resources/SceneManagerSkin.json", "{ \"kind\": \"GuiSkin\", \"fontSize\": 20 }");
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild);
        StatusBox.gameStateName = () => "Paused";

        Step();

        // The window title is drawn as text too, so it must follow the skin's font size along with
        // the state line.
        var texts = Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).ToList();
        Assert.All(texts, t => Assert.Equal(20f, t.fontSize));
        Assert.Equal("SceneManagerSkin", Gui.skin.name);
    }

    [Fact]
    public void Without_the_named_skin_the_built_in_one_is_used()
    {
        OpenWithWindow(DebugWindowDisplays.EditorAndBuild);

        Step();

        Assert.Same(GuiSkin.Default, Gui.skin);
    }
}
