/*
 * Tests the scene operations: loading at once, at a frame boundary or asynchronously, as well as
 * cancelling, unloading and changing the active scene. OpenOne builds three scenes and opens the
 * first; Listen then records the scene events in _notes, while component hooks go to Events.
 * Queued work is carried out by Step, so many tests look at the state both before and after one.
 * Refusals come back as a reason on the operation or in an out parameter, and only plain LoadScene
 * requests log them.
 */
namespace Veyra.Tests;

public sealed class SceneOperationTests : VeyraTestBase
{
    public SceneOperationTests() : base(typeof(Probe), typeof(Switcher)) { }

    /// <summary>
    /// Probe has no field "nothing", so the scene is in the build but fails when its content is
    /// read. The reason names the object and the field, "components[0].nothing".
    /// </summary>
    private const string Broken = """
        { "objects": [ { "id": "bad", "name": "Bad Thing", "components": [ { "kind": "Probe", "nothing": 1 } ] } ] }
        """;

    /// <summary>
    /// Gives One, Two and Three the build indexes 0, 1 and 2. The Step lets Local start before
    /// Events is cleared, so later lists show no start hook for it.
    /// </summary>
    private Scene OpenOne()
    {
        WriteBuild(
            ("scenes/One.json", """{ "objects": [ { "id": "local", "name": "Local", "components": [ { "kind": "Probe" } ] } ] }"""),
            ("scenes/Two.json", """
                { "objects": [
                    { "id": "newcomer", "name": "Newcomer", "components": [ { "kind": "Probe" } ] },
                    { "id": "other", "name": "Other", "components": [ { "kind": "Probe" } ] }
                ] }
                """),
            ("scenes/Three.json", Broken));
        OpenHost(ContentDir);
        var one = Scenes.LoadSceneNow(0);
        Step();
        Events.Clear();
        return one;
    }

    /// <summary>
    /// Starts empty for each test, because xUnit makes a new instance of the class for every test
    /// case.
    /// </summary>
    private readonly List<string> _notes = new();

    /// <summary>
    /// Call it after the setup loads, or their events land in _notes as well. The notes capture
    /// state at the moment of the event: "enables=2" means two enable hooks had already run, and
    /// "active:|-1-&gt;Two" means the old scene's handle was already dead.
    /// </summary>
    private void Listen()
    {
        Scenes.activeSceneChanged += (from, to) => _notes.Add($"active:{from.name}|{from.buildIndex}->{to.name}");
        Scenes.sceneLoaded += (scene, mode) => _notes.Add($"loaded:{scene.name}:{mode}:enables={Events.Starting("enable:").Count}");
        Scenes.sceneUnloaded += scene => _notes.Add($"unloaded:{scene.IsValid}");
    }

    [Fact]
    public void An_additive_open_adds_the_scene_beside_the_active_one_at_the_next_frame_boundary()
    {
        var one = OpenOne();
        Listen();

        Scenes.LoadScene("Two", LoadSceneMode.Additive);
        Assert.Null(SceneNode.Find("Newcomer"));
        Step();

        var two = Scenes.GetSceneByName("Two");
        Assert.Equal(new[] { one, two }, Scenes.GetOpenScenes());
        Assert.Equal(one, Scenes.activeScene);
        Assert.True(two.IsValid && two.isLoaded);
        Assert.Equal(1, two.buildIndex);
        Assert.Equal(new[] { "loaded:Two:Additive:enables=2" }, _notes);
        // The hooks run in passes over the whole scene, with both creates before the first enable,
        // and the new objects start before Local gets its update for that frame.
        Assert.Equal(new[]
        {
            "create:Newcomer/Probe", "create:Other/Probe", "enable:Newcomer/Probe", "enable:Other/Probe",
            "start:Newcomer/Probe", "start:Other/Probe", "update:Local/Probe",
        }, Events.List.Take(7));
        var newcomer = SceneNode.Find("Newcomer")!;
        Assert.Equal(two, newcomer.scene);
        Assert.NotEqual(Scenes.activeScene, newcomer.scene);
        Assert.Equal(one, SceneNode.Find("Local")!.scene);
    }

    [Fact]
    public void An_additive_open_now_runs_the_hooks_at_once_and_leaves_the_active_scene()
    {
        var one = OpenOne();

        var two = Scenes.LoadSceneNow(1, LoadSceneMode.Additive);

        Assert.Equal(one, Scenes.activeScene);
        Assert.Equal(2, Scenes.sceneCount);
        Assert.Equal(two, Scenes.GetSceneAt(1));
        Assert.Contains("enable:Other/Probe", Events.List);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_point_nine_until_allowed_and_then_activates_at_a_frame_boundary()
    {
        var one = OpenOne();
        Listen();
        // Progress climbs to 0.9 over these frames, so each of the four adds 0.9 / 4 = 0.225. It
        // then stays at 0.9 for as long as activation is not allowed.
        Backend.MinimumLoadFrames = 4;
        var op = Scenes.LoadSceneAsync("Two");
        // Has to be set before the minimum frames have passed, or the load would activate by
        // itself.
        op.allowSceneActivation = false;
        int completions = 0;
        op.completed += _ => completions++;

        var seen = new List<float> { op.progress };
        for (int i = 0; i < 6; i++)
        {
            Step();
            seen.Add(op.progress);
        }

        Assert.Equal(new[] { 0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f }, seen);
        Assert.False(op.isDone);
        Assert.Null(SceneNode.Find("Newcomer"));
        Assert.Empty(Events.Starting("create:"));
        Assert.Empty(_notes);

        op.allowSceneActivation = true;
        // Allowing activation does not activate the scene; the next Step does so at its frame
        // boundary.
        Assert.False(op.isDone);
        Events.Clear();
        Step();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Null(op.error);
        Assert.Equal(1, completions);
        Assert.Equal("Two", Scenes.activeScene.name);
        Assert.Equal(op.scene, Scenes.activeScene);
        Assert.False(one.IsValid);
        Assert.Equal(new[] { "active:|-1->Two", "loaded:Two:Single:enables=2" }, _notes);
        Assert.Equal(new[] { "disable:Local/Probe", "destroy:Local/Probe", "create:Newcomer/Probe" }, Events.List.Take(3));
    }

    [Fact]
    public void A_load_allowed_from_the_start_activates_once_the_minimum_frames_have_passed()
    {
        OpenOne();
        var op = Scenes.LoadSceneAsync(1, LoadSceneMode.Additive);

        // Activation is allowed by default, so nothing holds the load at 0.9: it is still open
        // after two frames and done after the third.
        Step(2);
        Assert.False(op.isDone);
        Step();

        Assert.True(op.isDone);
        Assert.Equal(2, Scenes.sceneCount);
        Assert.Equal(LoadSceneMode.Additive, op.mode);
    }

    /// <summary>
    /// Cancels before any frame has run, partway through loading, and after five frames, when the
    /// load is ready and only held back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_cancelled_load_creates_nothing_reads_as_done_and_never_activates(int framesBeforeCancel)
    {
        var one = OpenOne();
        Listen();
        var op = Scenes.LoadSceneAsync("Two");
        op.allowSceneActivation = false;
        bool completed = false;
        // A cancelled load raises completed too, and isCancelled is already true inside the
        // handler, so a listener can tell it from a success.
        op.completed += o => completed = o.isCancelled;
        Step(framesBeforeCancel);

        op.Cancel();
        // Lifting the hold after the cancel must not bring the load back, and the five Steps give
        // it time to show if it did.
        op.allowSceneActivation = true;
        Step(5);

        Assert.True(op.isDone);
        Assert.True(op.isCancelled);
        Assert.True(completed);
        Assert.NotEqual(1f, op.progress);
        Assert.False(op.scene.IsValid);
        Assert.Equal(one, Scenes.activeScene);
        Assert.Null(SceneNode.Find("Newcomer"));
        Assert.DoesNotContain(World.AllObjects, n => n.name is "Newcomer" or "Other");
        Assert.Empty(Events.Starting("create:"));
        Assert.Empty(_notes);
        Assert.Empty(Problems());
    }

    /// <summary>
    /// Pairs a requested name with the beginning of the expected reason. A name with a slash and an
    /// empty one are refused as not being plain names, "Nowhere" because the build lacks it, and
    /// "Three" only once its content is read.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "Nowhere", "Cannot load scene 'Nowhere': it is not a build scene." },
        { "../Two", "Cannot load scene '../Two': a scene is asked for by its name in the build, not by a path." },
        { "/etc/passwd", "Cannot load scene '/etc/passwd': a scene is asked for by its name in the build, not by a path." },
        { "scenes/Two", "Cannot load scene 'scenes/Two': a scene is asked for by its name in the build, not by a path." },
        { "", "Cannot load scene '': a scene is asked for by its name in the build, not by a path." },
        { "Three", "scenes/Three.json: object 'Bad Thing', field 'components[0].nothing'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_failed_load_gives_its_reason_and_changes_nothing(string name, string reason)
    {
        var one = OpenOne();
        Listen();

        // Both ways of loading give the same reason, one through the out parameter and the other
        // on the operation. Neither logs it, which is why Problems stays empty.
        Assert.False(Scenes.TryLoadScene(name, LoadSceneMode.Single, out var error));
        var op = Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
        Step(4);

        Assert.StartsWith(reason, error);
        Assert.True(op.isDone);
        Assert.StartsWith(reason, op.error);
        Assert.False(op.scene.IsValid);
        Assert.Equal(one, Scenes.activeScene);
        Assert.Equal(1, Scenes.sceneCount);
        Assert.Empty(_notes);
        Assert.Empty(Problems());
        Assert.Contains("update:Local/Probe", Events.List);
    }

    /// <summary>
    /// The build has indexes 0 to 2, so -1 and 3 are the nearest values outside it on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_build_index_outside_the_build_is_refused(int index)
    {
        OpenOne();

        Assert.False(Scenes.TryLoadScene(index, LoadSceneMode.Additive, out var error));
        var op = Scenes.LoadSceneAsync(index);

        Assert.Equal($"Cannot load scene {index}: it is not a build scene.", error);
        Assert.Equal(error, op.error);
        // No Step has run: a refusal known at the time of the call finishes the operation at once.
        Assert.True(op.isDone);
    }

    [Fact]
    public void A_plain_load_request_logs_its_refusal_as_an_error()
    {
        OpenOne();

        // The caller gets neither a return value nor an operation, so the reason goes to the log
        // as an error and One stays active.
        Scenes.LoadScene("Three");
        Step();

        var problem = Assert.Single(Problems());
        Assert.Equal(LogLevel.Error, problem.level);
        Assert.StartsWith("scenes/Three.json: object 'Bad Thing'", problem.message);
        Assert.Equal("One", Scenes.activeScene.name);
    }

    [Fact]
    public void A_later_single_mode_load_cancels_one_that_is_held()
    {
        OpenOne();
        var held = Scenes.LoadSceneAsync("Two");
        held.allowSceneActivation = false;
        // Four frames take the load past its minimum, so it is ready and waiting when its rival
        // arrives.
        Step(4);

        var later = Scenes.LoadSceneAsync("One");
        Step(3);

        Assert.True(held.isCancelled);
        Assert.True(later.isDone);
        Assert.Null(later.error);
        Assert.Equal("One", Scenes.activeScene.name);
        Assert.Null(SceneNode.Find("Newcomer"));
        // A cancel caused by another load leaves an entry in the log, unlike a direct call to
        // Cancel, which leaves none.
        var warning = Assert.Single(Problems());
        Assert.Equal("The load of scene 'Two' was cancelled: a later single-mode load of 'One' replaces it.", warning.message);

        // An additive load is not a rival: it goes on beside a held single one.
        var single = Scenes.LoadSceneAsync("Two");
        single.allowSceneActivation = false;
        var additive = Scenes.LoadSceneAsync("Two", LoadSceneMode.Additive);
        Step(3);
        Assert.False(single.isDone);
        Assert.True(additive.isDone);
        // One and the additive copy of Two are open; the held single-mode load has not replaced
        // anything yet.
        Assert.Equal(2, Scenes.sceneCount);
    }

    [Fact]
    public void Unloading_the_active_scene_hands_the_activity_to_the_first_other_open_scene()
    {
        var one = OpenOne();
        var two = Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Step();
        Listen();
        Events.Clear();

        var op = Scenes.UnloadSceneAsync(one);
        // Unloading is queued like a load, so the scene's objects are still there until the Step.
        Assert.NotNull(SceneNode.Find("Local"));
        Assert.False(op.isDone);
        Step();

        Assert.True(op.isDone);
        Assert.Null(op.error);
        Assert.Equal(1f, op.progress);
        Assert.False(one.IsValid);
        Assert.False(one.isLoaded);
        Assert.Equal(two, Scenes.activeScene);
        Assert.Equal(new[] { two }, Scenes.GetOpenScenes());
        Assert.Equal(new[] { "disable:Local/Probe", "destroy:Local/Probe" }, Events.List.Take(2));
        // The activity passes to Two before the unload is reported, and One's handle is already
        // invalid in both events.
        Assert.Equal(new[] { "active:|-1->Two", "unloaded:False" }, _notes);
    }

    [Fact]
    public void Unloading_a_scene_beside_the_active_one_keeps_the_active_scene()
    {
        var one = OpenOne();
        Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Listen();

        var op = Scenes.UnloadSceneAsync("Two");
        Step();

        Assert.True(op.isDone);
        Assert.Equal(one, Scenes.activeScene);
        Assert.Null(SceneNode.Find("Newcomer"));
        // No "active:" note appears, because closing a scene that is not active leaves the active
        // one alone.
        Assert.Equal(new[] { "unloaded:False" }, _notes);
    }

    [Fact]
    public void The_only_open_scene_the_persistent_scene_and_a_closed_scene_cannot_be_unloaded()
    {
        var one = OpenOne();

        var only = Scenes.UnloadSceneAsync(one);
        var persistent = Scenes.UnloadSceneAsync(Scenes.persistentScene);
        // Two is in the build but was never opened, so the refusal is about it not being open and
        // not about an unknown name.
        var closed = Scenes.UnloadSceneAsync("Two");
        Step();

        Assert.Equal("Cannot unload scene 'One': it is the only open scene.", only.error);
        Assert.Equal("Cannot unload scene 'PersistentScene': the persistent scene stays open.", persistent.error);
        Assert.Equal("Cannot unload scene 'Two': it is not open.", closed.error);
        Assert.True(one.IsValid);
        Assert.Equal(one, Scenes.activeScene);
    }

    [Fact]
    public void A_load_asked_for_during_the_boundary_waits_for_the_next_frame()
    {
        OpenOne();
        int frameOfSecond = 0;
        Scenes.sceneLoaded += (scene, _) =>
        {
            // Asks for a load from inside the boundary that is just reporting Two. The request
            // must not run in that same boundary, so One's own report, in the branch below, notes
            // a frame one later.
            if (scene.name == "Two") Scenes.LoadScene("One", LoadSceneMode.Additive);
            else frameOfSecond = Time.frameCount;
        };

        Scenes.LoadScene("Two");
        Step();
        int first = Time.frameCount;
        Step();

        Assert.Equal(first + 1, frameOfSecond);
        // The single-mode load of Two closed the first One, so the One listed after it is a newly
        // opened scene.
        Assert.Equal(new[] { "Two", "One" }, Scenes.GetOpenScenes().Select(s => s.name));
    }

    [Fact]
    public void Setting_the_active_scene_raises_the_change_with_both_handles_real()
    {
        var one = OpenOne();
        var two = Scenes.LoadSceneNow(1, LoadSceneMode.Additive);
        Listen();

        Assert.True(Scenes.SetActiveScene(two));
        // The persistent scene cannot become active. The call returns false and raises no event,
        // which is why only one note is expected.
        Assert.False(Scenes.SetActiveScene(Scenes.persistentScene));

        Assert.Equal(two, Scenes.activeScene);
        // Both scenes stay open here, so the old handle still gives its name and index, unlike
        // after a load or unload that closes the scene.
        Assert.Equal(new[] { "active:One|0->Two" }, _notes);
        Assert.Equal(one, SceneNode.Find("Local")!.scene);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void An_object_switched_off_during_its_scenes_creation_pass_waits_until_it_is_first_switched_on(LoadSceneMode mode)
    {
        // Main gives the Single case something to replace and the Additive case something to sit
        // beside. In Side, the Switcher targets its own node and stands between two Probes, so
        // both neighbours can be checked.
        WriteBuild(
            ("scenes/Main.json", """{ "objects": [ { "id": "main", "name": "Main" } ] }"""),
            ("scenes/Side.json", """
                { "objects": [
                    { "id": "engine", "name": "Engine", "components": [ { "kind": "Probe" }, { "kind": "Switcher", "target": { "ref": "engine" } }, { "kind": "Probe" } ] },
                    { "id": "camera", "name": "Camera", "components": [ { "kind": "Probe" } ] }
                ] }
                """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var loadedWith = new List<string>();
        // Copies the hooks that had run by the time the scene was reported, before later frames
        // add more.
        Scenes.sceneLoaded += (_, _) => loadedWith.AddRange(Events.List);

        Assert.True(Scenes.TryLoadScene("Side", mode, out _));
        Step(3);

        // Engine is switched off by now, so a search without includeInactive would miss it.
        var engine = World.FindObjectOfType<Switcher>(includeInactive: true)!.sceneNode;
        Assert.False(engine.activeSelf);
        // Neither of Engine's Probes has been created, not even the one listed before the
        // Switcher, and the Switcher itself was created but not enabled.
        Assert.Equal(new[] { "create:Engine/Switcher", "create:Camera/Probe", "enable:Camera/Probe" }, loadedWith);
        Assert.DoesNotContain(Events.List, e => e.Contains("Engine/") && !e.EndsWith("Switcher"));
        Events.Clear();

        engine.SetActive(true);

        // The late creates run inside SetActive, with no Step, and before the first enable. The
        // Switcher's create is not repeated, since it ran during the load.
        Assert.Equal(new[]
        {
            "create:Engine/Probe", "create:Engine/Probe",
            "enable:Engine/Switcher", "enable:Engine/Probe", "enable:Engine/Probe",
        }, Events.List);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_load_still_completes_for_the_others()
    {
        OpenOne();
        var heard = new List<string>();
        // Registered first on purpose: the second listener is heard only if the exception does not
        // stop the remaining ones.
        Scenes.sceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        Scenes.sceneLoaded += (scene, _) => heard.Add(scene.name);
        var op = Scenes.LoadSceneAsync("Two");

        Step(3);

        Assert.True(op.isDone);
        // A listener's failure goes to the log and does not count as a failure of the load.
        Assert.Null(op.error);
        Assert.Equal(new[] { "Two" }, heard);
        Assert.Contains("listener broke", Assert.Single(Problems()).message);
    }
}
