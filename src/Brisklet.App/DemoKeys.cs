using System.Globalization;
using System.Numerics;
using Qv;
using Veyra;

namespace Brisklet.App;

/// <summary>
/// Scaffolding until hotspots, actions and menus exist: keys that change Yard's savable objects and walk
/// between the demo's scenes, so leaving Yard and coming back shows the level storage at work. Lives on
/// one object the app keeps alive; each key acts on the active scene's objects, found by name when pressed.
/// </summary>
public sealed class DemoKeys : Behaviour
{
    public const string ObjectName = "DemoKeys";
    public const string CrateName = "Crate";
    public const string LanternName = "Lantern";
    public const string BucketBlueprint = "SaveableData/Blueprints/Bucket";
    public const string SignName = "Sign";
    public const string DoorName = "Barn Door";
    public const string ChimneyName = "Chimney";
    public const string HenName = "Hen";
    public const string CatName = "The Cat";
    /// <summary>Where the hen key sends the hen: behind the barn, and back in front on the next press.</summary>
    public static readonly Vector3 HenBehind = new(0f, 0f, 4f), HenFront = new(1.5f, 0f, -4f);
    /// <summary>The two named materials the door key swaps between.</summary>
    public const string RedDoor = "DoorRed", BlueDoor = "DoorBlue";
    /// <summary>The local variable the counter key raises (Yard's "YardCounter").</summary>
    public const int CounterID = 0;
    /// <summary>The item the coin key adds to the player's inventory ("Coin").</summary>
    public const int CoinID = 0;
    /// <summary>Barn's container that the chest keys open and take from.</summary>
    public const string ChestName = "Tool chest";

    public KeyCode nudgeCrate = KeyCode.N;
    public KeyCode removeLantern = KeyCode.L;
    public KeyCode spawnBucket = KeyCode.B;
    public KeyCode raiseCounter = KeyCode.V;
    public KeyCode otherScene = KeyCode.M;
    public KeyCode toggleSign = KeyCode.Semicolon;
    public KeyCode swapDoor = KeyCode.J;
    public KeyCode toggleSmoke = KeyCode.K;
    public KeyCode sendHen = KeyCode.Quote;
    public KeyCode addCoin = KeyCode.I;
    public KeyCode selectFirst = KeyCode.C;
    public KeyCode selectNext = KeyCode.Z;
    public KeyCode turnCat = KeyCode.Y;
    public KeyCode switchMovement = KeyCode.P;
    public KeyCode openChest = KeyCode.O;
    public KeyCode takeFromChest = KeyCode.LeftBracket;
    public KeyCode slideCrate = KeyCode.RightBracket;

    private const string Help = "N nudge crate   ] slide crate   L lantern   B bucket   V counter   ; sign   J door   K smoke   ' hen   I coin   C select   Z next item   Y cat   P click/keys+" + DemoMovementView.OrbitRigName + "/first person   O chest   [ take   M other scene";
    private static readonly Rect s_helpRect = new(10, 8, 1260, 20);
    private static readonly Rect s_counterRect = new(10, 28, 640, 20);
    private static readonly Rect s_inventoryRect = new(10, 88, 900, 20);
    private static readonly Rect s_selectionRect = new(10, 108, 900, 20);
    private static readonly Rect s_containerRect = new(10, 128, 900, 20);
    private static readonly Rect s_interactionRect = new(10, 148, 900, 20);
    private static readonly Rect s_holdingRect = new(10, 168, 900, 20);
    private string _holdingText = "";
    private bool _heldChanged = true;
    private readonly EventManager.Delegate_OnMoveable _onHeldChange;
    private string _selectionText = "";
    private InvInstance? _shownSelection;
    private string? _shownCountText;
    private string _counterText = "";
    private string _inventoryText = "";
    private InvCollection? _shownInventory;
    private int _shownInventoryKey = int.MinValue;
    private string _containerText = "";
    private Container? _shownContainer;
    private int _shownContainerKey = int.MinValue;
    private int _shownCounter = int.MinValue;
    private int _buckets;

    public DemoKeys() => _onHeldChange = _ => _heldChanged = true;

    protected override void OnEnable()
    {
        EventManager.OnGrabMoveable += _onHeldChange;
        EventManager.OnDropMoveable += _onHeldChange;
    }

    protected override void OnDisable()
    {
        EventManager.OnGrabMoveable -= _onHeldChange;
        EventManager.OnDropMoveable -= _onHeldChange;
    }

    /// <summary>Puts the keys' object into the game, kept alive across scene loads.</summary>
    public static DemoKeys Install()
    {
        var node = new SceneNode(ObjectName);
        var keys = node.AddComponent<DemoKeys>();
        World.KeepAlive(node);
        return keys;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(nudgeCrate)) NudgeCrate();
        if (Input.GetKeyDown(removeLantern)) RemoveLantern();
        if (Input.GetKeyDown(spawnBucket)) SpawnBucket();
        if (Input.GetKeyDown(raiseCounter)) RaiseCounter();
        if (Input.GetKeyDown(toggleSign)) ToggleSign();
        if (Input.GetKeyDown(swapDoor)) SwapDoor();
        if (Input.GetKeyDown(toggleSmoke)) ToggleSmoke();
        if (Input.GetKeyDown(sendHen)) SendHen();
        if (Input.GetKeyDown(addCoin)) AddCoin();
        if (Input.GetKeyDown(selectFirst)) SelectFirst();
        if (Input.GetKeyDown(selectNext)) SelectNext();
        if (Input.GetKeyDown(turnCat)) TurnCat();
        if (Input.GetKeyDown(switchMovement)) SwitchMovementMethod();
        if (Input.GetKeyDown(openChest)) OpenChest();
        if (Input.GetKeyDown(takeFromChest)) TakeFromChest();
        if (Input.GetKeyDown(slideCrate)) SlideCrate();
        if (Input.GetKeyDown(otherScene)) GoToOtherScene();
    }

    protected override void OnDrawGui()
    {
        Gui.Label(s_helpRect, Help);
        DrawInventory();
        DrawSelection();
        DrawOpenContainer();
        DrawHolding();
        // The interaction label is kept as one string while it does not change: drawing it allocates nothing.
        if (ZazoDizorid.playerInteraction is { } interaction && interaction.Exists()) Gui.Label(s_interactionRect, interaction.InteractionLabel);
        var counter = LocalVariables.GetVariable(CounterID);
        if (counter is null) return;
        if (counter.IntegerValue != _shownCounter)
        {
            _shownCounter = counter.IntegerValue;
            _counterText = counter.label + ": " + _shownCounter.ToString(CultureInfo.InvariantCulture);
        }
        Gui.Label(s_counterRect, _counterText);
    }

    /// <summary>One "Coin" into the player's inventory, merging into a stack that has room (up to 99).</summary>
    public static void AddCoin() => ZazoDizorid.runtimeInventory?.Add(CoinID, 1);

    /// <summary>Selects the first carried stack as a click on it would: again, one more unit, up to all, then none.</summary>
    public static void SelectFirst()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (!inventory.Exists()) return;
        var stacks = inventory.PlayerInvCollection.InvInstances;
        for (int i = 0; i < stacks.Count; i++)
        {
            if (!InvInstance.IsValid(stacks[i])) continue;
            inventory.SelectItem(stacks[i]);
            return;
        }
    }

    /// <summary>Selects the carried stack after the selected one (the first after the last, or with none selected).</summary>
    public static void SelectNext()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (!inventory.Exists()) return;
        var stacks = inventory.PlayerInvCollection.InvInstances;
        int from = inventory.selectedInstance is { } held ? inventory.PlayerInvCollection.IndexOf(held) : -1;
        for (int step = 1; step <= stacks.Count; step++)
        {
            var next = stacks[(from + step + stacks.Count) % stacks.Count];
            if (!InvInstance.IsValid(next) || ReferenceEquals(next, inventory.selectedInstance)) continue;
            inventory.SelectItem(next);
            return;
        }
    }

    /// <summary>The held item and its count text, as "Selected: Coin (2)"; "Selected: none" with nothing held.</summary>
    public static string SelectionLine(InvInstance? selected, string countText)
    {
        if (!InvInstance.IsValid(selected)) return "Selected: none";
        string name = selected.InvItem!.GetLabel(Options.GetLanguage());
        return countText.Length == 0 ? "Selected: " + name : "Selected: " + name + " (" + countText + ")";
    }

    private void DrawSelection()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        var selected = inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance) ? inventory.selectedInstance : null;
        string countText = inventory.Exists() ? inventory.GetInventoryCountText() : "";
        if (!ReferenceEquals(selected, _shownSelection) || !ReferenceEquals(countText, _shownCountText) || _selectionText.Length == 0)
        {
            _shownSelection = selected;
            _shownCountText = countText;
            _selectionText = SelectionLine(selected, countText);
        }
        Gui.Label(s_selectionRect, _selectionText);
    }

    /// <summary>The player's items slot by slot, as "Coin × 4"; the text is built again only when the slots change.</summary>
    public static string InventoryLine(InvCollection? items)
    {
        if (items is null || items.InvInstances.Count == 0) return "Inventory: empty";
        var text = new System.Text.StringBuilder("Inventory:");
        foreach (var stack in items.InvInstances)
        {
            text.Append("   ");
            if (InvInstance.IsValid(stack)) text.Append(stack.InvItem!.label).Append(" × ").Append(stack.Count.ToString(CultureInfo.InvariantCulture));
            else text.Append('-');
        }
        return text.ToString();
    }

    /// <summary>Opens Barn's chest: it becomes the player input's open container.</summary>
    public static void OpenChest()
    {
        var chest = SceneNode.Find(ChestName)?.GetComponent<Container>();
        if (chest.Exists()) chest.Interact();
    }

    /// <summary>Moves the open container's first stack into the player's inventory.</summary>
    public static void TakeFromChest()
    {
        var chest = ZazoDizorid.playerInput?.activeContainer;
        var inventory = ZazoDizorid.runtimeInventory;
        if (!chest.Exists() || !inventory.Exists()) return;
        var items = chest.invCollection;
        for (int i = 0; i < items.InvInstances.Count; i++)
        {
            if (!InvInstance.IsValid(items.InvInstances[i])) continue;
            inventory.PlayerInvCollection.Transfer(items.InvInstances[i], items);
            return;
        }
    }

    /// <summary>The open container's stacks, as "Tool chest: Oil can × 1, Barn key × 1".</summary>
    public static string ContainerLine(Container container)
    {
        var text = new System.Text.StringBuilder(container.label).Append(':');
        var stacks = container.invCollection.InvInstances;
        if (stacks.Count == 0) return text.Append(" empty").ToString();
        for (int i = 0; i < stacks.Count; i++)
        {
            text.Append(i == 0 ? " " : ", ");
            if (InvInstance.IsValid(stacks[i])) text.Append(stacks[i]!.InvItem!.label).Append(" × ").Append(stacks[i]!.Count.ToString(CultureInfo.InvariantCulture));
            else text.Append('-');
        }
        return text.ToString();
    }

    private void DrawOpenContainer()
    {
        var chest = ZazoDizorid.playerInput?.activeContainer;
        if (!chest.Exists()) return;
        int key = SlotsKey(chest.invCollection);
        if (!ReferenceEquals(chest, _shownContainer) || key != _shownContainerKey)
        {
            _shownContainer = chest;
            _shownContainerKey = key;
            _containerText = ContainerLine(chest);
        }
        Gui.Label(s_containerRect, _containerText);
    }

    private void DrawInventory()
    {
        var items = ZazoDizorid.runtimeInventory?.PlayerInvCollection;
        int key = SlotsKey(items);
        if (!ReferenceEquals(items, _shownInventory) || key != _shownInventoryKey)
        {
            _shownInventory = items;
            _shownInventoryKey = key;
            _inventoryText = InventoryLine(items);
        }
        Gui.Label(s_inventoryRect, _inventoryText);
    }

    // A cheap fingerprint of the slots, so a steady frame builds no text.
    private static int SlotsKey(InvCollection? items)
    {
        if (items is null) return 0;
        int key = items.InvInstances.Count;
        foreach (var stack in items.InvInstances)
            key = key * 31 + (InvInstance.IsValid(stack) ? stack.ItemID * 1000 + stack.Count : -1);
        return key;
    }

    public static void NudgeCrate()
    {
        var crate = SceneNode.Find(CrateName);
        if (crate.Exists()) crate.transform.position += new Vector3(0.5f, 0f, 0f);
    }

    /// <summary>Slides the crate 0.5 along +z over 0.4 s through its moveable, which refuses a slide into something.</summary>
    public static void SlideCrate()
    {
        var crate = SceneNode.Find(CrateName).OrNone()?.GetComponent<Moveable>();
        if (!crate.Exists()) return;
        crate.Move(crate.transform.localPosition + new Vector3(0f, 0f, 0.5f), MoveMethod.Smooth, false, 0.4f, TransformType.Translate, false, null, false);
    }

    /// <summary>What the player holds, shown only while something is; the text is made again only when the held list changes.</summary>
    private void DrawHolding()
    {
        var input = ZazoDizorid.playerInput;
        if (!input.Exists() || input.heldObjectDatas.Count == 0) return;
        if (_heldChanged)
        {
            _heldChanged = false;
            var names = new System.Text.StringBuilder("Holding: ");
            for (int i = 0; i < input.heldObjectDatas.Count; i++)
            {
                if (i > 0) names.Append(", ");
                names.Append(input.heldObjectDatas[i].DragObject.OrNone()?.name);
            }
            _holdingText = names.ToString();
        }
        Gui.Label(s_holdingRect, _holdingText);
    }

    public static void RemoveLantern()
    {
        var lantern = SceneNode.Find(LanternName);
        if (lantern.Exists()) World.Destroy(lantern);
    }

    /// <summary>A copy of the bucket blueprint beside the crate, given its own constant ID as a spawned copy.</summary>
    public void SpawnBucket()
    {
        var copy = World.InstantiateTemplate(BucketBlueprint);
        if (!copy.Exists()) return;
        copy.transform.position = new Vector3(-1.2f + 0.6f * (_buckets++ % 5), 0.3f, -4.5f);
        copy.GetComponent<RememberTransform>()?.OnSpawn();
    }

    public static void RaiseCounter()
    {
        var counter = LocalVariables.GetVariable(CounterID);
        if (counter is not null) counter.IntegerValue++;
    }

    /// <summary>Shows or hides the sign's sprite.</summary>
    public static void ToggleSign()
    {
        var sign = SceneNode.Find(SignName)?.GetComponent<Renderer>();
        if (sign.Exists()) sign.enabled = !sign.enabled;
    }

    /// <summary>Gives the door the other of its two named materials.</summary>
    public static void SwapDoor()
    {
        var door = SceneNode.Find(DoorName)?.GetComponent<Renderer>();
        if (!door.Exists()) return;
        var next = AssetLoader.RetrieveMaterials(door.sharedMaterial?.name == BlueDoor ? RedDoor : BlueDoor);
        if (next.Exists()) door.sharedMaterials = [next];
    }

    /// <summary>Pauses the chimney's smoke, or plays it on from where it was.</summary>
    public static void ToggleSmoke()
    {
        var smoke = SceneNode.Find(ChimneyName)?.GetComponent<ParticleSystem>();
        if (!smoke.Exists()) return;
        if (smoke.isPlaying) smoke.Pause();
        else smoke.Play();
    }

    /// <summary>Sends the hen round the barn to its far side, or back in front when it was sent there last.</summary>
    public static void SendHen()
    {
        var hen = SceneNode.Find(HenName)?.GetComponent<NavMeshAgent>();
        if (!hen.Exists()) return;
        hen.SetDestination(Approx.Equal(hen.destination, HenBehind) ? HenFront : HenBehind);
    }

    /// <summary>Turns the cat 45 degrees of yaw at once, clockwise seen from above, so each press shows her next facing.</summary>
    public static void TurnCat()
    {
        var cat = SceneNode.Find(CatName)?.GetComponent<NPC>();
        if (cat.Exists()) cat.SetRotation(Rotation.ToEuler(cat.TransformRotation).Y + 45f);
    }

    /// <summary>
    /// Point and click, direct control, then first person, in the loaded settings only: the content file
    /// is never written. The view follows: direct control blends to the scene's orbit rig, first person
    /// looks through the player's eyes, point and click goes back to the start's rig.
    /// </summary>
    public static void SwitchMovementMethod()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        settings.movementMethod = settings.movementMethod switch
        {
            MovementMethod.PointAndClick => MovementMethod.Direct,
            MovementMethod.Direct => MovementMethod.FirstPerson,
            _ => MovementMethod.PointAndClick,
        };
        DemoMovementView.Follow(settings.movementMethod);
    }

    /// <summary>Yard to Barn and back, keeping the room data so each scene is stored as it is left.</summary>
    public static void GoToOtherScene()
    {
        var changer = ZazoDizorid.sceneChanger;
        if (!changer.Exists()) return;
        changer.ChangeScene(SceneChanger.CurrentSceneName == "Yard" ? "Barn" : "Yard", true);
    }
}
