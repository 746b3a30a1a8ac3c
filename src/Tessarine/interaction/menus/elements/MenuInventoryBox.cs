namespace Qv;

/// <summary>A menu element that lists inventory items in slots.</summary>
public class MenuInventoryBox : MenuElement
{
    /// <summary>How far the slots are scrolled.</summary>
    [NotContent] public int offset;

    public void ResetOffset() => offset = 0;
}
