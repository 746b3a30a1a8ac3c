/*
 * Checks the Call_On methods of EventManager against Table, whose entries pair one call with the
 * exact events it must raise. An entry is a factory: given the scene objects in Things, it yields
 * a Row with the call bound to those objects and the expected events naming the same instances.
 * The theory runs one row at a time with a HubRecorder subscribed, and a second test uses
 * reflection to compare the table with the hub's methods and events. Two more measure allocation,
 * with and without subscribers. The constructor must finish joining the inventory holders before
 * inventory rows are raised, since they depend on who owns a collection.
 */
namespace Tessarine.Tests;

/// <summary>Every raiser, following the hub's table: the events it raises in order, what each handler gets, and its guard.</summary>
public sealed class EventHubRaiserTests : HubTest
{
    /// <summary>
    /// These name the two lists HubRecorder keeps, GuardedEvents and PlainEvents, and say nothing
    /// about argument checks. A destroyed conversation silences a Guarded row and a destroyed
    /// hotspot silences a Plain one, while the Plain OnPlayerJump row lets a destroyed player
    /// through.
    /// </summary>
    private const bool Guarded = true, Plain = false;

    /// <summary>
    /// In this class the underscore is a real field, not a discard. Its initialiser runs before the
    /// base constructor, so Things can build objects here but must leave anything that needs the
    /// running host to JoinHolders. xUnit creates a new test class instance for each case, so each
    /// row works on its own objects.
    /// </summary>
    private readonly Things _ = new();

    /// <summary>
    /// Only the key travels as test data; the row itself is built inside the test, from this
    /// instance's objects. A case therefore shows up under its readable name, and collecting the
    /// cases creates no scene objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowNames))]
    public void A_raiser_raises_its_events_in_order_with_their_arguments(string row)
    {
        // Builds the call and the expectation together, before anything is raised, so the expected
        // arguments cannot be influenced by what the raiser does.
        var (guarded, raise, expected) = Table[row](_);
        // Subscribing comes after the scene objects exist and before the raise, so events caused
        // by building them are not in the record.
        var recorder = new HubRecorder().SubscribeToAll();

        InFrame(raise);

        // Compares the whole sequence, so a missing event, an extra one or a swapped pair fails.
        // For Call_OnStartSpeech the record must be OnStartSpeech followed by OnStartSpeech_Alt;
        // for a row made with None it must be empty.
        Assert.Equal(expected, recorder.heard);
        var kinds = HubRecorder.GuardedEvents.Select(e => e.Name).ToHashSet();
        // The flag is checked through the events a row expects: a Guarded row needs its events in
        // the guarded list, a Plain row needs them absent from it. A None row has no event to look
        // up, so there the flag only documents the raiser.
        foreach (var heard in expected) Assert.Equal(guarded, kinds.Contains(heard.Event));
    }

    /// <summary>
    /// Keeps the table complete in both directions. A new raiser needs a row whose key starts with
    /// its name, and a new event needs a row that really makes it fire, because the second
    /// comparison uses what the recorder heard and not what the rows claim.
    /// </summary>
    [Fact]
    public void The_table_holds_every_raiser_and_every_event()
    {
        // Finds raisers by prefix among the public methods. Overloads share a name and collapse
        // into one entry, so a single row satisfies them here.
        var raisers = typeof(EventManager).GetMethods().Where(m => m.Name.StartsWith("Call_On")).Select(m => m.Name).ToHashSet();
        var events = HubRecorder.GuardedEvents.Select(e => e.Name).Concat(HubRecorder.PlainEvents.Select(f => f.Name)).ToHashSet();
        var recorder = new HubRecorder().SubscribeToAll();

        // Raises the whole table into one recorder, with one shared set of objects. Order and
        // arguments do not matter here, only which event names turn up.
        foreach (var make in Table.Values) make(_).Raise(Hub);

        // The text before the first space of a key is the raiser's name and the rest describes the
        // case: "Call_OnSave with state 3" counts for Call_OnSave. A key that puts anything else
        // first breaks this comparison.
        Assert.Equal(raisers, Table.Keys.Select(k => k.Split(' ')[0]).ToHashSet());
        Assert.Equal(events, recorder.heard.Select(h => h.Event).ToHashSet());
        // 146 distinct events, 63 of them guarded, which leaves 83 plain. Adding, removing or
        // moving an event between the lists means updating these numbers too, so the change cannot
        // pass unnoticed.
        Assert.Equal((146, 63), (events.Count, HubRecorder.GuardedEvents.Count()));
    }

    /// <summary>
    /// Covers the idle cost of the hub. One unmeasured pass runs first, then the same calls are
    /// repeated under the allocation counter, and the continuation count afterwards proves that the
    /// passes really reached the raisers.
    /// </summary>
    [Fact]
    public void With_no_subscriber_every_raiser_returns_at_once_and_allocates_nothing()
    {
        // The run-time inventory listens while enabled; switched off, no one hears the raisers.
        ZazoDizorid.runtimeInventory!.enabled = false;
        // The rows, their closures and the array are created before measuring, so the counter sees
        // only the raisers. Building them inside the measured action would charge the test's own
        // objects to the hub.
        var rows = Table.Values.Select(make => make(_).Raise).ToArray();
        // The warm-up pass takes first-call costs out of the measurement. It also runs the
        // scene-change continuation once.
        foreach (var raise in rows) raise(Hub);
        // Read once into a local, so the measured loop does not go through the Hub property.
        var hub = Hub;
        // Starts at 1 for the warm-up pass above; the measured action adds one on each run. The
        // number of runs is up to Steady, so it is counted and not assumed.
        int passes = 1;

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            passes++;
            // Walking an array with foreach creates no enumerator object, which keeps the loop
            // itself out of the result.
            foreach (var raise in rows) raise(hub);
        });

        Assert.Equal(0, allocated);
        // The delayed scene change, with no one to delay it, continues at once: once a pass.
        Assert.Equal(passes, _.continued);
    }

    /// <summary>
    /// The counterpart with listeners: three raisers of different shapes are called with one static
    /// handler on one event of each. The count at the end guards against a pass that allocates
    /// nothing merely because nobody was called.
    /// </summary>
    [Fact]
    public void Raising_to_subscribers_in_the_frame_allocates_nothing()
    {
        EventManager.OnMouseOverMenu += CountMenu;
        // The inventory call below raises OnInventoryAdd and then this event, and the game-state
        // call raises an exit and an enter event. Only one of each pair is subscribed, so one run
        // of the action adds three to the counter, not five.
        EventManager.OnInventoryAdd_Alt += CountStack;
        EventManager.OnExitGameState += CountState;
        var hub = Hub;
        int raised = 0;
        System.Action raise = () =>
        {
            // Counts every run, the unmeasured first one included, so that the final comparison
            // holds however often Steady repeats the action.
            raised++;
            hub.Call_OnMouseOverMenuElement(_.menu, _.shown, 2);
            // With no collection given, the hub takes the one that holds the stack, and a negative
            // amount stands for the stack's own count, here 4. A stack held by no collection would
            // raise nothing for Add, as the row "add in no collection" shows, and the total would
            // come out short.
            hub.Call_OnChangeInventory(null, _.playerStack, InventoryEventType.Add, -1);
            hub.Call_OnChangeGameState(GameState.Normal, GameState.Paused);
        };
        // Runs the action once outside the measurement, for the same warm-up reason as in the test
        // without subscribers; raised is 1 when measuring begins.
        raise();

        long allocated = Veyra.Tests.Allocations.Steady(raise);

        Assert.Equal(0, allocated);
        // Each of the three handlers heard every raise.
        Assert.Equal(3 * raised, s_counted);
    }

    /// <summary>
    /// Static because the three handlers are static, so the value outlives the test instance and
    /// the constructor has to reset it. xUnit runs the tests of one class one after another by
    /// default, which keeps them from sharing the counter at the same moment.
    /// </summary>
    private static int s_counted;
    /// <summary>
    /// The handlers only bump the counter. Storing or formatting their arguments could allocate,
    /// and that would be measured as if the raiser had done it.
    /// </summary>
    private static void CountMenu(Menu? menu, MenuElement? element, int slot) => s_counted++;
    private static void CountStack(InvCollection? collection, InvInstance? stack, int amount) => s_counted++;
    private static void CountState(GameState state) => s_counted++;

    /// <summary>
    /// Runs before each test case, after the field initialisers and the base constructor.
    /// </summary>
    public EventHubRaiserTests()
    {
        s_counted = 0;
        // Has to wait until here: Things was created before the base constructor ran, when the
        // host was not yet set up. Without this step the player's collection and the chest would
        // have no known holder, and the rows expecting OnInventoryAdd or OnContainerAdd would not
        // match.
        _.JoinHolders();
    }

    /// <summary>
    /// MemberData needs a public static source. Reading the keys invokes none of the factories, so
    /// listing the cases touches neither the engine nor the scene.
    /// </summary>
    public static IEnumerable<object[]> RowNames => Table.Keys.Select(k => new object[] { k });

    /// <summary>
    /// One case bound to a particular set of objects. Raise takes the hub as its argument, so the
    /// same row can run against whichever hub the test supplies; Expected is in raising order, and
    /// an empty array demands silence.
    /// </summary>
    public sealed record Row(bool Guarded, System.Action<EventManager> Raise, Heard[] Expected);

    /// <summary>
    /// Arguments are boxed as written, so a literal must have the handler's parameter type: the
    /// ambience fade is 0f while the start sample beside it is a plain 0. Calling this with a lone
    /// null would pass a null array and not one null argument; the rows that expect null have other
    /// arguments next to it.
    /// </summary>
    private static Heard E(string name, params object?[] args) => new(name, args);

    /// <summary>
    /// Defers everything until Things is known, because the table is static while the objects
    /// belong to one test. The raise parameter has two stages: the first lambda binds the objects,
    /// the second receives the hub. For Call_OnSwitchProfile, applying the result to Things gives a
    /// Row whose Raise calls the hub with 5 and whose Expected holds OnSwitchProfile with 5.
    /// </summary>
    private static Func<Things, Row> R(bool guarded, Func<Things, System.Action<EventManager>> raise, Func<Things, Heard[]> expected) =>
        t => new Row(guarded, raise(t), expected(t));

    /// <summary>
    /// Shaped like an expectation factory so that a row can name it directly. It is used where the
    /// raiser must return without raising: a null, destroyed or invalid argument, or an enumeration
    /// value outside the handled cases.
    /// </summary>
    private static Heard[] None(Things _) => Array.Empty<Heard>();

    // One row per raiser of the table, then one per guard, enumeration value or case it names.
    private static readonly Dictionary<string, Func<Things, Row>> Table = new()
    {
        // Speech and text tokens
        ["Call_OnStartSpeech"] = R(Guarded, t => h => h.Call_OnStartSpeech(t.speech, t.character, "Hi", 7), t => new[] { E("OnStartSpeech", t.character, "Hi", 7), E("OnStartSpeech_Alt", t.speech) }),
        ["Call_OnStopSpeech"] = R(Guarded, t => h => h.Call_OnStopSpeech(t.speech, t.character), t => new[] { E("OnStopSpeech", t.character), E("OnStopSpeech_Alt", t.speech) }),
        ["Call_OnStartSpeechScroll"] = R(Guarded, t => h => h.Call_OnStartSpeechScroll(t.speech, null, "Narrated", 3), t => new[] { E("OnStartSpeechScroll", null, "Narrated", 3), E("OnStartSpeechScroll_Alt", t.speech) }),
        ["Call_OnEndSpeechScroll"] = R(Guarded, t => h => h.Call_OnEndSpeechScroll(t.speech, t.character, "Hi", 7), t => new[] { E("OnEndSpeechScroll", t.character, "Hi", 7), E("OnEndSpeechScroll_Alt", t.speech) }),
        ["Call_OnCompleteSpeechScroll"] = R(Guarded, t => h => h.Call_OnCompleteSpeechScroll(t.speech, t.character, "Hi", 7), t => new[] { E("OnCompleteSpeechScroll", t.character, "Hi", 7), E("OnCompleteSpeechScroll_Alt", t.speech) }),
        ["Call_OnSpeechToken"] = R(Guarded, t => h => h.Call_OnSpeechToken(t.speech, "door", "open"), t => new[] { E("OnSpeechToken", t.character, 42, "door", "open"), E("OnSpeechToken_Alt", t.speech, "door", "open") }),
        ["Call_OnSpeechToken without a line"] = R(Guarded, t => h => h.Call_OnSpeechToken(null, "door", "open"), None),
        ["Call_OnRequestSpeechTokenReplacement"] = R(Guarded, t => h => h.Call_OnRequestSpeechTokenReplacement(t.speech, "k", "v"), t => new[] { E("OnRequestSpeechTokenReplacement", t.speech, "k", "v") }),
        ["Call_OnRequestTextTokenReplacement"] = R(Guarded, t => h => h.Call_OnRequestTextTokenReplacement("k", "v"), t => new[] { E("OnRequestTextTokenReplacement", "k", "v") }),
        ["Call_OnLoadSpeechAssetBundle"] = R(Guarded, t => h => h.Call_OnLoadSpeechAssetBundle(2), t => new[] { E("OnLoadSpeechAssetBundle", 2) }),
        ["Call_OnSkipSpeech"] = R(Guarded, t => h => h.Call_OnSkipSpeech(t.speech, true), t => new[] { E("OnSkipSpeech", t.speech, true) }),

        // Game state and conversations
        ["Call_OnChangeGameState"] = R(Guarded, t => h => h.Call_OnChangeGameState(GameState.Normal, GameState.Cutscene), t => new[] { E("OnExitGameState", GameState.Normal), E("OnEnterGameState", GameState.Cutscene) }),
        ["Call_OnStartConversation"] = R(Guarded, t => h => h.Call_OnStartConversation(t.conversation), t => new[] { E("OnStartConversation", t.conversation) }),
        ["Call_OnStartConversation without a conversation"] = R(Guarded, t => h => h.Call_OnStartConversation(null), None),
        ["Call_OnStartConversation with a destroyed conversation"] = R(Guarded, t => h => h.Call_OnStartConversation(t.goneConversation), None),
        ["Call_OnClickConversation"] = R(Guarded, t => h => h.Call_OnClickConversation(null, 4), t => new[] { E("OnClickConversation", null, 4) }),
        ["Call_OnEndConversation"] = R(Guarded, t => h => h.Call_OnEndConversation(t.conversation), t => new[] { E("OnEndConversation", t.conversation) }),
        ["Call_OnEndConversation with a destroyed conversation"] = R(Guarded, t => h => h.Call_OnEndConversation(t.goneConversation), None),

        // Hotspots, triggers and teleports
        ["Call_OnChangeHotspot selected"] = R(Plain, t => h => h.Call_OnChangeHotspot(t.hotspot, true), t => new[] { E("OnHotspotSelect", t.hotspot) }),
        ["Call_OnChangeHotspot deselected"] = R(Plain, t => h => h.Call_OnChangeHotspot(t.hotspot, false), t => new[] { E("OnHotspotDeselect", t.hotspot) }),
        ["Call_OnChangeHotspot with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnChangeHotspot(t.goneHotspot, true), None),
        ["Call_OnChangeHotspot deselected with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnChangeHotspot(t.goneHotspot, false), None),
        ["Call_OnInteractHotspot"] = R(Plain, t => h => h.Call_OnInteractHotspot(t.hotspot, null), t => new[] { E("OnHotspotInteract", t.hotspot, null) }),
        ["Call_OnInteractHotspot with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnInteractHotspot(t.goneHotspot, t.button), None),
        ["Call_OnDoubleClickHotspot"] = R(Plain, t => h => h.Call_OnDoubleClickHotspot(t.hotspot, t.button), t => new[] { E("OnDoubleClickHotspot", t.hotspot, t.button) }),
        ["Call_OnDoubleClickHotspot without a hotspot"] = R(Plain, t => h => h.Call_OnDoubleClickHotspot(null, t.button), None),
        ["Call_OnTurnHotspot on"] = R(Plain, t => h => h.Call_OnTurnHotspot(t.hotspot, true), t => new[] { E("OnHotspotTurnOn", t.hotspot) }),
        ["Call_OnTurnHotspot off"] = R(Plain, t => h => h.Call_OnTurnHotspot(t.hotspot, false), t => new[] { E("OnHotspotTurnOff", t.hotspot) }),
        ["Call_OnTurnHotspot with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnTurnHotspot(t.goneHotspot, true), None),
        ["Call_OnHotspotStopMovingTo"] = R(Plain, t => h => h.Call_OnHotspotStopMovingTo(t.hotspot), t => new[] { E("OnHotspotStopMovingTo", t.hotspot) }),
        ["Call_OnHotspotStopMovingTo with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnHotspotStopMovingTo(t.goneHotspot), None),
        ["Call_OnHotspotReach"] = R(Plain, t => h => h.Call_OnHotspotReach(t.hotspot, t.button), t => new[] { E("OnHotspotReach", t.hotspot, t.button) }),
        ["Call_OnHotspotReach with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnHotspotReach(t.goneHotspot, t.button), None),
        ["Call_OnModifyHotspotDetectorCollection"] = R(Plain, t => h => h.Call_OnModifyHotspotDetectorCollection(t.detector, t.hotspots), t => new[] { E("OnModifyHotspotDetectorCollection", t.detector, t.hotspots) }),
        ["Call_OnModifyHotspotDetectorCollection without a list"] = R(Plain, t => h => h.Call_OnModifyHotspotDetectorCollection(t.detector, null), None),
        ["Call_OnRegisterHotspot registered"] = R(Plain, t => h => h.Call_OnRegisterHotspot(t.hotspot, true), t => new[] { E("OnRegisterHotspot", t.hotspot) }),
        ["Call_OnRegisterHotspot unregistered, also when destroyed"] = R(Plain, t => h => h.Call_OnRegisterHotspot(t.goneHotspot, false), t => new[] { E("OnUnregisterHotspot", t.goneHotspot) }),
        ["Call_OnHotspotSetInteractionState"] = R(Plain, t => h => h.Call_OnHotspotSetInteractionState(t.hotspot, t.button, false), t => new[] { E("OnHotspotSetInteractionState", t.hotspot, t.button, false) }),
        ["Call_OnHotspotSetInteractionState without a button"] = R(Plain, t => h => h.Call_OnHotspotSetInteractionState(t.hotspot, null, true), None),
        ["Call_OnHotspotSetInteractionState with a destroyed hotspot"] = R(Plain, t => h => h.Call_OnHotspotSetInteractionState(t.goneHotspot, t.button, true), None),
        ["Call_OnRunTrigger"] = R(Plain, t => h => h.Call_OnRunTrigger(t.trigger, null), t => new[] { E("OnRunTrigger", t.trigger, null) }),
        ["Call_OnRunTrigger with a destroyed trigger"] = R(Plain, t => h => h.Call_OnRunTrigger(t.goneTrigger, t.node), None),
        ["Call_OnTeleport"] = R(Plain, t => h => h.Call_OnTeleport(t.node), t => new[] { E("OnTeleport", t.node) }),
        ["Call_OnTeleport with a destroyed object"] = R(Plain, t => h => h.Call_OnTeleport(t.goneNode), None),

        // Variables and timers
        ["Call_OnVariableChange"] = R(Plain, t => h => h.Call_OnVariableChange(t.variable), t => new[] { E("OnVariableChange", t.variable) }),
        ["Call_OnUploadVariable"] = R(Plain, t => h => h.Call_OnUploadVariable(t.variable, t.variables), t => new[] { E("OnUploadVariable", t.variable, t.variables) }),
        ["Call_OnDownloadVariable"] = R(Plain, t => h => h.Call_OnDownloadVariable(t.variable, null), t => new[] { E("OnDownloadVariable", t.variable, null) }),
        ["Call_OnTimerStart"] = R(Plain, t => h => h.Call_OnTimerStart(t.timer), t => new[] { E("OnTimerStart", t.timer) }),
        ["Call_OnTimerUpdate"] = R(Plain, t => h => h.Call_OnTimerUpdate(t.timer), t => new[] { E("OnTimerUpdate", t.timer) }),
        ["Call_OnTimerComplete"] = R(Plain, t => h => h.Call_OnTimerComplete(t.timer), t => new[] { E("OnTimerComplete", t.timer) }),

        // Menus and cursor
        ["Call_OnMenuElementClick"] = R(Plain, t => h => h.Call_OnMenuElementClick(t.menu, t.shown, 1, 2), t => new[] { E("OnMenuElementClick", t.menu, t.shown, 1, 2) }),
        ["Call_OnMouseOverMenuElement"] = R(Plain, t => h => h.Call_OnMouseOverMenuElement(t.menu, t.shown, 3), t => new[] { E("OnMouseOverMenu", t.menu, t.shown, 3) }),
        ["Call_OnMenuElementChangeVisibility shown"] = R(Plain, t => h => h.Call_OnMenuElementChangeVisibility(t.shown), t => new[] { E("OnMenuElementShow", t.shown) }),
        ["Call_OnMenuElementChangeVisibility hidden"] = R(Plain, t => h => h.Call_OnMenuElementChangeVisibility(t.hidden), t => new[] { E("OnMenuElementHide", t.hidden) }),
        ["Call_OnMenuElementChangeVisibility without an element"] = R(Plain, t => h => h.Call_OnMenuElementChangeVisibility(null), None),
        ["Call_OnMenuElementShift"] = R(Plain, t => h => h.Call_OnMenuElementShift(t.shown, Qv_ShiftInventory.ShiftNext), t => new[] { E("OnMenuElementShift", t.shown, Qv_ShiftInventory.ShiftNext) }),
        ["Call_OnGenerateMenus"] = R(Plain, t => h => h.Call_OnGenerateMenus(), t => new[] { E("OnGenerateMenus") }),
        ["Call_OnMenuTurnOn"] = R(Plain, t => h => h.Call_OnMenuTurnOn(t.menu, true), t => new[] { E("OnMenuTurnOn", t.menu, true) }),
        ["Call_OnMenuTurnOff"] = R(Plain, t => h => h.Call_OnMenuTurnOff(t.menu, false), t => new[] { E("OnMenuTurnOff", t.menu, false) }),
        ["Call_OnUpdateDragLine"] = R(Plain, t => h => h.Call_OnUpdateDragLine(new Vector2(1, 2), new Vector2(3, 4)), t => new[] { E("OnUpdateDragLine", new Vector2(1, 2), new Vector2(3, 4)) }),
        ["Call_OnEnableInteractionMenus"] = R(Plain, t => h => h.Call_OnEnableInteractionMenus(t.hotspot, t.looseStack), t => new[] { E("OnEnableInteractionMenus", t.hotspot, t.item) }),
        ["Call_OnEnableInteractionMenus with an invalid stack"] = R(Plain, t => h => h.Call_OnEnableInteractionMenus(t.hotspot, t.invalidStack), t => new[] { E("OnEnableInteractionMenus", t.hotspot, null) }),
        ["Call_OnModifyJournalPage added"] = R(Plain, t => h => h.Call_OnModifyJournalPage(t.journal, t.page, 2, true), t => new[] { E("OnJournalPageAdd", t.journal, t.page, 2) }),
        ["Call_OnModifyJournalPage removed"] = R(Plain, t => h => h.Call_OnModifyJournalPage(t.journal, t.page, 0, false), t => new[] { E("OnJournalPageRemove", t.journal, t.page, 0) }),
        ["Call_OnRequestMenuElementHotspotLabel"] = R(Plain, t => h => h.Call_OnRequestMenuElementHotspotLabel(t.menu, t.shown, 1, 2), t => new[] { E("OnRequestMenuElementHotspotLabel", t.menu, t.shown, 1, 2) }),
        ["Call_OnRequestInventoryCountText"] = R(Plain, t => h => h.Call_OnRequestInventoryCountText(t.looseStack, true), t => new[] { E("OnRequestInventoryCountText", t.looseStack, true) }),
        ["Call_OnHideSelectedElement"] = R(Plain, t => h => h.Call_OnHideSelectedElement(t.menu, t.hidden, 0), t => new[] { E("OnHideSelectedElement", t.menu, t.hidden, 0) }),
        ["Call_OnChangeCursorMode"] = R(Plain, t => h => h.Call_OnChangeCursorMode(-1), t => new[] { E("OnChangeCursorMode", -1) }),
        ["Call_OnSetHardwareCursor"] = R(Plain, t => h => h.Call_OnSetHardwareCursor(null, new Vector2(5, 6)), t => new[] { E("OnSetHardwareCursor", null, new Vector2(5, 6)) }),

        // Saving, loading, profiles and restart
        ["Call_OnSave before"] = R(Plain, t => h => h.Call_OnSave(FileAccessState.Before, 3, t.saveFile), t => new[] { E("OnBeforeSaving", 3) }),
        ["Call_OnSave after"] = R(Plain, t => h => h.Call_OnSave(FileAccessState.After, 3, t.saveFile), t => new[] { E("OnFinishSaving", t.saveFile) }),
        ["Call_OnSave failed"] = R(Plain, t => h => h.Call_OnSave(FileAccessState.Fail, 3, t.saveFile), t => new[] { E("OnFailSaving", 3) }),
        ["Call_OnSave with state 3"] = R(Plain, t => h => h.Call_OnSave((FileAccessState)3, 3, t.saveFile), None),
        ["Call_OnLoad before"] = R(Plain, t => h => h.Call_OnLoad(FileAccessState.Before, 4, t.saveFile), t => new[] { E("OnBeforeLoading", t.saveFile) }),
        ["Call_OnLoad after"] = R(Plain, t => h => h.Call_OnLoad(FileAccessState.After, 4, t.saveFile), t => new[] { E("OnFinishLoading") }),
        ["Call_OnLoad failed"] = R(Plain, t => h => h.Call_OnLoad(FileAccessState.Fail, 4, t.saveFile), t => new[] { E("OnFailLoading", 4) }),
        ["Call_OnLoad with state 3"] = R(Plain, t => h => h.Call_OnLoad((FileAccessState)3, 4, t.saveFile), None),
        ["Call_OnImport before"] = R(Plain, t => h => h.Call_OnImport(FileAccessState.Before), t => new[] { E("OnBeforeImporting") }),
        ["Call_OnImport after"] = R(Plain, t => h => h.Call_OnImport(FileAccessState.After), t => new[] { E("OnFinishImporting") }),
        ["Call_OnImport failed"] = R(Plain, t => h => h.Call_OnImport(FileAccessState.Fail), t => new[] { E("OnFailImporting") }),
        ["Call_OnImport with state -1"] = R(Plain, t => h => h.Call_OnImport((FileAccessState)(-1)), None),
        ["Call_OnSwitchProfile"] = R(Plain, t => h => h.Call_OnSwitchProfile(5), t => new[] { E("OnSwitchProfile", 5) }),
        ["Call_OnRestartGame"] = R(Plain, t => h => h.Call_OnRestartGame(), t => new[] { E("OnRestartGame") }),

        // Player and characters
        ["Call_OnSetPlayer"] = R(Plain, t => h => h.Call_OnSetPlayer(t.player), t => new[] { E("OnSetPlayer", t.player) }),
        ["Call_OnSetPlayer without a player"] = R(Plain, t => h => h.Call_OnSetPlayer(null), None),
        ["Call_OnSetPlayer with a destroyed player"] = R(Plain, t => h => h.Call_OnSetPlayer(t.gonePlayer), None),
        ["Call_OnPlayerSpawn"] = R(Plain, t => h => h.Call_OnPlayerSpawn(t.player), t => new[] { E("OnPlayerSpawn", t.player) }),
        ["Call_OnPlayerSpawn with a destroyed player"] = R(Plain, t => h => h.Call_OnPlayerSpawn(t.gonePlayer), None),
        ["Call_OnPlayerRemove"] = R(Plain, t => h => h.Call_OnPlayerRemove(t.player), t => new[] { E("OnPlayerRemove", t.player) }),
        ["Call_OnPlayerRemove with a destroyed player"] = R(Plain, t => h => h.Call_OnPlayerRemove(t.gonePlayer), None),
        ["Call_OnPlayerJump with a destroyed player, unguarded"] = R(Plain, t => h => h.Call_OnPlayerJump(t.gonePlayer), t => new[] { E("OnPlayerJump", t.gonePlayer) }),
        ["Call_OnCharacterTimeline entering"] = R(Plain, t => h => h.Call_OnCharacterTimeline(t.character, t.director, 2, true), t => new[] { E("OnCharacterEnterTimeline", t.character, t.director, 2) }),
        ["Call_OnCharacterTimeline exiting"] = R(Plain, t => h => h.Call_OnCharacterTimeline(t.player, null, 1, false), t => new[] { E("OnCharacterExitTimeline", t.player, null, 1) }),
        ["Call_OnCharacterTimeline without a character"] = R(Plain, t => h => h.Call_OnCharacterTimeline(null, t.director, 2, true), None),
        ["Call_OnCharacterEndPath"] = R(Plain, t => h => h.Call_OnCharacterEndPath(t.character, t.path), t => new[] { E("OnCharacterEndPath", t.character, t.path) }),
        ["Call_OnCharacterSetPath"] = R(Plain, t => h => h.Call_OnCharacterSetPath(t.character, null), t => new[] { E("OnCharacterSetPath", t.character, null) }),
        ["Call_OnCharacterReachNode"] = R(Plain, t => h => h.Call_OnCharacterReachNode(t.character, t.path, 4), t => new[] { E("OnCharacterReachNode", t.character, t.path, 4) }),
        ["Call_OnSetHeadTurnTarget"] = R(Plain, t => h => h.Call_OnSetHeadTurnTarget(t.character, t.node.transform, Vector3.UnitY, true), t => new[] { E("OnSetHeadTurnTarget", t.character, t.node.transform, Vector3.UnitY, true) }),
        ["Call_OnClearHeadTurnTarget"] = R(Plain, t => h => h.Call_OnClearHeadTurnTarget(t.character, false), t => new[] { E("OnClearHeadTurnTarget", t.character, false) }),
        ["Call_OnOccupyPlayerStart"] = R(Plain, t => h => h.Call_OnOccupyPlayerStart(t.player, t.playerStart), t => new[] { E("OnOccupyPlayerStart", t.player, t.playerStart) }),
        ["Call_OnOccupyPlayerStart with a destroyed player"] = R(Plain, t => h => h.Call_OnOccupyPlayerStart(t.gonePlayer, t.playerStart), None),
        ["Call_OnPointAndClick"] = R(Plain, t => h => h.Call_OnPointAndClick(t.points, true), t => new[] { E("OnPointAndClick", t.points, true) }),
        ["Call_OnSetLookDirection"] = R(Plain, t => h => h.Call_OnSetLookDirection(t.character, Vector3.UnitZ, false), t => new[] { E("OnSetLookDirection", t.character, Vector3.UnitZ, false) }),
        ["Call_OnCharacterSetExpression"] = R(Plain, t => h => h.Call_OnCharacterSetExpression(t.character, t.expression), t => new[] { E("OnCharacterSetExpression", t.character, t.expression) }),
        ["Call_OnCharacterTeleport"] = R(Plain, t => h => h.Call_OnCharacterTeleport(t.character, new Vector3(1, 2, 3), Quaternion.Identity), t => new[] { E("OnCharacterTeleport", t.character, new Vector3(1, 2, 3), Quaternion.Identity) }),

        // Inventory, containers and crafting
        ["Call_OnChangeInventory add to a container"] = R(Plain, t => h => h.Call_OnChangeInventory(t.chest.invCollection, t.chestStack, InventoryEventType.Add, -1), t => new[] { E("OnContainerAdd", t.chest, t.chestStack), E("OnInventoryAdd_Alt", t.chest.invCollection, t.chestStack, 5) }),
        ["Call_OnChangeInventory remove from the player"] = R(Plain, t => h => h.Call_OnChangeInventory(t.playerItems, t.playerStack, InventoryEventType.Remove, 2), t => new[] { E("OnInventoryRemove", t.item, 2), E("OnInventoryRemove_Alt", t.playerItems, t.playerStack, 2) }),
        ["Call_OnChangeInventory add, collection from the stack"] = R(Plain, t => h => h.Call_OnChangeInventory(null, t.playerStack, InventoryEventType.Add, 0), t => new[] { E("OnInventoryAdd", t.item, 0), E("OnInventoryAdd_Alt", t.playerItems, t.playerStack, 0) }),
        ["Call_OnChangeInventory remove from a container"] = R(Plain, t => h => h.Call_OnChangeInventory(null, t.chestStack, InventoryEventType.Remove, -3), t => new[] { E("OnContainerRemove", t.chest, t.chestStack), E("OnInventoryRemove_Alt", t.chest.invCollection, t.chestStack, 5) }),
        ["Call_OnChangeInventory add to a holderless collection"] = R(Plain, t => h => h.Call_OnChangeInventory(t.looseItems, t.looseStack, InventoryEventType.Add, -1), t => new[] { E("OnInventoryAdd_Alt", t.looseItems, t.looseStack, 1) }),
        ["Call_OnChangeInventory add in no collection"] = R(Plain, t => h => h.Call_OnChangeInventory(null, t.looseStack, InventoryEventType.Add, -1), None),
        ["Call_OnChangeInventory select"] = R(Plain, t => h => h.Call_OnChangeInventory(t.playerItems, t.playerStack, InventoryEventType.Select, -1), t => new[] { E("OnInventorySelect", t.item), E("OnInventorySelect_Alt", t.playerItems, t.playerStack) }),
        ["Call_OnChangeInventory select in no collection"] = R(Plain, t => h => h.Call_OnChangeInventory(null, t.looseStack, InventoryEventType.Select, -1), t => new[] { E("OnInventorySelect", t.item) }),
        ["Call_OnChangeInventory deselect in no collection"] = R(Plain, t => h => h.Call_OnChangeInventory(null, t.looseStack, InventoryEventType.Deselect, -1), t => new[] { E("OnInventoryDeselect", t.item), E("OnInventoryDeselect_Alt", null, t.looseStack) }),
        ["Call_OnChangeInventory without a stack"] = R(Plain, t => h => h.Call_OnChangeInventory(t.playerItems, null, InventoryEventType.Deselect, -1), None),
        ["Call_OnChangeInventory with event type 4"] = R(Plain, t => h => h.Call_OnChangeInventory(t.playerItems, t.playerStack, (InventoryEventType)4, -1), None),
        ["Call_OnChangeInventory with event type -1"] = R(Plain, t => h => h.Call_OnChangeInventory(t.playerItems, t.playerStack, (InventoryEventType)(-1), -1), None),
        ["Call_OnUseInventory"] = R(Plain, t => h => h.Call_OnUseInventory(t.playerStack, 3), t => new[] { E("OnInventoryInteract", t.item, 3), E("OnInventoryInteract_Alt", t.playerStack, 3) }),
        ["Call_OnUseInventory with an invalid stack"] = R(Plain, t => h => h.Call_OnUseInventory(t.invalidStack, 3), None),
        ["Call_OnCombineInventory"] = R(Plain, t => h => h.Call_OnCombineInventory(t.playerStack, t.chestStack), t => new[] { E("OnInventoryCombine", t.item, t.item2), E("OnInventoryCombine_Alt", t.playerStack, t.chestStack) }),
        ["Call_OnCombineInventory with an invalid stack"] = R(Plain, t => h => h.Call_OnCombineInventory(t.playerStack, t.invalidStack), None),
        ["Call_OnUseContainerFail"] = R(Plain, t => h => h.Call_OnUseContainerFail(t.chest, t.chestStack), t => new[] { E("OnContainerRemoveFail", t.chest, t.chestStack) }),
        ["Call_OnUseContainerFail without a container"] = R(Plain, t => h => h.Call_OnUseContainerFail(null, t.chestStack), None),
        ["Call_OnUseContainerFail with an invalid stack"] = R(Plain, t => h => h.Call_OnUseContainerFail(t.chest, t.invalidStack), None),
        ["Call_OnCraftingSucceed"] = R(Plain, t => h => h.Call_OnCraftingSucceed(t.recipe, t.looseStack), t => new[] { E("OnCraftingSucceed", t.recipe, t.looseStack) }),
        ["Call_OnInventoryHighlight"] = R(Plain, t => h => h.Call_OnInventoryHighlight(t.playerStack, HighlightType.PulseOnce), t => new[] { E("OnInventoryHighlight", t.item, HighlightType.PulseOnce), E("OnInventoryHighlight_Alt", t.playerStack, HighlightType.PulseOnce) }),
        ["Call_OnInventoryHighlight with an invalid stack"] = R(Plain, t => h => h.Call_OnInventoryHighlight(null, HighlightType.Enable), None),

        // Moveables
        ["Call_OnGrabMoveable"] = R(Guarded, t => h => h.Call_OnGrabMoveable(t.dragBase), t => new[] { E("OnGrabMoveable", t.dragBase) }),
        ["Call_OnDropMoveable"] = R(Guarded, t => h => h.Call_OnDropMoveable(t.pickUp), t => new[] { E("OnDropMoveable", t.pickUp) }),
        ["Call_OnDraggableSnap"] = R(Guarded, t => h => h.Call_OnDraggableSnap(t.dragBase, t.track, t.snap), t => new[] { E("OnDraggableSnap", t.dragBase, t.track, t.snap) }),
        ["Call_OnPickUpThrow"] = R(Guarded, t => h => h.Call_OnPickUpThrow(t.pickUp), t => new[] { E("OnPickUpThrow", t.pickUp) }),

        // Cameras
        ["Call_OnSwitchCamera"] = R(Guarded, t => h => h.Call_OnSwitchCamera(null, t.camera, 1.5f), t => new[] { E("OnSwitchCamera", null, t.camera, 1.5f) }),
        ["Call_OnSwitchCamera to a destroyed camera"] = R(Guarded, t => h => h.Call_OnSwitchCamera(t.camera, t.goneCamera, 1.5f), None),
        ["Call_OnShakeCamera"] = R(Guarded, t => h => h.Call_OnShakeCamera(0.5f, 2f), t => new[] { E("OnShakeCamera", 0.5f, 2f) }),
        ["Call_OnUpdatePlayableScreenArea"] = R(Guarded, t => h => h.Call_OnUpdatePlayableScreenArea(), t => new[] { E("OnUpdatePlayableScreenArea") }),
        ["Call_OnCameraSplitScreenStart"] = R(Guarded, t => h => h.Call_OnCameraSplitScreenStart(t.camera, CameraSplitOrientation.Vertical, 0.6f, 0.4f, true), t => new[] { E("OnCameraSplitScreenStart", t.camera, CameraSplitOrientation.Vertical, 0.6f, 0.4f, true) }),
        ["Call_OnCameraSplitScreenStart with a destroyed camera"] = R(Guarded, t => h => h.Call_OnCameraSplitScreenStart(t.goneCamera, CameraSplitOrientation.Overlay, 1, 1, false), None),
        ["Call_OnCameraSplitScreenStop"] = R(Guarded, t => h => h.Call_OnCameraSplitScreenStop(t.camera), t => new[] { E("OnCameraSplitScreenStop", t.camera) }),
        ["Call_OnCameraSplitScreenStop without a camera"] = R(Guarded, t => h => h.Call_OnCameraSplitScreenStop(null), None),

        // Options
        ["Call_OnChangeLanguage"] = R(Guarded, t => h => h.Call_OnChangeLanguage(1), t => new[] { E("OnChangeLanguage", 1) }),
        ["Call_OnChangeVoiceLanguage"] = R(Guarded, t => h => h.Call_OnChangeVoiceLanguage(2), t => new[] { E("OnChangeVoiceLanguage", 2) }),
        ["Call_OnChangeVolume"] = R(Guarded, t => h => h.Call_OnChangeVolume(SoundType.Speech, 0.25f), t => new[] { E("OnChangeVolume", SoundType.Speech, 0.25f) }),
        ["Call_OnChangeSubtitles"] = R(Guarded, t => h => h.Call_OnChangeSubtitles(true), t => new[] { E("OnChangeSubtitles", true) }),

        // Scenes
        ["Call_OnInitialiseScene"] = R(Guarded, t => h => h.Call_OnInitialiseScene(), t => new[] { E("OnInitialiseScene") }),
        ["Call_OnBeforeChangeScene"] = R(Guarded, t => h => h.Call_OnBeforeChangeScene("Barn"), t => new[] { E("OnBeforeChangeScene", "Barn") }),
        ["Call_OnDelayChangeScene"] = R(Guarded, t => h => h.Call_OnDelayChangeScene(t.sceneInfo, t.continuation), t => new[] { E("OnDelayChangeScene", t.sceneInfo, t.continuation) }),
        ["Call_OnAwaitSceneActivation"] = R(Guarded, t => h => h.Call_OnAwaitSceneActivation("Barn"), t => new[] { E("OnAwaitSceneActivation", "Barn") }),
        ["Call_OnCompleteScenePreload"] = R(Guarded, t => h => h.Call_OnCompleteScenePreload("Yard"), t => new[] { E("OnCompleteScenePreload", "Yard") }),
        ["Call_OnAddSubScene"] = R(Guarded, t => h => h.Call_OnAddSubScene(t.subScene), t => new[] { E("OnAddSubScene", t.subScene) }),
        ["Call_OnAfterChangeScene"] = R(Guarded, t => h => h.Call_OnAfterChangeScene(LoadingGame.InNewScene), t => new[] { E("OnAfterChangeScene", LoadingGame.InNewScene) }),
        ["Call_OnStartScene"] = R(Guarded, t => h => h.Call_OnStartScene(), t => new[] { E("OnStartScene") }),

        // Framework switch and logging
        ["Call_OnManuallySwitchQv on"] = R(Guarded, t => h => h.Call_OnManuallySwitchQv(true), t => new[] { E("OnManuallyTurnQvOn") }),
        ["Call_OnManuallySwitchQv off"] = R(Guarded, t => h => h.Call_OnManuallySwitchQv(false), t => new[] { E("OnManuallyTurnQvOff") }),
        ["Call_OnDebugLog"] = R(Guarded, t => h => h.Call_OnDebugLog("Note", DebugLogType.Warning, t.node, true), t => new[] { E("OnDebugLog", "Note", DebugLogType.Warning, t.node, true) }),

        // Documents and objectives
        ["Call_OnHandleDocument opening"] = R(Guarded, t => h => h.Call_OnHandleDocument(t.document, true), t => new[] { E("OnOpenDocument", t.document) }),
        ["Call_OnHandleDocument closing"] = R(Guarded, t => h => h.Call_OnHandleDocument(t.document, false), t => new[] { E("OnCloseDocument", t.document) }),
        ["Call_OnObjectiveUpdate"] = R(Guarded, t => h => h.Call_OnObjectiveUpdate(t.objective), t => new[] { E("OnObjectiveUpdate", t.quest, t.quest.states[1]) }),
        ["Call_OnObjectiveUpdate without an instance"] = R(Guarded, t => h => h.Call_OnObjectiveUpdate(null), None),
        ["Call_OnObjectiveSelect"] = R(Guarded, t => h => h.Call_OnObjectiveSelect(t.objective), t => new[] { E("OnObjectiveSelect", t.quest, t.quest.states[1]) }),
        ["Call_OnObjectiveSelect without an instance"] = R(Guarded, t => h => h.Call_OnObjectiveSelect(null), None),

        // Sound
        ["Call_OnPlaySoundtrack music"] = R(Guarded, t => h => h.Call_OnPlaySoundtrack(4, true, true, 1.5f, 100), t => new[] { E("OnPlayMusic", 4, true, 1.5f, 100) }),
        ["Call_OnPlaySoundtrack ambience, fade -2"] = R(Guarded, t => h => h.Call_OnPlaySoundtrack(4, false, false, -2f, 0), t => new[] { E("OnPlayAmbience", 4, false, 0f, 0) }),
        ["Call_OnPlaySoundtrack fade not a number"] = R(Guarded, t => h => h.Call_OnPlaySoundtrack(4, true, false, float.NaN, 0), t => new[] { E("OnPlayMusic", 4, false, float.NaN, 0) }),
        ["Call_OnStopSoundtrack music, fade 0"] = R(Guarded, t => h => h.Call_OnStopSoundtrack(true, 0f), t => new[] { E("OnStopMusic", 0f) }),
        ["Call_OnStopSoundtrack ambience"] = R(Guarded, t => h => h.Call_OnStopSoundtrack(false, 3f), t => new[] { E("OnStopAmbience", 3f) }),
        ["Call_OnPlayFootstepSound"] = R(Plain, t => h => h.Call_OnPlayFootstepSound(t.character, t.footsteps, true, t.audioSource, t.clip), t => new[] { E("OnPlayFootstepSound", t.character, t.footsteps, true, t.audioSource, t.clip) }),
        ["Call_OnPlaySound"] = R(Guarded, t => h => h.Call_OnPlaySound(t.sound, t.audioSource, t.clip, 0.5f), t => new[] { E("OnPlaySound", t.sound, t.audioSource, t.clip, 0.5f) }),
        ["Call_OnStopSound"] = R(Guarded, t => h => h.Call_OnStopSound(t.sound, null, null, -1f), t => new[] { E("OnStopSound", t.sound, null, null, -1f) }),

        // Action lists and cut-scenes
        ["Call_OnBeginActionList"] = R(Guarded, t => h => h.Call_OnBeginActionList(t.list, t.listAsset, 2, true), t => new[] { E("OnBeginActionList", t.list, t.listAsset, 2, true) }),
        ["Call_OnEndActionList"] = R(Guarded, t => h => h.Call_OnEndActionList(t.list, null, false), t => new[] { E("OnEndActionList", t.list, null, false) }),
        ["Call_OnPauseActionList"] = R(Guarded, t => h => h.Call_OnPauseActionList(t.list), t => new[] { E("OnPauseActionList", t.list) }),
        ["Call_OnResumeActionList"] = R(Guarded, t => h => h.Call_OnResumeActionList(t.list), t => new[] { E("OnResumeActionList", t.list) }),
        ["Call_OnSkipCutscene"] = R(Guarded, t => h => h.Call_OnSkipCutscene(), t => new[] { E("OnSkipCutscene") }),

        // Quick-time events
        ["Call_OnQTEBegin"] = R(Guarded, t => h => h.Call_OnQTEBegin(QTEType.ButtonMash, "InteractionA", 3f), t => new[] { E("OnQTEBegin", QTEType.ButtonMash, "InteractionA", 3f) }),
        ["Call_OnQTEEnd won"] = R(Guarded, t => h => h.Call_OnQTEEnd(QTEType.HoldKey, true), t => new[] { E("OnQTEWin", QTEType.HoldKey) }),
        ["Call_OnQTEEnd lost"] = R(Guarded, t => h => h.Call_OnQTEEnd(QTEType.SingleAxis, false), t => new[] { E("OnQTELose", QTEType.SingleAxis) }),
    };

    /// <summary>What the rows raise with: a small scene of the kinds the handlers name, some of them destroyed.</summary>
    private sealed class Things
    {
        public readonly Char character = Build.Add<Char>("Ann");
        public readonly Player player = Build.Add<Player>("Hero");
        /// <summary>
        /// Destroyed, yet still a non-null C# reference, so it tests the engine's notion of a
        /// missing object and not a plain null check. Setting, spawning, removing or placing this
        /// player raises nothing, while Call_OnPlayerJump passes it on.
        /// </summary>
        public readonly Player gonePlayer = Gone(Build.Add<Player>("Ghost"));
        /// <summary>
        /// Assigned in the constructor, since it needs character, and a field initialiser cannot
        /// refer to another instance field.
        /// </summary>
        public readonly Speech speech;
        public readonly Conversation conversation = Build.Add<Conversation>("Chat");
        public readonly Conversation goneConversation = Gone(Build.Add<Conversation>("Over"));
        public readonly Hotspot hotspot = Build.Add<Hotspot>("Door");
        /// <summary>
        /// Silences the hotspot raisers with one exception: unregistering still raises
        /// OnUnregisterHotspot with the destroyed object, so listeners can drop it. Registering,
        /// selecting and the rest are expected with the live hotspot.
        /// </summary>
        public readonly Hotspot goneHotspot = Gone(Build.Add<Hotspot>("Wall"));
        /// <summary>
        /// Whether the button may be missing depends on the raiser. Call_OnInteractHotspot passes a
        /// null button on to its handlers, but Call_OnHotspotSetInteractionState stays silent
        /// without one.
        /// </summary>
        public readonly Button button = new();
        public readonly DetectHotspots detector = Build.Add<DetectHotspots>("Detector");
        /// <summary>
        /// Empty on purpose of the row: an empty list is still reported, and only a null list keeps
        /// OnModifyHotspotDetectorCollection from being raised.
        /// </summary>
        public readonly List<Hotspot> hotspots = new();
        public readonly Qv_Trigger trigger = Build.Add<Qv_Trigger>("Gate");
        public readonly Qv_Trigger goneTrigger = Gone(Build.Add<Qv_Trigger>("Old gate"));
        public readonly SceneNode node = new("Crate");
        public readonly SceneNode goneNode = Gone(new SceneNode("Dust"));
        public readonly GVar variable = new() { label = "Score" };
        /// <summary>
        /// Goes along with the variable on upload. The download row passes null in its place and
        /// still expects the event, so the holder is optional there.
        /// </summary>
        public readonly Variables variables = Build.Add<Variables>("Scoreboard");
        public readonly Timer timer = new() { id = 2 };
        public readonly Menu menu = new() { title = "Inventory" };
        public readonly MenuJournal shown = new(), journal = new();
        /// <summary>
        /// Call_OnMenuElementChangeVisibility takes no flag; it reads isVisible from the element to
        /// choose between the show and the hide event. This element takes the hide branch, and
        /// shown, left at its default, takes the other.
        /// </summary>
        public readonly MenuJournal hidden = new() { isVisible = false };
        public readonly JournalPage page = new();
        /// <summary>
        /// The access state decides which argument reaches the handlers. Saving gives the ID 3
        /// before and on failure, and this file after; loading gives this file before, nothing
        /// after, and the ID 4 on failure. A state outside the three raises nothing.
        /// </summary>
        public readonly SaveFile saveFile = new();
        public readonly PlayerStart playerStart = Build.Add<PlayerStart>("Start");
        public readonly TimelineDirector director = Build.Add<TimelineDirector>("Director");
        public readonly Paths path = Build.Add<Paths>("Path");
        public readonly Expression expression = new();
        public readonly Vector3[] points = { Vector3.Zero, Vector3.One };
        public readonly InvItem item = new() { id = 3, label = "Key", canCarryMultiple = true };
        /// <summary>
        /// A second item, so that the combine row can tell its two arguments apart: item must
        /// arrive first and item2 second.
        /// </summary>
        public readonly InvItem item2 = new() { id = 4, label = "Coin", canCarryMultiple = true };
        /// <summary>
        /// The counts 4, 5 and 1 differ so that an expected amount shows which stack it came from.
        /// Adding chestStack with -1, or removing it with -3, must report 5, because a negative
        /// amount is replaced by the stack's count; 0 and 2 are passed on as given.
        /// </summary>
        public readonly InvInstance playerStack, chestStack, looseStack, invalidStack;
        /// <summary>
        /// The holder of a collection decides the first event of an add or remove. The player's
        /// raises OnInventoryAdd, a container's raises OnContainerAdd, and looseItems, which has no
        /// holder, raises only OnInventoryAdd_Alt.
        /// </summary>
        public readonly InvCollection playerItems, looseItems;
        public readonly Container chest = Build.Add<Container>("Chest");
        public readonly Recipe recipe = new();
        public readonly DragBase dragBase = Build.Add<DragBase>("Lever");
        public readonly Moveable_PickUp pickUp = Build.Add<Moveable_PickUp>("Ball");
        public readonly DragTrack track = Build.Add<ProbeTrack>("Rail");
        public readonly TrackSnapData snap = new();
        public readonly _Camera camera = Build.Add<ProbeCamera>("Rig");
        /// <summary>
        /// As the camera being switched to, it suppresses OnSwitchCamera, and it suppresses the
        /// split-screen start too. The camera being left is treated differently: a null there is
        /// passed on to the handlers.
        /// </summary>
        public readonly _Camera goneCamera = Gone(Build.Add<ProbeCamera>("Old rig"));
        public readonly SceneInfo sceneInfo = new();
        public readonly System.Action continuation;
        /// <summary>
        /// Goes up only when something invokes the continuation. With the recorder subscribed, the
        /// row merely expects the delegate to be handed over; with no subscriber the hub calls it
        /// itself, which the allocation test counts.
        /// </summary>
        public int continued;
        public readonly SubScene subScene = Build.Add<SubScene>("Cellar");
        public readonly Document document = new() { ID = 1 };
        /// <summary>
        /// The state at index 1 also has the ID 1, so the instance made from 6 and 1 must lead
        /// handlers to quest.states[1]. The state with ID 0 is there to expose a lookup that simply
        /// returns the first one.
        /// </summary>
        public readonly Objective quest = new() { ID = 6, states = { new ObjectiveState { ID = 0 }, new ObjectiveState { ID = 1 } } };
        public readonly ObjectiveInstance objective;
        /// <summary>
        /// Stopping this sound is reported with a null source, a null clip and a fade of -1 left
        /// unchanged. The soundtrack raisers do adjust the fade when playing: -2 becomes 0, whereas
        /// a fade that is not a number stays as it is.
        /// </summary>
        public readonly Sound sound = Build.Add<Sound>("Bell");
        public readonly AudioSource audioSource = Build.Add<AudioSource>("Speaker");
        public readonly AudioClip clip = new() { name = "Ring" };
        public readonly FootstepSounds footsteps = Build.Add<FootstepSounds>("Feet");
        public readonly ActionList list = Build.Add<ActionList>("Intro");
        /// <summary>
        /// Optional for listeners: the begin row passes it, and the end row passes null and still
        /// expects the event.
        /// </summary>
        public readonly ActionListAsset listAsset = new();

        public Things()
        {
            // The line ID 42 is what the OnSpeechToken row expects beside the character, which
            // shows that the hub reads both from the speech, as the caller supplies only the
            // token's key and value.
            speech = new Speech(character, new SpeechLog { lineID = 42, speakerName = "Ann" });
            playerStack = new InvInstance(item, 4);
            chestStack = new InvInstance(item2, 5);
            looseStack = new InvInstance(item, 1);
            // Invalid for want of an item, not because of its count. The cast selects the
            // constructor that takes an item. Using, combining or highlighting such a stack raises
            // nothing, but Call_OnEnableInteractionMenus still raises its event, with null as the
            // item.
            invalidStack = new InvInstance((InvItem?)null, 1);
            playerItems = new InvCollection();
            // Membership is what lets the hub find the collection when a row passes null for it.
            // looseStack is added to none, so with a null collection its add and select rows raise
            // fewer events.
            playerItems.InvInstances.Add(playerStack);
            chest.invCollection.InvInstances.Add(chestStack);
            looseItems = new InvCollection();
            // The instance created next carries only the IDs 6 and 1, so the objective has to be
            // reachable through this manager before anything resolves them.
            ZazoDizorid.inventoryManager = new InventoryManager { objectives = { quest } };
            objective = new ObjectiveInstance(6, 1);
            // Set here and not in an initialiser because the lambda uses the instance field
            // continued. The row expects this same delegate to arrive at the handler, so it is
            // created once and kept.
            continuation = () => continued++;
        }

        /// <summary>Once the host is up: the player's items become the run-time inventory's, and the chest registers with the state handler.</summary>
        public void JoinHolders()
        {
            // Supplies the state handler and the run-time inventory that the next two lines attach
            // the collections to.
            var (handler, inventory) = InventoryFixtures.PersistentEngine();
            // From here on playerItems counts as the player's own, so adding to it raises
            // OnInventoryAdd with the item before the _Alt event with the stack.
            inventory.AssignPlayerInventory(playerItems);
            // Makes the chest findable as the owner of its collection, which the hub needs to name
            // it in OnContainerAdd and OnContainerRemove.
            handler.Register(chest);
        }

        /// <summary>
        /// Returns the same reference after destroying the object, so a field can be built and
        /// destroyed in one initialiser. The reference must be kept, because the rows pass it to
        /// the raisers and some expect it back in the event.
        /// </summary>
        private static T Gone<T>(T obj) where T : VeyraObject
        {
            World.DestroyNow(obj);
            return obj;
        }
    }
}

/// <summary>
/// An empty subclass that gives Build.Add a type to create, while the fields of Things stay
/// declared as _Camera.
/// </summary>
public sealed class ProbeCamera : _Camera
{
}

/// <summary>
/// Plays the same part for DragTrack: it adds no behaviour, and the snap row only checks that the
/// track arrives at the handler.
/// </summary>
public sealed class ProbeTrack : DragTrack
{
}
