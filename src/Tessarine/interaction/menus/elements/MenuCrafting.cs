namespace Qv;

/// <summary>A menu element that shows a crafting grid's ingredients or its result.</summary>
public class MenuCrafting : MenuElement
{
    /// <summary>Text, icon or both per slot.</summary>
    public ConversationDisplayType displayType = ConversationDisplayType.IconOnly;
}
