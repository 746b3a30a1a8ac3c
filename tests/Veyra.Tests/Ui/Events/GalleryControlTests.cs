/*
 * Loads the gallery scene from the test folder and drives it with simulated input, then with real
 * window input where that is available. Objects are found by name and clicked at positions worked
 * out from their layout, so the tests depend on the scene's names, offsets and starting values.
 * The allocation test repeats each action once before measuring it.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The gallery's controls through the real frame: navigation, clicks, and an event tick that allocates nothing.</summary>
public sealed class GalleryControlTests : VeyraTestBase
{
    /// <summary>
    /// Climbs from the repository's content folder to its parent, then down to the gallery kept
    /// with the tests.
    /// </summary>
    private static string GalleryFolder() => Path.Combine(Path.GetDirectoryName(TestHost.RepositoryContent())!, "tests", "Veyra.Tests", "Gallery");

    private void Open()
    {
        OpenHost(GalleryFolder());
        Scenes.LoadSceneNow(0);
        Step(2);
    }

    private static T Named<T>(string name) where T : Component => SceneNode.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// An anchored position is relative to the parent, so controls inside Locked Group need that
    /// group's offset added by hand. The pair must match the scene: if the group moves there,
    /// clicks on its children miss.
    /// </summary>
    private static Vector2 ScreenOf(string name) => UiControls.At(Named<RectTransform>(name).anchoredPosition + (SceneNode.Find(name)!.transform.parent!.sceneNode.name == "Locked Group" ? new Vector2(-160, -290) : Vector2.Zero));

    [Fact]
    public void The_gallery_answers_the_arrow_keys_and_the_mouse()
    {
        Open();
        Assert.Empty(Problems());
        var system = EventSystem.current!;
        Assert.Equal("Row A", system.currentSelectedGameObject!.name);
        Backend.SetKey(KeyCode.RightArrow, true);
        Step();
        Backend.SetKey(KeyCode.RightArrow, false);
        Step();
        Assert.Equal("Row B", system.currentSelectedGameObject!.name);

        int clicks = 0;
        Named<Button>("Row C").onClick.AddListener(() => clicks++);
        // Adding 100 tells the two buttons apart in a single count: 1 means Row C alone was
        // clicked once, while a click getting through to the locked one would give 101.
        Named<Button>("Locked Button").onClick.AddListener(() => clicks += 100);
        Test.Click(ScreenOf("Row C"));
        Test.Click(ScreenOf("Locked Button"));
        Assert.Equal(1, clicks);
        // Lets the fade to the disabled colour finish.
        Step(10);
        var locked = Named<Button>("Locked Button");
        Assert.Equal(locked.colors.disabledColor, locked.targetGraphic!.canvasTint);

        var toggle = Named<Toggle>("Toggle");
        Assert.True(toggle.isOn);
        Test.Click(ScreenOf("Toggle"));
        Assert.False(toggle.isOn);
        Assert.False(Named<Image>("Check").enabled);

        var slider = Named<Slider>("Slider");
        Assert.Equal(3f, slider.value);
        // A click 60 pixels right of the slider's centre must take it from 3 to 8, figures that
        // rest on the width and range set in the scene.
        Test.Click(ScreenOf("Slider") + new Vector2(120 * 0.5f, 0));
        Assert.Equal(8f, slider.value);
        Assert.Empty(Problems());
    }

    [Fact]
    public void The_event_tick_allocates_nothing_resting_on_moving_across_and_clicking_the_controls()
    {
        Open();
        var a = ScreenOf("Row A");
        var c = ScreenOf("Row C");
        Backend.SetMousePosition(a);
        Step(3);
        Assert.Equal(0, Allocations.Steady(() => Step(10)));

        // Every frame the pointer jumps to the next button of the row: an exit and an enter each frame.
        var row = new[] { a, ScreenOf("Row B"), c };
        // Kept outside the function so the row position carries over between calls. Twelve frames
        // are four full laps of three buttons, so each call starts at Row A again.
        int at = 0;
        void Across()
        {
            for (int i = 0; i < 12; i++)
            {
                Backend.SetMousePosition(row[at++ % 3]);
                Step();
            }
        }
        // A first unmeasured run, so that one-time allocations are not counted against the steady
        // state.
        Across();
        Assert.Equal(0, Allocations.Steady(Across));

        void Clicks()
        {
            for (int i = 0; i < 4; i++) Test.Click(c);
        }
        Clicks();
        Assert.Equal(0, Allocations.Steady(Clicks));
    }

    [Fact]
    public void In_the_window_the_arrow_keys_move_the_selection_and_a_mouse_click_presses_a_button()
    {
        // Without the input extension the test returns early and passes with nothing checked.
        if (!XTestInput.IsAvailable) return;
        const string title = "Gallery controls";
        using var host = OpenWindow(title, 1280, 720);
        Content.Open(GalleryFolder());
        Scenes.LoadSceneNow(0);
        for (int i = 0; i < 5; i++) host.RunFrame();
        var x = new XTestInput(title);
        int clicks = 0;
        Named<Button>("Row C").onClick.AddListener(() => clicks++);

        x.Press(KeyCode.RightArrow);
        // Injected input reaches the window from outside the process, so a few frames run after
        // each action before its result is read.
        for (int i = 0; i < 3; i++) host.RunFrame();
        x.Release(KeyCode.RightArrow);
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal("Row B", EventSystem.current!.currentSelectedGameObject!.name);

        var c = ScreenOf("Row C");
        // Window coordinates grow downwards while the engine's grow upwards, so Y is taken from
        // the height of 720.
        x.MoveTo((int)c.X, 720 - (int)c.Y);
        for (int i = 0; i < 3; i++) host.RunFrame();
        x.PressButton();
        for (int i = 0; i < 3; i++) host.RunFrame();
        x.ReleaseButton();
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(1, clicks);
        Assert.Equal("Row C", EventSystem.current.currentSelectedGameObject!.name);
    }
}
