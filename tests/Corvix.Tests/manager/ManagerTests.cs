/*
 * Drives the puzzle manager frame by frame and reads back what it did to the static Cursor and
 * Input state and to its own flags. A test opens a host, builds the scene with PuzzleScene.Build,
 * whose callback sets the manager's fields, and then advances time with Step. Assertions placed
 * before, between and after the steps pin when a change happens as well as what it is. The last
 * test assembles its manager by hand instead, because it needs a scene that has no puzzle canvas.
 */
using System.Numerics;
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The manager's start, its one-instance rule, the cursor routines and the input-mode switches.</summary>
public sealed class ManagerTests : CorvixTest
{
    public ManagerTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// With desktop inputs the mouse-wait flag is already false before the first Step, yet the
    /// cursor is still free after one frame and locks in the second. With touch inputs the same two
    /// frames leave the flag true and the cursor free and visible.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_start_the_cursor_locks_after_two_end_of_frame_waits_and_touch_changes_nothing(bool desktop)
    {
        OpenHostWithScene();
        var scene = Build(m => m.b_DesktopInputs = desktop, withCamera: false);
        Assert.Equal(!desktop, scene.manager.mouseWaitUntilFirstMouseMove);

        Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Step();
        Assert.Equal(desktop ? CursorLockMode.Locked : CursorLockMode.None, Cursor.lockState);
        Assert.Equal(!desktop, Cursor.visible);
        Assert.Equal(!desktop, scene.manager.mouseWaitUntilFirstMouseMove);
        Assert.Equal(!desktop, Input.mouseActsAsTouch);
    }

    [Fact]
    public void A_second_manager_goes_at_the_end_of_the_frame_but_still_starts_its_lock_and_the_first_is_kept()
    {
        OpenHostWithScene();
        var scene = Build(m => m.b_AutoLockCursorWhenGameStarts = false, withCamera: false);
        var copy = new SceneNode("Copy");
        // The node is switched off before the component is added, so the second manager starts up
        // at SetActive(true), when the first is already the instance.
        copy.SetActive(false);
        var second = copy.AddComponent<Vk_GlobalPuzzleManager_Zq>();
        copy.SetActive(true);
        Assert.Same(scene.manager, Vk_GlobalPuzzleManager_Zq.instance);
        // The copy's lock routine cleared the mouse-look flag before its object went.
        Assert.False(second.mouseWaitUntilFirstMouseMove);

        // Removal is deferred to the end of the frame, so one Step has to pass before the second
        // manager stops existing.
        Step();
        Assert.False(second.Exists());
        Assert.Same(scene.manager, Vk_GlobalPuzzleManager_Zq.instance);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    /// <summary>
    /// The last column is compared with mouseWaitUntilFirstMouseMove, which the test sets to false
    /// just before the switch, so true means the switch raised it. A Locked start overrides
    /// showCursor: keyboard from Locked with true still ends with a hidden cursor, and gamepad from
    /// Locked with true leaves the pointer image off.
    /// </summary>
    public static TheoryData<string, CursorLockMode, bool, bool, bool, bool, bool, bool> Switches => new()
    {
        // switch, from, show cursor: desktop, joystick, cursor visible, pointer image active, mouse look allowed
        { "keyboard", CursorLockMode.Confined, true, true, false, true, false, true },
        { "keyboard", CursorLockMode.Confined, false, true, false, false, false, true },
        { "keyboard", CursorLockMode.Locked, true, true, false, false, false, false },
        { "gamepad", CursorLockMode.Confined, true, true, true, false, true, false },
        { "gamepad", CursorLockMode.Confined, false, true, true, false, false, false },
        { "gamepad", CursorLockMode.Locked, true, true, true, false, false, false },
        { "touch", CursorLockMode.Confined, false, false, false, false, false, true },
        { "touch", CursorLockMode.Locked, false, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_input_mode_switches_set_the_pair_the_cursor_and_the_gamepad_pointer(
        string to, CursorLockMode from, bool showCursor, bool desktop, bool joystick, bool visible, bool pointerActive, bool mouseLook)
    {
        OpenHostWithScene();
        // Auto-lock is off so that no start-up lock competes with the lock state the row asks for.
        var scene = Build(m => { m.b_AutoLockCursorWhenGameStarts = false; m.mouseWaitUntilFirstMouseMove = false; }, withCamera: false);
        var pointerNode = Child(scene.infos.sceneNode, "JoystickReticule");
        var pointerImage = Child(pointerNode, "Image");
        var image = pointerImage.AddComponent<Image>();
        pointerImage.AddComponent<RectTransform>();
        var rect = pointerNode.AddComponent<RectTransform>();
        var pointer = pointerNode.AddComponent<JoystickReticule_Zq>();
        pointer.joyReticule = image;
        pointer.joyReticule2 = rect;
        scene.infos._joystickReticule = pointer;
        scene.infos.reticuleJoystickImage = pointerImage.transform;
        // The image begins active, so a row that expects it inactive proves that the switch turned
        // it off.
        pointerImage.SetActive(true);
        // One frame passes before the cursor state is set by hand, which keeps start-up work from
        // overwriting the row's starting values.
        Step();
        Cursor.lockState = from;
        Cursor.visible = true;
        scene.manager.mouseWaitUntilFirstMouseMove = false;

        bool centred = to == "gamepad" && from == CursorLockMode.Confined && showCursor;
        // This row expects the image on, so it starts off and the activation can be observed.
        if (centred) pointerImage.SetActive(false);
        var run = to switch
        {
            "keyboard" => scene.manager.Vk_I_SwitchPuzzleInputsToKeyboardAndMouse(showCursor),
            "gamepad" => scene.manager.Vk_I_SwitchPuzzleInputsToGamepad(showCursor),
            _ => scene.manager.Vk_I_SwitchPuzzleInputsToMobile(),
        };
        // The routine runs up to its first wait inside StartRoutine, which is why the pointer's
        // position, (640, 360, 0), can be checked before any Step.
        var routine = scene.manager.StartRoutine(run);
        if (centred)
        {
            // At the centre at once, in integer division; its image comes on only at the end of the frame.
            Assert.Equal(new Vector3(1280 / 2, 720 / 2, 0), rect.transform.position);
            Assert.False(pointerImage.activeSelf);
        }
        Step(3);

        Assert.Equal((desktop, joystick), (scene.manager.b_DesktopInputs, scene.manager.b_Joystick));
        Assert.Equal(visible, Cursor.visible);
        Assert.Equal(pointerActive, pointerImage.activeSelf);
        Assert.Equal(mouseLook, scene.manager.mouseWaitUntilFirstMouseMove);
        Assert.Equal(!desktop, Input.mouseActsAsTouch);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_find_flag_without_the_puzzle_canvas_warns_once_and_the_reference_stays_empty()
    {
        OpenHostWithScene();
        NameLayers();
        var node = new SceneNode("PuzzleManager");
        var manager = node.AddComponent<Vk_GlobalPuzzleManager_Zq>();
        new SceneNode(Vk_PlayerInfos_Zq.RaycastName).AddComponent<Vk_PuzzleRaycast_Zq>();
        Puzzle("Workbench", 5);
        Step(5);

        // Five frames have passed and Reticule() is called once more before the warnings are
        // counted, so neither the frames nor this call may add a second one.
        Assert.Null(manager.Reticule());
        Assert.Single(Logged(LogLevel.Warning), w => w.Contains("Canvas_UIPuzzle", StringComparison.Ordinal));
    }
}
