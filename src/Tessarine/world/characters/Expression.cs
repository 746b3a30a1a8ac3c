namespace Qv;

/// <summary>One of a character's designer-defined facial expressions.</summary>
public class Expression
{
    /// <summary>The ID that stands for no expression.</summary>
    public const int NoneID = 99;

    public int ID;
    public string label = "";
    public CursorIconBase portraitIcon = new();

    public Expression() { }

    /// <summary>A new expression beside the given IDs, taking the smallest one none of them uses.</summary>
    public Expression(int[] idArray)
    {
        ID = Lookup.SmallestFreeID(idArray);
        label = "New expression";
    }
}
