using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The real Yard with a framework menu holding a 20-slot inventory box over 20 counted stacks (or none).
/// <see cref="UpdateAllMenus"/>: the menus' update, every slot's label kept. <see cref="Frame"/>: a whole
/// frame, the box drawn. Either, less the run with no stacks, divided by 20, is one slot's cost.
/// </summary>
[MemoryDiagnoser]
public class InventoryBoxBenchmark
{
    private TestHost? _host;
    private PlayerMenus? _controller;
    private MenuInventoryBox? _box;

    [Params(0, 20)]
    public int Slots;

    [GlobalSetup]
    public void Setup()
    {
        _host = DemoBoot.IntoGameplay();
        var controller = ZazoDizorid.playerMenus!;
        var inventory = ZazoDizorid.runtimeInventory!;
        var coin = inventory.playerInvCollection.GetFirstInstance(0)?.InvItem ?? ZazoDizorid.inventoryManager!.items[0];
        for (int i = 0; i < Slots; i++) inventory.playerInvCollection.InvInstances.Add(new InvInstance(coin, 2));
        var menu = new Menu();
        menu.Declare(Array.Empty<int>());
        menu.id = 100;
        menu.title = "Bench bar";
        menu.positionType = Qv_PositionType.Manual;
        menu.manualPosition = new Vector2(50, 80);
        _box = new MenuInventoryBox();
        _box.Declare();
        _box.ID = 0;
        _box.maxSlots = Math.Max(1, Slots);
        _box.uiHideStyle = UIHideStyle.ClearContent;
        _box.sizeType = Qv_SizeType.AbsolutePixels;
        _box.slotSize = new Vector2(30, 30);
        menu.elements.Add(_box);
        controller.menus.Add(menu);
        menu.TurnOn(false);
        menu.Recalculate();
        _controller = controller;
        _host.Step(20);
    }

    [Benchmark]
    public void UpdateAllMenus() => _controller!.UpdateAllMenus();

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
