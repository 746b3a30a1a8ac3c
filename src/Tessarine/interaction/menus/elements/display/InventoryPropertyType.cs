namespace Qv;

/// <summary>Which item stack an item-property label reads. Content stores the name; the numbers are fixed.</summary>
public enum InventoryPropertyType
{
    SelectedItem = 0,
    LastClickedItem = 1,
    MouseOverItem = 2,
    CustomScript = 3,
}
