/*
 * Checks two promises of the engine's object model: how long a loaded asset stays alive, and how
 * instance identifiers are given out. The asset tests open a host on a small content folder,
 * change a field of the loaded settings and call UnloadUnused; whether the change survives tells a
 * kept instance from a fresh read. The identifier test builds, copies and destroys nodes over
 * several rounds and collects the numbers in one set.
 */
using System.Runtime.CompilerServices;

namespace Veyra.Tests;

public sealed class AssetUnloadAndInstanceIdTests : VeyraTestBase
{
    public AssetUnloadAndInstanceIdTests() : base(typeof(SampleSettings), typeof(Probe)) { }

    private void OpenWithSettings()
    {
        WriteBuild(("scenes/One.json", """{ "objects": [] }"""));
        WriteContent("settings/Main.json", """{ "kind": "SampleSettings", "title": "Main" }""");
        OpenHost(ContentDir);
    }

    [Fact]
    public void Unloading_keeps_an_asset_that_is_still_referred_to()
    {
        OpenWithSettings();
        var held = Assets.Load<SampleSettings>("settings/Main.json")!;
        held.title = "changed in play";

        Assets.UnloadUnused();

        Assert.Contains(held, Assets.Loaded);
        Assert.Same(held, Assets.Load<SampleSettings>("settings/Main.json"));
        // A second unload shows that surviving the first one was not a one-time grace.
        Assets.UnloadUnused();
        Assert.Same(held, Assets.Load<SampleSettings>("settings/Main.json"));
    }

    [Fact]
    public void Unloading_frees_an_asset_nothing_refers_to_and_the_next_load_reads_it_afresh()
    {
        OpenWithSettings();
        var released = LoadChangeAndLetGo();

        Assets.UnloadUnused();
        // The weak reference clears only once the collector has run, so a collection is forced
        // before looking.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(released.TryGetTarget(out _));
        Assert.Equal("Main", Assets.Load<SampleSettings>("settings/Main.json")!.title);
    }

    /// <summary>
    /// Inlining would put the strong local into the test's own frame, where it could keep the asset
    /// alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SampleSettings> LoadChangeAndLetGo()
    {
        var settings = Assets.Load<SampleSettings>("settings/Main.json")!;
        settings.title = "changed in play";
        return new WeakReference<SampleSettings>(settings);
    }

    [Fact]
    public void Every_object_gets_an_instance_identifier_below_minus_1000_that_is_never_handed_out_again()
    {
        OpenHost();
        Test.NewScene();
        var seen = new HashSet<int>();
        for (int i = 0; i < 3; i++)
        {
            var node = new SceneNode("Probe " + i);
            var probe = node.AddComponent<Probe>();
            var copy = World.Instantiate(probe);
            foreach (var obj in new VeyraObject[] { node, node.transform, probe, copy, copy.sceneNode })
            {
                Assert.True(obj.InstanceId < -1000, $"{obj} has {obj.InstanceId}");
                Assert.True(seen.Add(obj.InstanceId), $"{obj} repeats {obj.InstanceId}");
            }
            // Destroying the node before the next round gives a recycled identifier the chance to
            // show up as a repeat in the set.
            World.DestroyNow(node);
        }
    }
}
