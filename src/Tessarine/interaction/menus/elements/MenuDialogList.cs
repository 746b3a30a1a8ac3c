namespace Qv;

/// <summary>A menu element that lists a conversation's options.</summary>
public class MenuDialogList : MenuElement
{
    public ElementSlotMapping elementSlotMapping = ElementSlotMapping.List;
    public IndexPrefixDisplay indexPrefixDisplay = IndexPrefixDisplay.None;
}
