using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// Item labels and cursor-cycling data in the booted Yard, as hotspots and menus ask for them each frame:
/// the held rope's "Use Rope on" phrase, a hovered bucket's full label while the rope is held, and the
/// matching data of an item whose one combine interaction names an item the player carries 20 stacks of.
/// </summary>
[MemoryDiagnoser]
public class ItemLabelBenchmark
{
    private const int Carried = 20;

    private TestHost? _host;
    private InvInstance? _rope, _bucket, _tool;

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var items = new InventoryManager();
        var rope = new InvItem(1) { label = "Rope" };
        var bucket = new InvItem(2) { label = "Bucket", canCarryMultiple = true, maxCount = 5 };
        var tool = new InvItem(3) { label = "Hook" };
        tool.combineInteractions.Add(new InvCombineInteraction(tool.combineInteractions) { combineID = 2 });
        items.items.AddRange(new[] { rope, bucket, tool });
        ZazoDizorid.inventoryManager = items;
        var settings = ZazoDizorid.settingsManager!;
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.showHoverInteractionInHotspotLabel = true;
        var player = new InvCollection();
        _rope = new InvInstance(rope, 1);
        player.InvInstances.Add(_rope);
        for (int i = 0; i < Carried; i++) player.InvInstances.Add(new InvInstance(bucket, 1));
        _bucket = player.InvInstances[1];
        _tool = new InvInstance(tool, 1);
        var inventory = ZazoDizorid.runtimeInventory!;
        inventory.AssignPlayerInventory(player);
        inventory.SelectItem(_rope);
        inventory.showHoverLabel = true;
    }

    [Benchmark]
    public string HotspotPrefixLabel() => _rope!.GetHotspotPrefixLabel(0, true);

    [Benchmark]
    public string FullLabel() => _bucket!.GetFullLabel(0);

    [Benchmark]
    public int MatchingDataOverTwentyStacks() => _tool!.GetMatchingInvInteractionData(true).NumMatchingInteractions;

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
