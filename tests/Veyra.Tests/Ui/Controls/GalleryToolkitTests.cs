/*
 * Runs the gallery's own content through a real host and checks three of its controls from
 * outside. The constructor opens the gallery folder, loads scene 0 and runs two frames; the tests
 * then find objects by name and act on them with the mouse or the animator. Expected numbers such
 * as option names, offsets and alphas come from that content, so changing the gallery can break
 * these tests.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>The gallery's drop-down, scroll view and animated panel, loaded from its content through the frame.</summary>
public sealed class GalleryToolkitTests : VeyraTestBase
{
    /// <summary>
    /// Goes up from the repository's content folder to its parent, then down into the test project.
    /// </summary>
    private static string GalleryFolder() => Path.Combine(Path.GetDirectoryName(TestHost.RepositoryContent())!, "tests", "Veyra.Tests", "Gallery");

    /// <summary>
    /// A wrong name or a missing component fails with a null reference, here or at the caller's
    /// first use.
    /// </summary>
    private static T Named<T>(string name) where T : Component => SceneNode.Find(name)!.GetComponent<T>()!;

    /// <summary>The screen point of a gallery object's centre (its canvas scales 1 at 1280 × 720).</summary>
    private static Vector2 ScreenOf(string name)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Named<RectTransform>(name).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre.
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public GalleryToolkitTests()
    {
        OpenHost(GalleryFolder());
        Scenes.LoadSceneNow(0);
        Step(2);
    }

    [Fact]
    public void The_gallery_drop_down_shows_its_option_and_opens_five_rows()
    {
        var drop = Named<Dropdown>("Dropdown");
        Assert.Equal("East", drop.captionText!.text);
        Backend.SetMousePosition(ScreenOf("Dropdown"));
        Step();
        Test.Click(ScreenOf("Dropdown"));
        Step();
        Assert.True(drop.IsExpanded);
        var list = drop.template!.transform.parent!.Find("Dropdown List")!;
        // Counts only active children whose names start with "Item ", so an inactive object in the
        // list is not taken for a row.
        Assert.Equal(5, Enumerable.Range(0, list.childCount).Count(i => list.GetChild(i).sceneNode.activeSelf && list.GetChild(i).sceneNode.name.StartsWith("Item ")));
        Assert.Empty(Problems());
    }

    [Fact]
    public void The_gallery_scroll_view_scrolls_by_its_sensitivity()
    {
        var content = Named<RectTransform>("Scroll Content");
        Backend.SetMousePosition(ScreenOf("Scroll View"));
        Backend.Scroll(new Vector2(0, -1));
        Step();
        // One wheel notch down moves the content up by 30 units.
        Assert.Equal(30f, content.anchoredPosition.Y, 3);
        // The position is 1 at the top and falls with the distance scrolled over the 400 units
        // available: 1 − 30 / 400 = 0.925.
        Assert.Equal(1f - 30f / 400f, Named<ScrollRect>("Scroll View").verticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_gallery_panel_follows_OnAmount_and_plays_the_menu_states_on_real_time()
    {
        var panel = Named<RectTransform>("Animated Panel");
        var group = Named<CanvasGroup>("Animated Panel");
        var animator = Named<Animator>("Animated Panel");
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(-570f, panel.anchoredPosition.X, 2);

        animator.SetFloat("OnAmount", 1f);
        Step();
        Assert.Equal(1f, group.alpha, 4);

        // With game time stopped, the fade can only advance if the animator runs on real time;
        // three steps of 0.1 s bring it to 0.3 s, where alpha is 0.4.
        Time.timeScale = 0f;
        animator.Play("Off", 0, 0f);
        for (int i = 0; i < 3; i++) StepSeconds(0.1);
        Assert.Equal(0.4f, group.alpha, 2);
        animator.Play("OnInstant", 0, 0f);
        // No frame runs after Play, so the state's first pose must already be applied when the
        // call returns.
        Assert.Equal(-520f, panel.anchoredPosition.X, 2);
        Assert.Empty(Problems());
    }
}
