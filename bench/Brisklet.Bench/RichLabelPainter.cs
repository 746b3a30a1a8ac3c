/*
 * Cycles three fixed rich-text strings down one column; the label count sets the load and the
 * style sets the look.
 */
using Veyra;

namespace Brisklet.Bench;

/// <summary>Draws a panel of word-wrapped labels with colour and bold runs in every drawing pass.</summary>
public sealed class RichLabelPainter : Behaviour
{
    [NotContent] public int labels;
    [NotContent] public GuiStyle style = new();

    private static readonly string[] s_texts =
    {
        "<b>Fix the barn:</b> the <color=red>roof</color> leaks over the hay and the door will not close",
        "<color=#e6c040>Rope</color> - <b>long enough</b> to reach the loft, if someone ties it well",
        "<i>Note:</i> the farmer keeps the <b><color=yellow>key</color></b> under the second bucket",
    };

    protected internal override void OnDrawGui()
    {
        // Rows are 34 apart: label 4 is drawn at y = 156 with text 4 % 3 = 1.
        for (int i = 0; i < labels; i++)
            Gui.Label(new Rect(20, 20 + i * 34, 260, 34), s_texts[i % s_texts.Length], style);
    }
}
