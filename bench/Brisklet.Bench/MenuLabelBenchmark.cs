using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One frame of an empty scene with a framework menu of 20 word-wrapped labels in the demo's menu font,
/// their texts holding colour and bold runs, refreshed and drawn as the controller does, against the same
/// frame without them: the difference over 20 is the cost of one label.
/// </summary>
[MemoryDiagnoser]
public class MenuLabelBenchmark
{
    private static readonly string[] s_texts =
    {
        "<b>Fix the barn:</b> the <color=red>roof</color> leaks over the hay and the door will not close",
        "<color=#e6c040>Rope</color> - <b>long enough</b> to reach the loft, if someone ties it well",
        "<b>Note:</b> the farmer keeps the <b><color=yellow>key</color></b> under the second bucket",
    };

    private TestHost? _host;

    [Params(0, 20)]
    public int Labels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        Scenes.CreateScene("Notes");
        var font = Assets.Load<Font>("fonts/MenuFont.json");
        var menu = new Menu { title = "Notes" };
        for (int i = 0; i < Labels; i++)
        {
            var label = new MenuLabel();
            label.Declare();
            (label.label, label.font, label.sizeType, label.relativeRect) = (s_texts[i % s_texts.Length], font, Qv_SizeType.Manual, new Rect(20, 20 + i * 34, 260, 34));
            menu.elements.Add(label);
            label.OnMenuTurnOn(menu);
        }
        var painter = new SceneNode("Notes").AddComponent<MenuPainter>();
        painter.menu = menu;
        painter.style.font = font;
        painter.style.fontSize = 12;
        _host.Step(10);
        int drawn = Gui.LastPass.Count(r => r.kind == GuiRecordKind.Label && r.text.Contains("<b>"));
        if (drawn < Labels) throw new InvalidOperationException("only " + drawn + " labels drawn");
    }

    [Benchmark]
    public void Frame() => _host!.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
