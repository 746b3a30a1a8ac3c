using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// Item collections in the booted Yard (with the event hub and the run-time inventory): one unit added to a
/// 50-slot collection, merging into its last stack after 49 that do not match; 20 stacks transferred to
/// a container and back (divide by 40 for one stack); and the save text of 50 stacks that each carry
/// an integer, a float and a text property, written and read back.
/// </summary>
[MemoryDiagnoser]
public class InventoryBenchmark
{
    private const int Slots = 50;
    private const int Moved = 20;

    private TestHost? _host;
    private readonly InvCollection _full = new(), _source = new(), _target = new();
    private InvItem? _coin;
    private InvInstance? _coins;
    private string _saveText = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var items = new InventoryManager();
        items.invVars.Add(new InvVar(0, VariableType.Integer) { label = "Weight" });
        items.invVars.Add(new InvVar(1, VariableType.Float) { label = "Wear" });
        items.invVars.Add(new InvVar(2, VariableType.String) { label = "Note" });
        for (int id = 0; id < Slots; id++)
        {
            var item = new InvItem(id) { canCarryMultiple = true, maxCount = 100000 };
            item.vars.Add(new InvVar(items.invVars[0]) { val = id });
            item.vars.Add(new InvVar(items.invVars[1]) { floatVal = id * 0.1f });
            item.vars.Add(new InvVar(items.invVars[2]) { textVal = "mark_" + id });
            items.items.Add(item);
        }
        ZazoDizorid.inventoryManager = items;
        _coin = items.items[Slots - 1];
        for (int id = 0; id < Slots; id++) _full.InvInstances.Add(new InvInstance(items.items[id], 1));
        _coins = _full.InvInstances[Slots - 1];
        for (int id = 0; id < Moved; id++) _source.InvInstances.Add(new InvInstance(items.items[id], 3));
        // The stacks go from the player's inventory into a container and back, so each move cleans its source.
        ZazoDizorid.runtimeInventory!.AssignPlayerInventory(_source);
        new SceneNode("Bench chest").AddComponent<Container>().invCollection = _target;
        _saveText = _full.GetSaveData();
    }

    [Benchmark]
    public InvInstance? AddMerging()
    {
        var result = _full.Add(new InvInstance(_coin, 1));
        _coins!.Count = 1;
        return result;
    }

    [Benchmark]
    public int TransferTwentyStacksAndBack()
    {
        _target.TransferAll(_source);
        _source.TransferAll(_target);
        return _source.InvInstances.Count;
    }

    [Benchmark]
    public int SaveFiftyStacks() => _full.GetSaveData().Length;

    [Benchmark]
    public int LoadFiftyStacks() => InvCollection.LoadData(_saveText).InvInstances.Count;

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
