using System.Numerics;
using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// A framework menu of 12 one-slot clickable elements in the booted Yard: its fade advanced once (each frame
/// while it fades), its layout worked out again (on demand), one focus move (each navigation key press), and
/// the height of a wrapped label measured (each automatic sizing of a text element).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmark
{
    private const string Text = "A rather long line of text that a menu wraps at a quarter of the screen";

    private TestHost? _host;
    private Menu? _menu;
    private readonly GuiStyle _style = new() { fontSize = 24, wordWrap = true };

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        _menu = new Menu();
        _menu.Declare(Array.Empty<int>());
        _menu.fadeSpeed = 1e9f;
        _menu.transitionType = MenuTransition.Pan;
        _menu.positionType = Qv_PositionType.Centred;
        for (int i = 0; i < 12; i++)
        {
            var element = new MenuJournal { title = "Cell " + i, isClickable = true, numSlots = 1, sizeType = Qv_SizeType.AbsolutePixels, slotSize = new Vector2(40, 30) };
            element.Declare();
            element.sizeType = Qv_SizeType.AbsolutePixels;
            element.positionType = Qv_PositionType2.AbsolutePixels;
            element.SetPosition(new Vector2(50 * (i % 4), 40 * (i / 4)));
            _menu.elements.Add(element);
        }
        _menu.TurnOn(true);
        _menu.Recalculate();
        _menu.Select(_menu.elements[5], 0);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public float FadeFrame()
    {
        _menu!.HandleTransition();
        return _menu.transitionProgress;
    }

    [Benchmark]
    public Rect Layout()
    {
        _menu!.Recalculate();
        return _menu.rect;
    }

    [Benchmark]
    public MenuElement? FocusMove()
    {
        var menu = _menu!;
        menu.selected_element = menu.elements[5];
        menu.GetNextSlot(1f, 0f, false);
        return menu.selected_element;
    }

    [Benchmark]
    public float WrappedHeight() => Gui.CalcHeight(Text, 320f, _style);
}
