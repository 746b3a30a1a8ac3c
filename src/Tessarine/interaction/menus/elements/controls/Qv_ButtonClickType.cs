namespace Qv;

/// <summary>What a menu button does when clicked. Content stores the name; the numbers are fixed.</summary>
public enum Qv_ButtonClickType
{
    TurnOffMenu = 0,
    Crossfade = 1,
    OffsetElementSlot = 2,
    RunActionList = 3,
    CustomScript = 4,
    OffsetJournal = 5,
    SimulateInput = 6,
}
