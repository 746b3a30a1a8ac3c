using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The headless frame of the real Yard with none or 12 framework menus of 10 one-slot elements each, all
/// on, the pointer over one slot: the menu update (appear rule, placement, every slot's display state and
/// hover) and the drawing pass (group, background, every slot's label). The difference of the two divided
/// by 120 is one slot's cost.
/// </summary>
[MemoryDiagnoser]
public class MenuControllerBenchmark
{
    private TestHost? _host;

    [Params(0, 12)]
    public int Menus;

    /// <summary>One slot drawn as a label in the style it is given.</summary>
    private sealed class BenchSlot : MenuElement
    {
        public override void RecalculateSize(MenuSource source)
        {
            numSlots = 1;
            base.RecalculateSize(source);
        }

        public override void Display(GuiStyle style, int slot, float zoom, bool isActive) =>
            Gui.Label(ZoomRect(GetSlotRectRelative(slot), zoom), title, style);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = DemoBoot.IntoGameplay();
        var controller = ZazoDizorid.playerMenus!;
        var background = new Texture(new Picture(4, 4, 4), "Panel");
        for (int m = 0; m < Menus; m++)
        {
            var menu = new Menu();
            menu.Declare(Array.Empty<int>());
            menu.id = 100 + m;
            menu.title = "Bench " + m;
            menu.positionType = Qv_PositionType.Manual;
            menu.manualPosition = new Vector2(10 + (m % 4) * 25, 20 + (m / 4) * 30);
            menu.backgroundTexture = background;
            for (int e = 0; e < 10; e++)
            {
                var element = new BenchSlot { ID = e, title = "Slot " + e, isClickable = true, sizeType = Qv_SizeType.AbsolutePixels, slotSize = new Vector2(60, 16) };
                menu.elements.Add(element);
            }
            menu.Recalculate();
            controller.menus.Add(menu);
            menu.TurnOn(false);
        }
        if (Menus > 0)
        {
            var first = controller.menus[^1];
            var centre = first.GetSlotCentre(first.elements[3], 0);
            ZazoDizorid.playerInput!.mousePosition = new Vector2(centre.X, Screen.height - centre.Y);
        }
        _host.Step(20);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
