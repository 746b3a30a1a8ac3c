namespace Qv;

/// <summary>Adds, removes or replaces inventory items.</summary>
public class ActionInventorySet : Action
{
    public InvAction invAction = InvAction.Add;
    public int invID;
    public bool setAmount;
    public int amount = 1;
    public bool setPlayer;
    public int playerID;
    public bool addToFront;

    public override ActionCategory Category => ActionCategory.Inventory;

    public override string Title => "Add or remove";

    /// <summary>Adds that many of the item, to the front or the back, to a given player's items (the active player's when the ID is negative).</summary>
    public static ActionInventorySet CreateNew_Add(int itemID, bool addToFront = false, int amountToAdd = 1, int playerID = -1)
    {
        var action = CreateNew<ActionInventorySet>();
        action.invAction = InvAction.Add;
        action.invID = itemID;
        action.addToFront = addToFront;
        action.setAmount = amountToAdd > 1;
        action.amount = amountToAdd;
        action.setPlayer = playerID >= 0;
        action.playerID = playerID;
        return action;
    }
}
