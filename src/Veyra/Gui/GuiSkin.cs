namespace Veyra;

/// <summary>
/// How the immediate-mode GUI looks: font, sizes and colours. A content file can provide one as a
/// named resource ({ "kind": "GuiSkin", ... }); <see cref="Load"/> falls back to the built-in look.
/// </summary>
public sealed class GuiSkin : Asset
{
    private static GuiSkin? s_default;

    static GuiSkin() => Statics.Register(() => s_default = null);

    /// <summary>The text font; none means the engine's default font.</summary>
    public Font? font;
    public float fontSize = 14f;
    public Color textColor = Color.White;
    public Color windowColor = new(0.08f, 0.09f, 0.11f, 0.9f);
    public Color titleColor = new(0.2f, 0.23f, 0.3f, 1f);
    public Color buttonColor = new(0.26f, 0.29f, 0.35f, 1f);
    public float padding = 6f;
    public float titleHeight = 22f;
    public float lineSpacing = 4f;

    /// <summary>The built-in look, used when no skin is given or the named one is missing.</summary>
    public static GuiSkin Default => s_default ??= new GuiSkin { name = "Default" };

    /// <summary>The named resource of that name, or the built-in look when there is none.</summary>
    public static GuiSkin Load(string resourceName) => NamedResources.Load<GuiSkin>(resourceName) ?? Default;

    public Font Font => font.OrNone() ?? Font.Default;

    /// <summary>Height of one laid-out line of text or a button.</summary>
    public float LineHeight => Font.LineHeight(fontSize) + lineSpacing;
}
