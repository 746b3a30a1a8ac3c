namespace Qv;

/// <summary>
/// A scene object that holds items the player can take, limited in slots and categories; registered with
/// the state handler while enabled, so stacks in it know their container.
/// </summary>
public class Container : Behaviour, ITranslatable, IContentChecked
{
    /// <summary>The designer's contents, made into <see cref="invCollection"/> when the container is created.</summary>
    public List<ContainerItem> items = new();
    /// <summary>Only the categories in <see cref="categoryIDs"/> may enter.</summary>
    public bool limitToCategory;
    public List<int> categoryIDs = new();
    /// <summary>The slot limit; 0 or less for none.</summary>
    public int maxSlots;
    /// <summary>A full container swaps with the incoming stack rather than refusing it (the inventory box reads this).</summary>
    public bool swapIfFull;
    public string label = "";
    public int labelLineID = -1;

    /// <summary>The items it holds now; replaced whole when a game is loaded.</summary>
    [NotContent] public InvCollection invCollection = new();

    public InvCollection InvCollection
    {
        get => invCollection;
        set => invCollection = value;
    }

    protected override void OnCreate() => invCollection = new InvCollection(this);

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    // The state handler may come alive after this object was enabled.
    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Opens the container: it becomes the player input's open container, unless its object is inactive.</summary>
    [CallableByName]
    public virtual void Interact()
    {
        if (!sceneNode.activeInHierarchy)
        {
            QvDebug.LogWarning("Cannot open the Container " + sceneNode.name + " because its SceneNode is disabled", this);
            return;
        }
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) input.activeContainer = this;
    }

    /// <summary>Adds that many units of the item, merging by properties.</summary>
    public InvInstance? Add(int itemID, int amount) => invCollection.Add(new InvInstance(itemID, amount), true);

    public InvInstance? Add(InvInstance? addInstance) => invCollection.Add(addInstance, true);

    /// <summary>Puts the stack (or only <paramref name="amountOverride"/> units of it; 0 for all) at that slot, shifting an unlike occupant on.</summary>
    public InvInstance? InsertAt(InvInstance? addInstance, int index, int amountOverride = 0)
    {
        if (!InvInstance.IsValid(addInstance)) return null;
        addInstance.TransferCount = amountOverride;
        return invCollection.Insert(addInstance, index, OccupiedSlotBehaviour.ShiftItems, true);
    }

    public void Remove(int itemID, int amount) => invCollection.Delete(itemID, amount);

    public void Remove(InvInstance? invInstance) => invCollection.Delete(invInstance);

    /// <summary>Removes every stack of the item.</summary>
    public void Remove(int itemID) => invCollection.DeleteAllOfType(itemID);

    public void RemoveAll() => invCollection.DeleteAll();

    /// <summary>Units of that item, every stack's counted.</summary>
    public int GetCount(int itemID) => invCollection.GetCount(itemID, true);

    /// <summary>Units of every item.</summary>
    public int Count => invCollection.GetCount(true);

    /// <summary>Slots holding a stack.</summary>
    public int FilledSlots => invCollection.GetCount(false);

    /// <summary>A slot limit is set and that many slots hold stacks.</summary>
    public bool IsFull => maxSlots >= 1 && FilledSlots >= maxSlots;

    /// <summary>The label in that language.</summary>
    public string GetLabel(int languageNumber) => RuntimeLanguages.Translate(label, labelLineID, languageNumber, Qv_TextType.Container);

    public string GetTranslatableString(int index) => label;

    public int GetTranslationID(int index) => labelLineID;

    public Qv_TextType GetTranslationType(int index) => Qv_TextType.Container;

    // Saved records and the menus find an entry by its ID, so each must have its own.
    (string field, string problem)? IContentChecked.CheckContent() =>
        Lookup.RepeatedID(items, static x => x.id, nameof(items), nameof(ContainerItem.id));
}
