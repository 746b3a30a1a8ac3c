using BenchmarkDotNet.Attributes;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame drawing a panel of 20 word-wrapped labels with colour and bold runs in the menu
/// font (its bold face declared), against the same frame with no labels: the difference over 20 is the
/// cost of one label (parse and wrap come from their caches; layout, measuring and the draw list do not).
/// </summary>
[MemoryDiagnoser]
public class RichTextBenchmark
{
    private TestHost? _test;
    private RichLabelPainter? _painter;

    [Params(0, 20)]
    public int Labels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Panel");
        string fonts = Path.Combine(TestHost.RepositoryContent(), "fonts");
        var font = new Font
        {
            name = "MenuFont",
            bold = new Font(File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf")), "DejaVuSans-Bold"),
            italic = new Font(File.ReadAllBytes(Path.Combine(fonts, "DejaVuSans-Oblique.ttf")), "DejaVuSans-Oblique"),
        };
        _painter = new SceneNode("Panel").AddComponent<RichLabelPainter>();
        _painter.labels = Labels;
        _painter.style = new GuiStyle { font = font, fontSize = 12, wordWrap = true, alignment = TextAlign.UpperLeft };
        _test.Step(10);
    }

    [Benchmark]
    public void Frame() => _test!.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
