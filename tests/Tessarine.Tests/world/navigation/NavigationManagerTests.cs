/*
 * Checks how the scene's navigation method setting becomes a live engine and how the walkable
 * areas are switched around it. A test registers its engines first, because BootNav starts a scene
 * built from JSON fragments and the engine is looked up by name during that start. ResetEngine
 * then repeats the lookup after a setting has been changed. Results are read from
 * Navigation.navigationEngine, from the layers the objects ended on, and from the recorded calls
 * and warnings.
 */
namespace Tessarine.Tests;

public sealed class NavigationManagerTests : NavigationTest
{
    /// <summary>
    /// Both areas are loaded on the walkable layer, so a later reading of "Ignore Raycast" proves
    /// that the start moved the object.
    /// </summary>
    private static readonly string s_floor = ObjectWith("Floor", "\"layer\": \"NavMesh\"", "NavigationMesh");
    private static readonly string s_loft = ObjectWith("Loft", "\"layer\": \"NavMesh\"", "NavigationMesh");
    private static readonly string s_npc = Object("Farmer", "NPC");

    /// <summary>
    /// Builds a fragment of the scene settings. The comma is added only when more fields follow,
    /// which keeps the JSON valid in both cases.
    /// </summary>
    private static string Method(string method, string more = "") =>
        "\"navigationMethod\": \"" + method + "\"" + (more.Length > 0 ? ", " + more : "");

    private const string OnFloor = "\"navMesh\": { \"ref\": \"Floor\" }";

    [Fact]
    public void The_method_makes_its_registered_engine_which_is_reset_with_the_default_area_and_kept_by_a_second_reset()
    {
        // UseEngine hands back a function, because the engine does not exist until the boot
        // creates it; it is called only afterwards.
        var made = UseEngine("NavigationEngine_meshCollider");
        BootNav(Method("meshCollider", OnFloor), s_floor, s_loft);

        var engine = Navigation.navigationEngine;
        Assert.Same(made(), engine);
        Assert.Equal("NavigationEngine_meshCollider", engine!.ClassName);
        // The order matters here: reset, turn on, then holes. TakeCalls also empties the record,
        // so the check after the second reset sees only what that reset did.
        Assert.Equal(new[] { "Engine.OnReset Floor", "Engine.TurnOn Floor", "Engine.ResetHoles Floor" }, TakeCalls().Where(c => c.StartsWith("Engine.", StringComparison.Ordinal)));

        Navigation.ResetEngine();

        Assert.Same(engine, Navigation.navigationEngine);
        Assert.DoesNotContain(TakeCalls(), c => c.StartsWith("Engine.", StringComparison.Ordinal));
        Assert.False(Navigation.Is2D());
    }

    [Fact]
    public void An_engine_is_kept_only_under_exactly_the_name_asked_for()
    {
        // The longer name begins with the whole of the shorter one. A comparison by prefix would
        // keep the custom engine when the plain one is asked for.
        UseEngine("NavigationEngine_meshColliderPlus");
        var plain = UseEngine("NavigationEngine_meshCollider");
        BootNav(Method("Custom", "\"customNavigationClass\": \"NavigationEngine_meshColliderPlus\""));
        var custom = Navigation.navigationEngine;
        Assert.Equal("NavigationEngine_meshColliderPlus", custom!.ClassName);

        ZazoDizorid.sceneSettings!.navigationMethod = Qv_NavigationMethod.meshCollider;
        Navigation.ResetEngine();

        Assert.Same(plain(), Navigation.navigationEngine);
        Assert.NotSame(custom, Navigation.navigationEngine);
    }

    [Fact]
    public void Custom_without_a_name_warns_and_keeps_the_engine_and_with_a_game_name_makes_that_engine()
    {
        UseEngine("NavigationEngine_meshCollider");
        var grid = UseEngine("BriskletGridEngine");
        BootNav(Method("meshCollider"));
        var before = Navigation.navigationEngine;
        var scene = ZazoDizorid.sceneSettings!;
        // Drops what the boot logged, since the warning list is compared as a whole below.
        EngineLog.ClearCaptured();

        // Changing the setting does nothing by itself; ResetEngine has to be called. With no class
        // name it warns and leaves the running engine in place.
        scene.navigationMethod = Qv_NavigationMethod.Custom;
        Navigation.ResetEngine();

        Assert.Equal(new[] { "Could not initialise navigation - a custom script must be assigned if the Pathfinding method is set to Custom." }, Warnings());
        Assert.Same(before, Navigation.navigationEngine);

        // A custom name is looked up as written, whereas "meshCollider" is looked up with
        // "NavigationEngine_" in front.
        scene.customNavigationClass = "BriskletGridEngine";
        Navigation.ResetEngine();
        Assert.Same(grid(), Navigation.navigationEngine);
    }

    /// <summary>
    /// The names miss in different ways: a method whose engine has been removed, a real .NET type
    /// that is no engine, and a path that merely ends in an engine's name.
    /// </summary>
    [Theory]
    [InlineData("meshCollider", "")]
    [InlineData("Custom", "System.IO.File")]
    [InlineData("Custom", "../NavigationEngine_meshCollider")]
    public void A_name_no_engine_has_leaves_none_and_the_areas_are_still_switched(string method, string customClass)
    {
        // The built-in mesh engine is taken away, so the method's name names no engine.
        engines.Add(("NavigationEngine_meshCollider", null));
        BootNav(Method(method, OnFloor + ", \"customNavigationClass\": \"" + customClass + "\""), s_floor, s_loft, s_npc);

        Assert.Null(Navigation.navigationEngine);
        Assert.False(Navigation.Is2D());
        // Switching areas does not depend on having an engine: the default area stays walkable and
        // the other is deactivated. The character in the scene causes no warning either.
        Assert.Equal(("NavMesh", "Ignore Raycast"), (LayerOf("Floor"), LayerOf("Loft")));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_two_dimensional_engine_makes_the_scene_two_dimensional()
    {
        // Added to the list directly because the engine needs its is2D flag set, which
        // Navigation.Is2D reports.
        engines.Add(("NavigationEngine_PolygonCollider", () => new FixtureEngine { is2D = true }));
        BootNav(Method("PolygonCollider"));

        Assert.True(Navigation.Is2D());
    }

    [Fact]
    public void At_scene_start_every_other_area_goes_to_the_deactivated_layer_and_the_default_is_turned_on_then_its_holes_reset()
    {
        UseEngine("NavigationEngine_meshCollider");
        BootNav(Method("meshCollider", OnFloor), s_floor, s_loft, ObjectWith("Cellar", "\"layer\": \"NavMesh\"", "NavigationMesh"));

        Assert.Equal(("NavMesh", "Ignore Raycast", "Ignore Raycast"), (LayerOf("Floor"), LayerOf("Loft"), LayerOf("Cellar")));
        Assert.Equal(new[] { "Engine.OnReset Floor", "Engine.TurnOn Floor", "Engine.ResetHoles Floor" }, TakeCalls().Where(c => c.StartsWith("Engine.", StringComparison.Ordinal)));
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_engine_that_needs_no_area_turns_none_on_and_warns_nothing(bool withDefault)
    {
        // The scene holds a character, which with an ordinary engine and no default area would
        // bring a warning. The silence therefore comes from requiresArea being false, while Loft
        // is still deactivated.
        UseEngine("NavigationEngine_VeyraNavigation", requiresArea: false);
        BootNav(Method("VeyraNavigation", withDefault ? OnFloor : ""), s_floor, s_loft, s_npc);

        Assert.DoesNotContain(TakeCalls(), c => c.StartsWith("Engine.TurnOn", StringComparison.Ordinal));
        Assert.Empty(Warnings());
        Assert.Equal("Ignore Raycast", LayerOf("Loft"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_default_area_an_engine_warns_only_when_the_scenes_hold_a_character(bool withCharacter, bool warned)
    {
        // The rows differ only in the character. Loft is deactivated in both, so without a default
        // area no walkable one is left.
        UseEngine("NavigationEngine_meshCollider");
        BootNav(Method("meshCollider"), withCharacter ? new[] { s_loft, s_npc } : new[] { s_loft });

        var expected = warned
            ? new[] { "No NavMesh set. Characters will not be able to PathFind until one is defined - please choose one using the Scene Manager." }
            : Array.Empty<string>();
        Assert.Equal(expected, Warnings());
        Assert.Equal("Ignore Raycast", LayerOf("Loft"));
    }

    [Fact]
    public void The_registry_refuses_an_empty_or_a_second_name_and_forgets_everything_at_a_statics_reset()
    {
        // Without an explicit name the type's own name is the key. Lookup is case sensitive, so
        // "fixtureengine" finds nothing and gives null instead of throwing.
        NavigationEngineRegistry.Register<FixtureEngine>();
        Assert.Throws<InvalidOperationException>(() => NavigationEngineRegistry.Register<FixtureEngine>());
        Assert.Throws<ArgumentException>(() => NavigationEngineRegistry.Register("", () => new FixtureEngine()));
        Assert.IsType<FixtureEngine>(NavigationEngineRegistry.Create("FixtureEngine"));
        Assert.Null(NavigationEngineRegistry.Create("fixtureengine"));

        // Registrations are static state, and this reset is what keeps them from reaching the next
        // game or test.
        Statics.ResetAll();

        Assert.False(NavigationEngineRegistry.IsRegistered("FixtureEngine"));
    }
}
