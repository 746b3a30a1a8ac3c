namespace Qv;

/// <summary>One of a character's designer-defined facial expressions.</summary>
public class Expression
{
    public int ID;
    public string label = "";
    public CursorIconBase portraitIcon = new();
}
