namespace Qv;

/// <summary>What an inventory action does to items. Saves store the number: never reorder.</summary>
public enum InvAction
{
    Add = 0,
    Remove = 1,
    Replace = 2,
}
