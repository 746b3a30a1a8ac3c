namespace Qv;

/// <summary>The group an action kind belongs to. Saves store the number: never reorder.</summary>
public enum ActionCategory
{
    ActionList = 0,
    Camera = 1,
    Character = 2,
    Container = 3,
    Dialogue = 4,
    Document = 5,
    Engine = 6,
    Hotspot = 7,
    Input = 8,
    Inventory = 9,
    Menu = 10,
    Moveable = 11,
    Object = 12,
    Objective = 13,
    Player = 14,
    Save = 15,
    Scene = 16,
    Sound = 17,
    ThirdParty = 18,
    Variable = 19,
    Custom = 20,
}
