/*
 * Exercises the handler lists behind EventManager's static events by changing them and then
 * raising through a hub. The Add, Remove and Raise helpers pick one of two events from a flag, so
 * a theory runs the same scenario against both kinds. Named handlers write to a shared call list,
 * whose order is then compared with the expected one. Later tests cover paired events raised by
 * one call, concurrent subscription with all raises made after the threads have joined, and
 * handlers that stay subscribed across scene loads until ResetEventLists.
 */
namespace Tessarine.Tests;

/// <summary>How subscriptions behave: order, repeats, changes during a raise, threads, and the lists' lifetime.</summary>
public sealed class EventHubSubscriptionTests : HubTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list starts empty; tests that raise
    /// twice clear it in between.
    /// </summary>
    private readonly List<string> _calls = new();

    // The same handler shape on one guarded and one plain event, so each rule is checked on both kinds.
    private static void Add(bool guarded, System.Action handler)
    {
        // Wraps the handler in a new delegate on each call. Remove builds another wrapper, and the
        // two compare equal only when both were made from the same Action object.
        if (guarded) EventManager.OnStartScene += new EventManager.Delegate_NoParameters(handler);
        else EventManager.OnGenerateMenus += new EventManager.Delegate_Generic(handler);
    }

    private static void Remove(bool guarded, System.Action handler)
    {
        if (guarded) EventManager.OnStartScene -= new EventManager.Delegate_NoParameters(handler);
        else EventManager.OnGenerateMenus -= new EventManager.Delegate_Generic(handler);
    }

    private void Raise(bool guarded) => InFrame(h =>
    {
        if (guarded) h.Call_OnStartScene();
        else h.Call_OnGenerateMenus();
    });

    /// <summary>
    /// Two calls with the same name give delegates that do not compare equal, so a test must keep
    /// the returned Action to remove it later.
    /// </summary>
    private System.Action Named(string name) => () => _calls.Add(name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_added_twice_runs_in_both_places_and_one_remove_takes_the_later(bool guarded)
    {
        System.Action a = Named("a"), b = Named("b");
        Add(guarded, a);
        Add(guarded, b);
        Add(guarded, a);

        Raise(guarded);
        Assert.Equal(new[] { "a", "b", "a" }, _calls);

        // From a, b, a the remove takes the last a, leaving a, b. Taking the first one would leave
        // b, a and fail the comparison.
        _calls.Clear();
        Remove(guarded, a);
        Raise(guarded);
        Assert.Equal(new[] { "a", "b" }, _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_made_during_a_raise_take_effect_at_the_next_raise(bool guarded)
    {
        System.Action late = Named("late"), leaving = Named("leaving");
        // During the first raise this adds late and removes leaving, yet that raise still runs
        // leaving and skips late, so it works from the list as it stood at the start.
        System.Action changer = () =>
        {
            _calls.Add("changer");
            Add(guarded, late);
            Remove(guarded, leaving);
        };
        Add(guarded, changer);
        Add(guarded, leaving);

        Raise(guarded);
        Assert.Equal(new[] { "changer", "leaving" }, _calls);

        _calls.Clear();
        // changer has to go before the second raise, or it would run again and appear in the
        // expected calls.
        Remove(guarded, changer);
        Raise(guarded);
        Assert.Equal(new[] { "late" }, _calls);
    }

    /// <summary>
    /// One Call_ method raises two events here, and the first event's handler subscribes to the
    /// second. Had the raiser read both lists up front, entered and used would stay empty.
    /// </summary>
    [Fact]
    public void The_second_list_of_a_pair_is_read_after_the_first_events_handlers_return()
    {
        var entered = new List<GameState>();
        var used = new List<int>();
        EventManager.OnExitGameState += _ => EventManager.OnEnterGameState += entered.Add;
        EventManager.OnInventoryInteract += (_, icon) => EventManager.OnInventoryInteract_Alt += (_, id) => used.Add(id);
        var stack = new InvInstance(new InvItem { id = 1 }, 1);

        InFrame(h =>
        {
            h.Call_OnChangeGameState(GameState.Normal, GameState.Cutscene);
            h.Call_OnUseInventory(stack, 9);
        });

        Assert.Equal(new[] { GameState.Cutscene }, entered);
        Assert.Equal(new[] { 9 }, used);
    }

    [Fact]
    public void Every_exit_handler_runs_before_any_enter_handler()
    {
        // Enter and exit handlers are subscribed alternately, enter first, so the expected order
        // can only come from the raiser and not from the order of subscription.
        EventManager.OnEnterGameState += s => _calls.Add("enter " + s);
        EventManager.OnExitGameState += s => _calls.Add("exit " + s);
        EventManager.OnEnterGameState += s => _calls.Add("enter again " + s);
        EventManager.OnExitGameState += s => _calls.Add("exit again " + s);

        InFrame(h => h.Call_OnChangeGameState(GameState.Normal, GameState.Cutscene));

        Assert.Equal(new[] { "exit Normal", "exit again Normal", "enter Cutscene", "enter again Cutscene" }, _calls);
    }

    [Fact]
    public void Guarded_subscriptions_from_several_threads_lose_no_change()
    {
        const int threads = 8, rounds = 2000;
        var counts = new int[threads];
        // Each handler counts in its own slot, and raises happen only after the workers have
        // joined, so the increments need no lock.
        var handlers = Enumerable.Range(0, threads).Select(i => new EventManager.Delegate_Generic(() => counts[i]++)).ToArray();
        int resident = 0;
        // Subscribed before the threads start. A lost update that overwrote the list with a stale
        // copy could drop it, or leave some worker's handler behind.
        EventManager.OnSkipCutscene += () => resident++;

        RunTogether(threads, i =>
        {
            for (int r = 0; r < rounds; r++) EventManager.OnSkipCutscene += handlers[i];
            for (int r = 0; r < rounds; r++) EventManager.OnSkipCutscene -= handlers[i];
        });
        InFrame(h => h.Call_OnSkipCutscene());

        Assert.Equal(1, resident);
        Assert.All(counts, c => Assert.Equal(0, c));

        // The second pass only adds, so one raise must call each handler 2000 times. resident
        // reaches 2 because this is its second raise.
        RunTogether(threads, i =>
        {
            for (int r = 0; r < rounds; r++) EventManager.OnSkipCutscene += handlers[i];
        });
        InFrame(h => h.Call_OnSkipCutscene());

        Assert.Equal(2, resident);
        Assert.All(counts, c => Assert.Equal(rounds, c));
    }

    private static void RunTogether(int threads, Action<int> body)
    {
        // Holds the workers until all have arrived, so their loops overlap instead of running one
        // after another.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            body(i);
        })).ToArray();
        // Starting and joining are separate loops because the barrier needs all the threads;
        // joining the first before starting the second would wait forever.
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
    }

    private const string SceneWithHub = """{ "objects": [ { "id": "engine", "name": "GameEngine", "components": [ { "kind": "EventManager" } ] } ] }""";

    [Fact]
    public void The_lists_outlive_hubs_and_scenes_and_every_hub_raises_the_same_handlers()
    {
        Scenes.LoadSceneFromJson("scenes/First.json", SceneWithHub, "First");
        var first = World.FindObjectOfType<EventManager>()!;
        int heard = 0;
        EventManager.OnStartScene += () => heard++;
        EventManager.OnGenerateMenus += () => heard += 10;

        Scenes.LoadSceneFromJson("scenes/Second.json", SceneWithHub, "Second");
        var second = World.FindObjectOfType<EventManager>()!;
        // Points the engine reference at the second scene's node before the next raises, as the
        // first hub no longer exists.
        ZazoDizorid.gameEngine = second.sceneNode;
        Assert.False(first.Exists());
        Assert.NotSame(first, second);

        InFrame(h =>
        {
            h.Call_OnStartScene();
            h.Call_OnGenerateMenus();
        });
        // Raising both events adds 1 + 10 = 11. The hub from InFrame and the destroyed first hub
        // each do so once, giving 22.
        first.Call_OnStartScene();
        first.Call_OnGenerateMenus();
        Assert.Equal(22, heard);

        // After the reset both raises add nothing; a surviving handler would push the total past
        // 22.
        EventManager.ResetEventLists();
        second.Call_OnStartScene();
        second.Call_OnGenerateMenus();
        Assert.Equal(22, heard);
    }
}
