using Veyra;

namespace Quorvane.Brisklet;

/// <summary>A line of text drawn across the middle of the screen, such as the loading scene's word.</summary>
public sealed class ScreenCaption : Behaviour
{
    public string text = "";
    public float fontSize = 48f;
    public Color color = Color.White;

    private GuiStyle? _style;

    protected override void OnDrawGui()
    {
        _style ??= new GuiStyle { fontSize = fontSize, textColor = color, alignment = TextAlign.MiddleCenter };
        Gui.Label(new Rect(0f, 0f, Screen.width, Screen.height), text, _style);
    }
}
