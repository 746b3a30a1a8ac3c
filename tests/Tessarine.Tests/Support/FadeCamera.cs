namespace Tessarine.Tests;

/// <summary>A main camera whose fade covers the screen in black and whose borders are one grey box, both drawn in the pass.</summary>
public sealed class FadeCamera : MainCamera
{
    public override void DrawCameraFade()
    {
        var saved = Gui.color;
        Gui.color = Color.Black;
        Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), GeneratedTextures.White);
        Gui.color = saved;
    }

    public override void DrawBorders() => Gui.DrawTexture(new Rect(0, 0, Screen.width, 10), GeneratedTextures.SoftLine);
}
