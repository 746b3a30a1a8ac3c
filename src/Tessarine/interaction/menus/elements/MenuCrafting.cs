namespace Qv;

/// <summary>A menu element that shows a crafting grid's ingredients or its result.</summary>
public class MenuCrafting : MenuElement
{
    /// <summary>Text, icon or both per slot.</summary>
    public ConversationDisplayType displayType = ConversationDisplayType.IconOnly;
    /// <summary>The ingredient slots or the output slot.</summary>
    public CraftingElementType craftingType = CraftingElementType.Ingredients;

    /// <summary>Works out the output from the ingredients; nothing here until the crafting element fills it.</summary>
    public virtual void SetOutput() { }
}
