/*
 * Moves a small body into and out of a puzzle detector's trigger box and checks what the manager,
 * the puzzle and the method lists record. Build prepares the scene with the body outside the zone,
 * and MoveTo then places it and runs a few fixed-length steps so that the contact can be reported.
 * Both no-focus enter lists call the same target, so its call record shows whether entry happened
 * and in which frame.
 */
using System.Numerics;
using static Corvix.Tests.Lists;
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>A no-focus detector's trigger zone enters its puzzle on contact and leaves it on exit.</summary>
public sealed class NoFocusZoneTests : CorvixTest
{
    public NoFocusZoneTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// The two places are 20 units apart, far more than the 2-unit zone and the 0.5-unit body, so a
    /// body at Outside cannot touch the zone.
    /// </summary>
    private static readonly Vector3 Inside = new(20, 0, 0);
    private static readonly Vector3 Outside = new(40, 0, 0);

    private (PuzzleScene scene, Vk_PuzzleDetector_Zq zone, SceneNode body, MethodTarget lists) Build(bool focus, bool iconMobile, int? specificLayer, int bodyLayer)
    {
        OpenHostWithScene();
        var lists = Target("Lists");
        var scene = PuzzleScene.Build(m =>
        {
            m.b_iconPuzzleMobile = iconMobile;
            m.methodsListEnterPuzzleNoFocus.Add(On(lists, "bool_Answer"));
            m.methodsListEnterPuzzleNoFocusReticule.Add(On(lists, "bool_Answer"));
        }, withCamera: false);
        var zone = Puzzle("Shelf", 0, focus: focus);
        // The parent is moved, not the detector, so the whole puzzle goes to Inside together.
        zone.transform.parent!.position = Inside;
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        zone.GetComponent<BoxCollider>()!.size = new Vector3(2, 2, 2);
        zone.sceneNode.layer = 2;
        if (specificLayer is { } layer)
        {
            zone.b_ChooseASpecificLayer = true;
            zone.specificLayer = layer;
        }
        var body = new SceneNode("Body") { layer = bodyLayer };
        body.transform.position = Outside;
        body.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        // Without gravity and kinematic, the body stays exactly where MoveTo puts it.
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.useGravity = false;
        rigidbody.isKinematic = true;
        // One step with the body still outside lets the scene start, so the first contact comes
        // from the test's own move.
        Test.StepSeconds(0.05);
        return (scene, zone, body, lists);
    }

    private void MoveTo(SceneNode body, Vector3 where)
    {
        body.transform.position = where;
        // Three steps make 0.15 simulated seconds for the contact change to reach the detector.
        for (int i = 0; i < 3; i++) Test.StepSeconds(0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_entering_enters_the_puzzle_and_leaving_leaves_it(bool iconMobile)
    {
        var (scene, zone, body, lists) = Build(focus: false, iconMobile, specificLayer: null, bodyLayer: 0);

        MoveTo(body, Inside);
        Assert.Same(zone, scene.manager.currentPuzzleWithNoFocus);
        Assert.True(zone.accessPuzzle!.b_PuzzleStateButtons);
        Assert.Equal(iconMobile, scene.mobileButton.activeSelf);
        // One call from each of the two enter lists gives two entries, and equal frame numbers
        // show that both lists ran in the same frame.
        var frames = lists.calls.Select(c => c.frame).ToList();
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);

        MoveTo(body, Outside);
        Assert.Null(scene.manager.currentPuzzleWithNoFocus);
        Assert.False(zone.accessPuzzle.b_PuzzleStateButtons);
        Assert.False(scene.mobileButton.activeSelf);
        Assert.Contains(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
    }

    /// <summary>
    /// The first row asks for layer 9 while the body is on layer 0; the second has a matching setup
    /// but a detector with focus. Checks come after the body has left again, when the manager's
    /// reference would be null anyway, so the empty call list is what proves that entry did
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 9, 0)]
    [InlineData(true, null, 0)]
    public void A_body_on_another_layer_or_a_focus_detector_leaves_the_zone_inert(bool focus, int? specificLayer, int bodyLayer)
    {
        var (scene, zone, body, lists) = Build(focus, iconMobile: false, specificLayer, bodyLayer);

        MoveTo(body, Inside);
        MoveTo(body, Outside);

        Assert.Null(scene.manager.currentPuzzleWithNoFocus);
        Assert.False(zone.accessPuzzle!.b_PuzzleStateButtons);
        Assert.Empty(lists.calls);
        Assert.DoesNotContain(Vk_PuzzleDetector_Zq.PuzzleDeactivated, Logged(LogLevel.Message));
    }

    /// <summary>
    /// Counterpart of the layer 9 row above: with the body on layer 9 too, the same zone accepts
    /// it.
    /// </summary>
    [Fact]
    public void A_body_on_the_chosen_layer_enters()
    {
        var (scene, zone, body, _) = Build(focus: false, iconMobile: false, specificLayer: 9, bodyLayer: 9);

        MoveTo(body, Inside);

        Assert.Same(zone, scene.manager.currentPuzzleWithNoFocus);
    }
}
