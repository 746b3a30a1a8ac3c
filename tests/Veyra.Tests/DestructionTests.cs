/*
 * Checks what destroying a node or a component does to lookups, hooks and children, both at once
 * through DestroyNow and at the end of the frame through Destroy. Build makes a parent and child,
 * each with a Probe, and clears the start-up events so that Events holds only the teardown.
 * AssertGone is the shared end state for both routes.
 */
namespace Veyra.Tests;

public sealed class DestructionTests : VeyraTestBase
{
    public DestructionTests() : base(typeof(Probe), typeof(SiblingBreaker)) { }

    private (SceneNode parent, Probe probe, SceneNode child) Build()
    {
        OpenHost();
        Test.NewScene();
        var probe = TestScenes.Add<Probe>("Parent");
        var child = new SceneNode("Child");
        child.transform.SetParent(probe.transform);
        child.AddComponent<Probe>();
        Step();
        Events.Clear();
        return (probe.sceneNode, probe, child);
    }

    /// <summary>
    /// The C# references are still non-null after destruction, so the checks go through Exists and
    /// OrNone. Finding no Probe at all also covers the child's, which is not passed in.
    /// </summary>
    private static void AssertGone(SceneNode node, Probe probe, SceneNode child)
    {
        Assert.False(VeyraObject.Exists(node));
        Assert.False(probe.Exists());
        Assert.False(node.transform.Exists());
        Assert.False(child.Exists());
        Assert.Null(node.OrNone());
        Assert.Null(SceneNode.Find("Parent"));
        Assert.Null(World.FindObjectOfType<Probe>());
        Assert.DoesNotContain(node, Scenes.activeScene.GetRootObjects());
    }

    [Fact]
    public void Immediate_destruction_makes_the_object_and_its_components_read_as_none_at_once()
    {
        var (node, probe, child) = Build();

        World.DestroyNow(node);

        AssertGone(node, probe, child);
        // The whole tree is disabled before the first destroy hook runs, parent ahead of child in
        // both rounds.
        Assert.Equal(new[] { "disable:Parent/Probe", "disable:Child/Probe", "destroy:Parent/Probe", "destroy:Child/Probe" }, Events.List);
    }

    [Fact]
    public void Deferred_destruction_keeps_the_object_until_the_frame_ends()
    {
        var (node, probe, child) = Build();
        var recorder = TestScenes.Add("Hand", new Recorder { runRoutines = true });
        // Starts false, so the test also fails if the update callback does not run.
        bool existedAfterRequest = false;
        recorder.onUpdate = _ =>
        {
            World.Destroy(node);
            existedAfterRequest = node.Exists() && probe.Exists() && child.Exists();
        };

        Step();

        Assert.True(existedAfterRequest);
        AssertGone(node, probe, child);
        var events = Events.List.ToList();
        // The recorder's end-of-frame routine still runs before the teardown begins, so code
        // waiting there sees the node alive.
        Assert.True(events.IndexOf("disable:Parent/Probe") > events.IndexOf("Hand:endOfFrame"));
    }

    [Fact]
    public void A_destroyed_component_reads_as_none_and_its_object_stays()
    {
        var (node, probe, _) = Build();

        World.DestroyNow(probe);

        Assert.False(probe.Exists());
        Assert.True(node.Exists());
        Assert.Null(node.GetComponent<Probe>());
        Assert.Equal(new[] { "disable:Parent/Probe", "destroy:Parent/Probe" }, Events.List);
        // A component still registered for updates would add its event in this frame.
        Step();
        Assert.DoesNotContain("update:Parent/Probe", Events.List);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hook_that_destroys_a_sibling_while_its_object_is_destroyed_does_not_break_the_teardown(bool inDisable)
    {
        OpenHost();
        Test.NewScene();
        var node = new SceneNode("Box");
        // Added ahead of the probes, so that both siblings exist when the teardown reaches its
        // hook.
        node.AddComponent(new SiblingBreaker { inDisable = inDisable });
        var first = node.AddComponent<Probe>();
        var second = node.AddComponent<Probe>();
        Step();
        Events.Clear();

        World.DestroyNow(node);

        Assert.False(node.Exists());
        Assert.False(first.Exists());
        Assert.False(second.Exists());
        Assert.Empty(Problems());
        // Both probes log the same name, so two entries mean one per probe; a third would be a
        // hook run again for the sibling destroyed midway.
        Assert.Equal(2, Events.List.Count(e => e == "destroy:Box/Probe"));
        Assert.Equal(2, Events.List.Count(e => e == "disable:Box/Probe"));
        Step();
    }
}
