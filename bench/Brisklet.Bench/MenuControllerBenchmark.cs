using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The real Yard with none or 12 framework menus of 10 one-slot elements each, all on, the pointer over
/// one slot. <see cref="UpdateAllMenus"/> is the menus' update (appear rule, placement, every slot's display
/// state and hover): its difference between 12 and none, divided by 120, is one slot's update. A frame
/// whose drawing pass draws the menus ten times more, less a plain frame, divided by 10 and by 120, is one
/// slot's drawing (group, background, label, written to the draw list).
/// </summary>
[MemoryDiagnoser]
public class MenuControllerBenchmark
{
    private TestHost? _host;
    private PlayerMenus? _controller;
    private ExtraDraws? _extra;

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

    /// <summary>Draws the menus again in the drawing pass, as many times as asked.</summary>
    private sealed class ExtraDraws : Behaviour
    {
        public int times;

        protected internal override void OnDrawGui()
        {
            var controller = ZazoDizorid.playerMenus!;
            for (int i = 0; i < times; i++) controller.DrawMenus();
        }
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
        _controller = controller;
        _extra = new SceneNode("Extra draws").AddComponent<ExtraDraws>();
        _host.Step(20);
    }

    [Benchmark]
    public void UpdateAllMenus() => _controller!.UpdateAllMenus();

    [Benchmark]
    public void Frame()
    {
        _extra!.times = 0;
        _host!.Step();
    }

    [Benchmark]
    public void FrameDrawingTenTimesMore()
    {
        _extra!.times = 10;
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
