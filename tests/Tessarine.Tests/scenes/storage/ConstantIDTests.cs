/*
 * Checks how ConstantIDManager finds registered objects by number, scene and component kind. The
 * constructor sets up a main scene, a second scene and a scene changer, and a test registers
 * objects with a manager of its own. Scene arguments affect the number lookups only once the
 * changer lists a sub-scene, so several tests ask the same question before and after OpenSubScene.
 * Where several objects match equally, the order of registration decides. Savable components under
 * a persistent menu canvas go into a separate set that lookups do not search.
 */
namespace Tessarine.Tests;

public sealed class ConstantIDTests : TessarineTest
{
    /// <summary>
    /// A manager of the test's own, filled only by explicit Register calls, so a test controls both
    /// its content and its order.
    /// </summary>
    private readonly ConstantIDManager _ids = new();
    private readonly Scene _main, _sub;
    private readonly SceneChanger _changer;

    public ConstantIDTests() : base(typeof(Ticker), typeof(RememberProbe))
    {
        OpenHost();
        _main = Test.NewScene("Main");
        _sub = Scenes.CreateScene("Sub");
        var engine = new SceneNode("PersistentEngine");
        _changer = engine.AddComponent<SceneChanger>();
        World.KeepAlive(engine);
        ZazoDizorid.persistentEngine = engine;
    }

    /// <summary>
    /// Adding the marker's SubScene to the changer's list is what makes the lookups treat a
    /// sub-scene as open. The scene "Sub" exists from the constructor on, but that alone changes
    /// nothing.
    /// </summary>
    private void OpenSubScene()
    {
        var marker = new SceneNode("Sub marker");
        Scenes.MoveObjectToScene(marker, _sub);
        _changer.subScenes.Add(marker.AddComponent<SubScene>());
    }

    private Scene SceneNamed(string which) => which switch
    {
        "main" => _main,
        "sub" => _sub,
        _ => Scenes.persistentScene,
    };

    /// <summary>Registers one object per entry, each with number 5, in the named scene.</summary>
    private List<ConstantID> Register(string[] where, string? withTickerIn = null)
    {
        var made = new List<ConstantID>();
        for (int i = 0; i < where.Length; i++)
        {
            var c = Build.WithId<ConstantID>($"{where[i]} {i}", 5);
            // New objects start in the main scene, so only the others need moving, and that
            // happens before they are registered.
            if (where[i] != "main") Scenes.MoveObjectToScene(c.sceneNode, SceneNamed(where[i]));
            if (withTickerIn == where[i]) c.sceneNode.AddComponent<Ticker>();
            _ids.Register(c);
            made.Add(c);
        }
        return made;
    }

    /// <summary>
    /// The last value of a row is the index of the expected object in the order of registration, or
    /// -1 for none. With { "sub", "main" } and a sub-scene open, the preferring lookup expects 1:
    /// the main scene's object wins though it was registered second. With no sub-scene open the
    /// same lookup expects 0, the first registered.
    /// </summary>
    public static TheoryData<string, bool, string[], Func<ConstantIDManager, Scene, Scene, ConstantID?>, int> Lookups() => new()
    {
        { "one scene: the scene argument is ignored", false, new[] { "sub" }, (m, main, sub) => m.GetConstantID(5, main, false), 0 },
        { "sub-scene open, scene only: other scene gives none", true, new[] { "sub" }, (m, main, sub) => m.GetConstantID(5, main, false), -1 },
        { "sub-scene open, scene prioritised: other scene found", true, new[] { "sub" }, (m, main, sub) => m.GetConstantID(5, main, true), 0 },
        { "sub-scene open: the asked scene wins", true, new[] { "main", "sub" }, (m, main, sub) => m.GetConstantID(5, sub, false), 1 },
        { "sub-scene open, preferring: main beats an earlier sub-scene object", true, new[] { "sub", "main" }, (m, main, sub) => m.GetConstantID(5, true), 1 },
        { "sub-scene open, preferring: persistent beats an earlier sub-scene object", true, new[] { "sub", "persistent" }, (m, main, sub) => m.GetConstantID(5, true), 1 },
        { "sub-scene open, not preferring: the first registered", true, new[] { "sub", "main" }, (m, main, sub) => m.GetConstantID(5, false), 0 },
        { "sub-scene open, preferring, none in main: the first anywhere", true, new[] { "sub" }, (m, main, sub) => m.GetConstantID(5, true), 0 },
        { "one scene, preferring: the first registered", false, new[] { "sub", "main" }, (m, main, sub) => m.GetConstantID(5, true), 0 },
        { "another number gives none", false, new[] { "main" }, (m, main, sub) => m.GetConstantID(6, true), -1 },
        { "two in one scene: the first in set order", false, new[] { "main", "main" }, (m, main, sub) => m.GetConstantID(5, main, true), 0 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Number_lookups_prefer_or_require_scenes_only_while_sub_scenes_are_open(
        string situation, bool subOpen, string[] where, Func<ConstantIDManager, Scene, Scene, ConstantID?> lookup, int expected)
    {
        if (subOpen) OpenSubScene();
        var made = Register(where);

        var found = lookup(_ids, _main, _sub);

        Assert.True(expected < 0 ? found is null : found == made[expected], situation);
    }

    [Fact]
    public void Component_lookups_pass_over_objects_without_the_kind()
    {
        var made = Register(new[] { "main", "main" }, withTickerIn: null);
        // Only the second object gets a Ticker, so a lookup that stopped at the first object
        // numbered 5 would come back empty.
        made[1].sceneNode.AddComponent<Ticker>();

        Assert.Same(made[1].sceneNode.GetComponent<Ticker>(), _ids.GetComponent<Ticker>(5, true));
        // The Ticker is in the main scene, yet asking for "Sub" finds it as long as no sub-scene
        // is open.
        Assert.Same(made[1].sceneNode.GetComponent<Ticker>(), _ids.GetComponent<Ticker>(5, _sub, false));
        Assert.Null(_ids.GetComponent<Camera>(5, true));

        OpenSubScene();
        // With a sub-scene open, false makes the scene a requirement and gives null, while true
        // makes it a preference and falls back to the main scene.
        Assert.Null(_ids.GetComponent<Ticker>(5, _sub, false));
        Assert.NotNull(_ids.GetComponent<Ticker>(5, _sub, true));
    }

    [Fact]
    public void Component_sets_collect_by_number_by_scene_or_both()
    {
        var made = Register(new[] { "main", "sub", "main" });
        made.ForEach(c => c.sceneNode.AddComponent<Ticker>());
        var other = Build.WithId<ConstantID>("Other number", 9);
        other.sceneNode.AddComponent<Ticker>();
        _ids.Register(other);
        Ticker TickerOf(int i) => made[i].sceneNode.GetComponent<Ticker>()!;

        Assert.Equal(new[] { TickerOf(0), TickerOf(1), TickerOf(2) }, _ids.GetComponents<Ticker>(5));
        // Asked by scene alone, the set leaves out the object in "Sub" even with no sub-scene
        // open, and takes in number 9 as well.
        Assert.Equal(new[] { TickerOf(0), TickerOf(2), other.sceneNode.GetComponent<Ticker>()! }, _ids.GetComponents<Ticker>(_main));
        // Asked by number and scene, the scene is ignored until a sub-scene opens, so all three
        // objects numbered 5 are returned.
        Assert.Equal(3, _ids.GetComponents<Ticker>(5, _sub).Count);

        OpenSubScene();
        Assert.Equal(new[] { TickerOf(1) }, _ids.GetComponents<Ticker>(5, _sub));
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_unregistering_removes_it()
    {
        var chest = Build.WithId<ConstantID>("Chest", 3);

        _ids.Register(chest);
        _ids.Register(chest);
        Assert.Single(_ids.ConstantIDs);

        _ids.Unregister(chest);
        Assert.Empty(_ids.ConstantIDs);
        Assert.Null(_ids.GetConstantID(3, true));
    }

    /// <summary>
    /// Two conditions together send a component to the menu set: it is savable, and it sits under a
    /// persistent canvas. The label meets only the second and lands in the ordinary set.
    /// </summary>
    [Fact]
    public void Savable_components_under_a_persistent_menu_canvas_stay_registered_and_are_never_found_by_number()
    {
        var canvas = new SceneNode("MenuCanvas");
        canvas.AddComponent<Canvas>();
        World.KeepAlive(canvas);
        var slider = new SceneNode("Slider");
        slider.transform.SetParent(canvas.transform);
        var saved = slider.AddComponent<RememberProbe>();
        saved.constantID = 5;
        var plain = new SceneNode("Label");
        plain.transform.SetParent(canvas.transform);
        var plainId = plain.AddComponent<ConstantID>();
        plainId.constantID = 6;

        _ids.Register(saved);
        _ids.Register(plainId);
        // Unregistering leaves a menu component in its set, as the first check below shows.
        _ids.Unregister(saved);

        Assert.Contains(saved, _ids.MenuConstantIDs);
        Assert.DoesNotContain(saved, _ids.ConstantIDs);
        Assert.Contains(plainId, _ids.ConstantIDs);
        Assert.Null(_ids.GetConstantID(5, true));
        Assert.Null(_ids.GetConstantID(5, _main, true));
        Assert.Null(_ids.GetComponent<RememberProbe>(5, true));
        Assert.Empty(_ids.GetComponents<RememberProbe>(5));
    }

    [Fact]
    public void Persistent_components_leave_out_players_and_what_they_carry_and_end_with_the_menu_set()
    {
        var kept = Build.WithId<ConstantID>("Kept", 1);
        var hero = Build.WithId<ConstantID>("Hero", 2);
        hero.sceneNode.AddComponent<Player>();
        var held = Build.WithId<ConstantID>("Held", 3);
        // Held is no player itself, but it hangs under one, which is enough to leave it out.
        held.transform.SetParent(hero.transform);
        var local = Build.WithId<ConstantID>("Local", 4);
        foreach (var root in new[] { kept.sceneNode, hero.sceneNode }) World.KeepAlive(root);
        var canvas = new SceneNode("MenuCanvas");
        canvas.AddComponent<Canvas>();
        World.KeepAlive(canvas);
        var menuSaved = new SceneNode("Toggle");
        menuSaved.transform.SetParent(canvas.transform);
        var toggle = menuSaved.AddComponent<RememberProbe>();
        foreach (var c in new ConstantID[] { toggle, kept, hero, held, local }) _ids.Register(c);

        // The toggle was registered first but comes last, because the menu set is appended after
        // the ordinary one. Local is missing because it was not kept alive across scenes.
        Assert.Equal(new ConstantID[] { kept, toggle }, _ids.GetPersistentButNotPlayerComponents<ConstantID>());
    }
}
