/*
 * Drives the small shared parts of the puzzle scene through simulated frames and checks the state
 * they leave behind. Every test opens the host first, because scene nodes, keys and logs go
 * through it, then builds the nodes it needs and wires their references by hand. Step runs frames:
 * components are added before it so that their start code sees the finished set-up, and key taps
 * or mouse states are queued before it so that the frame picks them up. MethodTarget stands in for
 * game methods: its answer delegate decides a condition, and its calls list shows how often a
 * method list reached it.
 */
using System.Numerics;
using static Corvix.Tests.Lists;
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The gate with the switchboard, the gamepad pointer, the switchboard's text, the page switcher, the reticule and the finder.</summary>
public sealed class SharedPartsTests : CorvixTest
{
    public SharedPartsTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// The text is assigned by hand on a child node. Callers need the host open first and a Step
    /// afterwards before they rely on the board.
    /// </summary>
    private static CanvasD_Zq Switchboard()
    {
        var board = new SceneNode("CanvasD").AddComponent<CanvasD_Zq>();
        board.txtFeedback = Child(board.sceneNode, "Text").AddComponent<Text>();
        return board;
    }

    /// <summary>
    /// Both keys are tapped before a single Step, so the last row covers two flips in one frame.
    /// Its text has the G message first and the F message second, whatever the order of the taps,
    /// and the first row shows that no key leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "Everything is unlocked")]
    [InlineData(false, true, "Puzzle Automatically Solved || ")]
    [InlineData(true, true, "Puzzle Automatically Solved || Everything is unlocked")]
    public void The_switchboard_flips_its_flags_on_F_and_G_and_says_so(bool f, bool g, string text)
    {
        OpenHostWithScene();
        var board = Switchboard();
        if (f) Test.Backend.TapKey(KeyCode.F);
        if (g) Test.Backend.TapKey(KeyCode.G);
        Step();

        Assert.Equal((f, g), (board._D, board._P));
        Assert.Equal(text, board.txtFeedback!.text);
        Assert.Same(board, CanvasD_Zq.instance);
    }

    /// <summary>
    /// The condition refuses in both rows, so only the switchboard can make the difference.
    /// Unlocked, the gate activates after asking once and runs no feedback. Refused, it asks twice
    /// and runs the feedback once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refusing_gate_runs_its_feedback_unless_a_live_switchboard_unlocks_everything(bool unlocked)
    {
        OpenHostWithScene();
        Build(withCamera: false);
        var bench = Puzzle("Workbench", 5);
        var condition = Target("Condition");
        condition.answer = _ => false;
        var feedback = Target("Feedback");
        var gate = bench.accessPuzzle!;
        gate.methodsList.Add(On(condition, "bool_Answer"));
        gate.methodsListFeedback.Add(On(feedback, "Foo"));
        // The flag is set directly, without the F key. The Step that follows gives the board a
        // frame before the gate looks for it.
        if (unlocked) Switchboard()._D = true;
        Step();

        gate.checkIfPuzzleIsAvailable();
        Step();

        Assert.Equal(unlocked, gate.b_PuzzleIsActivated);
        Assert.Equal(unlocked ? 0 : 1, feedback.calls.Count);
        // Refused, the conditions are asked twice.
        Assert.Equal(unlocked ? 1 : 2, condition.calls.Count);
    }

    /// <summary>
    /// Covers two ways in, the detector's own start method and the mobile button's handler. Both
    /// must stop at the gate before the manager's focus list runs, which is why focusList has to
    /// stay without calls while the puzzle is refused.
    /// </summary>
    [Fact]
    public void Starting_a_puzzle_from_a_list_while_its_conditions_refuse_runs_the_feedback_and_enters_nothing()
    {
        OpenHostWithScene();
        var scene = Build(m => { m.b_DesktopInputs = false; m.b_Joystick = false; });
        var focusList = Target("FocusList");
        scene.manager.methodsList.Add(On(focusList, "bool_Answer"));
        var bench = Puzzle("Workbench", 5);
        var condition = Target("Condition");
        condition.answer = _ => false;
        var feedback = Target("Feedback");
        bench.accessPuzzle!.methodsList.Add(On(condition, "bool_Answer"));
        bench.accessPuzzle.methodsListFeedback.Add(On(feedback, "Foo"));
        Step(3);
        Assert.True(scene.mobileButton.activeSelf);

        bench.ZQ_Start_A_Puzzle();
        scene.infos.Vk_BtnActivatePuzzle();
        Step(3);

        // One feedback call comes from ZQ_Start_A_Puzzle and one from Vk_BtnActivatePuzzle, so a
        // count of 1 would mean that one of the two paths skipped the gate.
        Assert.Equal(2, feedback.calls.Count);
        Assert.Empty(focusList.calls);
        Assert.False(bench.accessPuzzle.b_PuzzleStateButtons);
        Assert.False(scene.ray.b_isPuzzleActivated);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // Changing only the answer and pressing the same button again proves that the condition
        // alone held the puzzle back, and that a refusal leaves nothing behind that blocks a later
        // entry.
        condition.answer = _ => true;
        scene.infos.Vk_BtnActivatePuzzle();
        Step();
        Assert.True(scene.ray.b_isPuzzleActivated);
        Assert.True(bench.accessPuzzle.b_PuzzleIsActivated);
        Assert.False(scene.mobileButton.activeSelf);
    }

    [Fact]
    public void The_mobile_button_shows_while_a_focus_puzzle_is_in_view_and_hides_when_nothing_is()
    {
        OpenHostWithScene();
        var scene = Build(m => { m.b_DesktopInputs = false; m.b_Joystick = false; });
        var bench = Puzzle("Workbench", 5);
        Step(2);
        Assert.True(scene.mobileButton.activeSelf);

        // The parent is moved sideways to x = 9, so the whole puzzle leaves the view while staying
        // active. The button must then go by itself, with no call to hide it.
        bench.transform.parent!.position = new Vector3(9, 0, 5);
        Step(2);
        Assert.False(scene.mobileButton.activeSelf);
    }

    /// <summary>
    /// A null means that the component is not added at all. The move type is applied last and wins:
    /// with 1 on drag and drop and 3 on the move type the result is 3. With neither present, the
    /// detector keeps its own value, as in the last row, where 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 0)]
    [InlineData(2, null, 0, 2)]
    [InlineData(null, 3, 0, 3)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(null, null, 2, 2)]
    public void The_detector_takes_its_interaction_type_from_drag_and_drop_then_the_move_type(int? dragAndDrop, int? moveType, int own, int expected)
    {
        OpenHostWithScene();
        Build(withCamera: false);
        var bench = Puzzle("Workbench", 5, interactionType: own);
        var puzzle = bench.accessPuzzle!.sceneNode;
        // The components go on the gate's node, not the detector's, and before the first Step, so
        // they are there when the detector settles its type.
        if (dragAndDrop is { } d) puzzle.AddComponent<DragAndDrop_Zq>().dragAndDropMode = d;
        if (moveType is { } m) puzzle.AddComponent<Vk_PuzzleMoveType_Zq>().puzzleMoveMode = m;
        Step();

        Assert.Equal(expected, bench.puzlleIntearctionType);
    }

    [Fact]
    public void A_detector_without_a_gate_warns_once_and_never_enters()
    {
        OpenHostWithScene();
        var scene = Build();
        var bench = Puzzle("Workbench", 5);
        // The gate is removed before the first frame, so the detector never runs with one. Three
        // full clicks follow, with press and release in separate frames so that they count as
        // three presses, and still only one warning may be logged.
        bench.accessPuzzle = null;
        Step();
        for (int i = 0; i < 3; i++)
        {
            Test.Backend.SetMouseButton(0, true);
            Step();
            Test.Backend.SetMouseButton(0, false);
            Step();
        }

        Assert.False(scene.ray.b_isPuzzleActivated);
        Assert.Single(Logged(LogLevel.Warning), w => w.Contains("PuzzleDetector", StringComparison.Ordinal));
    }

    /// <summary>
    /// newPosition places the pointer exactly where it is told, even off screen, and the next frame
    /// pulls it back. On the 1280 by 720 screen, x = 2000 becomes 0.97 * 1280 = 1241.6 and y = 10
    /// becomes 0.07 * 720 = 50.4.
    /// </summary>
    [Fact]
    public void The_gamepad_pointer_stays_on_screen_and_its_pivot_follows_it()
    {
        OpenHostWithScene();
        var node = new SceneNode("Pointer");
        var rect = node.AddComponent<RectTransform>();
        var image = Child(node, "Image").AddComponent<Image>();
        // Works whether or not adding an Image already brought a RectTransform, so the node never
        // gets a second one.
        var imageRect = image.GetComponent<RectTransform>() ?? image.sceneNode.AddComponent<RectTransform>();
        var pointer = node.AddComponent<JoystickReticule_Zq>();
        pointer.joyReticule = image;
        pointer.joyReticule2 = rect;

        pointer.newPosition(2000, 10);
        Assert.Equal(new Vector3(2000, 10, 0), rect.transform.position);
        // The pivot is the position divided by the screen size, so before the clamp it can pass 1:
        // 2000 / 1280 is 1.5625.
        Assert.Equal(new Vector2(2000f / 1280, 10f / 720), imageRect.pivot);

        Step();
        Assert.Equal(new Vector3(0.97f * 1280, 0.07f * 720, 0), rect.transform.position);
        Assert.Equal(0.97f, imageRect.pivot.X, 5);
        Assert.Equal(0.07f, imageRect.pivot.Y, 5);

        pointer.newPosition(100, 5000);
        Step();
        // The upper limit for y is the full height, 720, not a fraction of it as on the right and
        // bottom edges.
        Assert.Equal(720f, rect.transform.position.Y);
    }

    [Fact]
    public void Pages_switch_one_shown_at_a_time_and_the_first_active_page_is_current_at_start()
    {
        OpenHostWithScene();
        var canvas = new SceneNode("Canvas_Clue");
        var pages = Enumerable.Range(0, 3).Select(i => Child(canvas, "Page" + i).AddComponent<CanvasGroup>()).ToList();
        // With page 0 inactive, the first active page is index 1, which tells a real search apart
        // from a default of 0.
        pages[0].sceneNode.SetActive(false);
        var switcher = canvas.AddComponent<Menu_Manager_Zq>();
        switcher.List_GroupCanvas.AddRange(pages);
        Step();
        Assert.Equal(1, switcher.CurrentPage);

        switcher.GoToOtherPageWithHisNumber(2);
        Assert.Equal(2, switcher.CurrentPage);
        Assert.Equal((false, false, 0f, false), (pages[1].interactable, pages[1].blocksRaycasts, pages[1].alpha, pages[1].sceneNode.activeSelf));
        Assert.Equal((true, true, 1f, true), (pages[2].interactable, pages[2].blocksRaycasts, pages[2].alpha, pages[2].sceneNode.activeSelf));

        // While b_Coutine is set, a request to switch is dropped: the current page stays 2 and
        // page 0 stays hidden.
        switcher.b_Coutine = true;
        switcher.GoToOtherPageWithHisNumber(0);
        Assert.Equal(2, switcher.CurrentPage);
        Assert.False(pages[0].sceneNode.activeSelf);
    }

    /// <summary>
    /// The three setters run in turn on one reticule, so order matters when reading the results:
    /// b_CanGrab is already true from the first call when Vk_ReticuleSelected is checked. Only the
    /// last setter is seen to clear both flags.
    /// </summary>
    [Fact]
    public void The_reticule_setters_colour_and_flag_it()
    {
        OpenHostWithScene();
        var image = new SceneNode("Reticule").AddComponent<Image>();
        var reticule = image.sceneNode.AddComponent<Vk_Reticule_Zq>();
        Step();

        reticule.Vk_CanGrabReticule();
        Assert.Equal((Red, true, false), (image.color, reticule.b_CanGrab, reticule.b_Selected));
        reticule.Vk_ReticuleSelected();
        Assert.Equal((Color.White, true, true), (image.color, reticule.b_CanGrab, reticule.b_Selected));
        reticule.Vk_ReticuleNoSelection();
        Assert.Equal((Color.White, false, false), (image.color, reticule.b_CanGrab, reticule.b_Selected));
    }

    [Theory]
    [InlineData("Canvas_UIPuzzle", "btn_PuzzleMobile", "Deep/btn_PuzzleMobile")]
    [InlineData("Canvas_UIPuzzle", "Nothing", null)]
    [InlineData("NoCanvas", "btn_PuzzleMobile", null)]
    public void The_finder_searches_inactive_descendants_in_pre_order_and_logs_the_name(string parent, string child, string? expected)
    {
        OpenHostWithScene();
        var canvas = new SceneNode("Canvas_UIPuzzle");
        // Two nodes share the searched name. One lies deep under the inactive First, the other
        // directly under the canvas but after First. A depth-first walk in child order meets the
        // deep one first, while a level-by-level walk or one that skips inactive nodes would
        // return the other.
        var first = Child(canvas, "First");
        var deep = Child(Child(first, "Hidden"), "Deep");
        first.SetActive(false);
        Child(deep, "btn_PuzzleMobile").SetActive(false);
        Child(canvas, "btn_PuzzleMobile");

        var found = new Vk_VariousMethods_Zq().FindAnObjectUsingItsParent(parent, child);

        if (expected is null)
        {
            Assert.Null(found);
            return;
        }
        // The names are equal, so the parent's name tells which of the two was found.
        Assert.Equal(expected, found!.transform.parent!.name + "/" + found.name);
        Assert.Contains(child, Logged(LogLevel.Message));
    }

    [Theory]
    [InlineData("Puzzle", 15)]
    [InlineData("PuzzleFeedBackCam", 16)]
    [InlineData("puzzleRay", 19)]
    [InlineData("puzzleDragAndDrop", 20)]
    [InlineData("Default", 0)]
    public void Layer_selection_puts_its_object_on_the_settings_layer(string role, int layer)
    {
        OpenHostWithScene();
        Build(withCamera: false);
        // Starting on layer 7, which no row expects, makes the "Default" row a real change to 0
        // and not a value that was there already.
        var node = new SceneNode("Piece") { layer = 7 };
        node.AddComponent<Vk_LayerSelection_Zq>().selectedLayer = role;
        Step();

        Assert.Equal(layer, node.layer);
    }
}
