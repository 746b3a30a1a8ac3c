/*
 * Checks that an object limited to certain camera rigs is shown or hidden as the main camera
 * switches between them. BootRigs makes three rigs and must run before Limited, which looks up the
 * listed ones by name and builds the sign with its children. Tests then switch with SetGameCamera,
 * step frames and read the renderer through Shown. Arriving at a listed rig acts at once, while
 * leaving one waits for the transition, so the number of frames stepped matters.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

public sealed class LimitVisibilityTests : CameraTest
{
    private void BootRigs() => BootWith("",
        RigObjects("CamA", new Vector3(0, 0, -10), Vector3.Zero),
        RigObjects("CamB", new Vector3(5, 0, -10), Vector3.Zero),
        RigObjects("CamC", new Vector3(-5, 0, -10), Vector3.Zero));

    /// <summary>A box limited to the rigs, with a child box and (when told) a video player.</summary>
    private static LimitVisibility Limited(bool negate = false, bool children = false, bool video = false, params string[] rigs)
    {
        var node = new SceneNode("Sign");
        // The component must wake with its flags and list already filled, so the node is activated
        // only at the end.
        node.SetActive(false);
        node.AddComponent<MeshRenderer>().shape = PrimitiveShape.Box;
        var child = new SceneNode("Sign Child");
        child.transform.SetParent(node.transform, false);
        child.AddComponent<MeshRenderer>().shape = PrimitiveShape.Box;
        var sprite = new SceneNode("Sign Sprite");
        sprite.transform.SetParent(node.transform, false);
        sprite.AddComponent<SpriteRenderer>();
        if (video) node.AddComponent<VideoPlayer>();
        var limit = node.AddComponent<LimitVisibility>();
        limit.negateEffect = negate;
        limit.affectChildren = children;
        foreach (var r in rigs) limit.limitToCameras.Add(Rig(r));
        node.SetActive(true);
        return limit;
    }

    /// <summary>
    /// Reads the renderer and not isVisible, so the tests see what is really drawn.
    /// </summary>
    private static bool Shown(LimitVisibility l) => l.GetComponent<Renderer>()!.enabled;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_switch_to_a_listed_rig_shows_the_object_or_hides_it_when_negated(bool negate, bool shown)
    {
        BootRigs();
        var limit = Limited(negate, rigs: "CamA");
        // The renderer starts in the opposite state, so a switch that did nothing would fail.
        limit.GetComponent<Renderer>()!.enabled = !shown;

        Main.SetGameCamera(Rig("CamA"));
        Step();

        Assert.Equal(shown, Shown(limit));
        Assert.Equal(shown, limit.isVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_listed_rig_applies_after_the_transition_unless_another_switch_comes_first(bool negate)
    {
        BootRigs();
        var limit = Limited(negate, rigs: "CamA");
        Main.SetGameCamera(Rig("CamA"));
        Step();

        Main.SetGameCamera(Rig("CamB"), 1f);
        // The change waits for the transition of 1 second: after 28 frames the old state still
        // holds, and after 36 the new one does.
        Step(28);
        Assert.Equal(!negate, Shown(limit));
        Step(8);
        Assert.Equal(negate, Shown(limit));

        Main.SetGameCamera(Rig("CamA"));
        Step();
        Main.SetGameCamera(Rig("CamB"), 1f);
        // Returning to CamA part way through must drop the waiting change. The 40 frames that
        // follow outlast the whole delay, so a change that survived would show.
        Step(16);
        Main.SetGameCamera(Rig("CamA"));
        Step(40);
        Assert.Equal(!negate, Shown(limit));
    }

    [Fact]
    public void A_switch_between_unlisted_rigs_hides_at_once_and_nothing_applies_before_the_first_switch()
    {
        BootRigs();
        var limit = Limited(rigs: "CamA");
        // Frames alone apply no rule: the sign stays visible, although no listed rig has been
        // switched to.
        Step(3);
        Assert.True(Shown(limit));

        Main.SetGameCamera(Rig("CamB"));
        Step();
        Main.SetGameCamera(Rig("CamC"), 1f);
        // One frame is far short of the transition, so the sign is already hidden while the blend
        // between two unlisted rigs still runs.
        Step();

        Assert.False(Shown(limit));
    }

    [Fact]
    public void Locked_off_switches_change_nothing_locking_hides_and_unlocking_shows_nothing()
    {
        BootRigs();
        var limit = Limited(rigs: "CamA");
        limit.IsLockedOff = true;
        // No frame is stepped, so setting the lock has to hide the sign by itself.
        Assert.False(Shown(limit));

        Main.SetGameCamera(Rig("CamA"));
        Step();
        Assert.False(Shown(limit));

        limit.IsLockedOff = false;
        Step();
        Assert.False(Shown(limit));
        // CamA is already the active rig, so the test leaves it first to make the return a real
        // switch. Unlocking alone leaves the sign hidden.
        Main.SetGameCamera(Rig("CamB"));
        Step();
        Main.SetGameCamera(Rig("CamA"));
        Step();
        Assert.True(Shown(limit));
    }

    [Fact]
    public void A_lock_during_a_pending_change_cancels_it()
    {
        BootRigs();
        var limit = Limited(negate: true, rigs: "CamA");
        Main.SetGameCamera(Rig("CamA"));
        Step();
        // With the effect negated, leaving CamA would show the sign once the transition ends, so
        // this leaves a change pending that would undo the lock.
        Main.SetGameCamera(Rig("CamB"), 1f);
        Step();

        // Set by hand so that the lock meets an object that counts as visible although its
        // renderer is off.
        limit.isVisible = true;
        limit.IsLockedOff = true;
        Step(40);

        Assert.False(Shown(limit));
        Assert.False(limit.HasPendingCalls());
    }

    [Fact]
    public void The_single_rig_joins_the_list_once_however_often_the_component_is_enabled()
    {
        BootRigs();
        var limit = Limited();
        // The single rig is taken over on enabling, so the component is switched off before the
        // field is set and on again after.
        limit.enabled = false;
        limit.limitToCamera = Rig("CamA");
        limit.enabled = true;
        limit.enabled = false;
        limit.limitToCamera = Rig("CamA");
        limit.enabled = true;

        // Enabling moves the rig into the list and empties the field; the second round finds CamA
        // already listed and adds nothing.
        Assert.Null(limit.limitToCamera);
        Assert.Equal(new _Camera[] { Rig("CamA") }, limit.limitToCameras);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Children_and_the_video_picture_follow_with_affect_children(bool children)
    {
        BootRigs();
        var limit = Limited(children: children, video: true, rigs: "CamA");
        Main.SetGameCamera(Rig("CamB"));
        Step();

        Assert.Equal(!children, SceneNode.Find("Sign Child")!.GetComponent<Renderer>()!.enabled);
        Assert.Equal(!children, SceneNode.Find("Sign Sprite")!.GetComponent<SpriteRenderer>()!.enabled);
        // The video picture on the node itself fades out in both rows; only the child renderers
        // depend on affectChildren.
        Assert.Equal(0f, limit.GetComponent<VideoPlayer>()!.targetCameraAlpha);

        Main.SetGameCamera(Rig("CamA"));
        Step();
        Assert.Equal(1f, limit.GetComponent<VideoPlayer>()!.targetCameraAlpha);
        Assert.True(SceneNode.Find("Sign Child")!.GetComponent<Renderer>()!.enabled);
    }

    [Fact]
    public void Camera_switches_over_many_limited_objects_with_their_delayed_changes_allocate_nothing()
    {
        BootRigs();
        var limits = Enumerable.Range(0, 50).Select(_ => Limited(rigs: "CamA")).ToArray();
        // Rigs and camera are looked up beforehand, so those searches stay out of the measured
        // code.
        var (listed, other, main) = (Rig("CamA"), Rig("CamB"), Main);
        main.SetGameCamera(listed);
        main.SetGameCamera(other, 1f);
        Step();

        Assert.Equal(0, Allocations.Steady(() =>
        {
            // Each round drops the change left by the round before and then schedules a new one,
            // so both paths are measured.
            main.SetGameCamera(listed);
            main.SetGameCamera(other, 1f);
        }));
        // Proves that the delayed changes were really scheduled, without which the count of 0
        // would say little.
        Assert.All(limits, l => Assert.True(l.HasPendingCalls()));
    }
}
