/*
 * Checks the queries that tell which scene an object belongs to, which services serve it, and what
 * the cursor, the 2D ray cast and the screen report. The constructor writes two scenes and a build
 * list, opens the host on them and loads Yard, so each test starts with Yard active and its Gate
 * object present. Tests that need a second loaded scene create Beside and move objects into it.
 * Services are registered through the static ZazoDizorid.
 */
namespace Tessarine.Tests;

public sealed class SceneQueryTests : TessarineTest
{
    public SceneQueryTests() : base(typeof(Ticker))
    {
        WriteContent("scenes/Yard.json", "{ \"objects\": [ { \"id\": \"gate\", \"name\": \"Gate\" } ] }");
        WriteContent("scenes/Barn.json", "{ \"objects\": [] }");
        // The order here sets the build indices: Yard is 0 and Barn is 1. The content has to be
        // written before the host opens on it.
        WriteContent(Content.BuildFile, "{ \"scenes\": [\"scenes/Yard.json\", \"scenes/Barn.json\"] }");
        OpenHostWithContent();
        Scenes.LoadSceneNow(0);
    }

    [Fact]
    public void Persistence_is_the_persistent_scene_or_a_scene_that_no_longer_reads_as_one()
    {
        var gate = SceneNode.Find("Gate")!;
        var kept = new SceneNode("Kept");
        // KeepAlive makes this object persistent, while the one moved to Beside is merely in
        // another loaded scene.
        World.KeepAlive(kept);
        var beside = Scenes.CreateScene("Beside");
        var other = new SceneNode("Other");
        Scenes.MoveObjectToScene(other, beside);

        Assert.False(gate.IsPersistent());
        Assert.True(kept.IsPersistent());
        Assert.False(other.IsPersistent());

        // The flag says whether a persistent object counts as being in the active scene. It
        // changes the answer for kept, but never lets in an object of another ordinary scene or
        // null.
        Assert.True(VeyraVersionHandler.ObjectIsInActiveScene(gate, false));
        Assert.False(VeyraVersionHandler.ObjectIsInActiveScene(kept, false));
        Assert.True(VeyraVersionHandler.ObjectIsInActiveScene(kept, true));
        Assert.False(VeyraVersionHandler.ObjectIsInActiveScene(other, true));
        Assert.False(VeyraVersionHandler.ObjectIsInActiveScene(null, true));

        // After a single-mode load the old scene has no name and index -1.
        Scenes.LoadSceneNow(1);
        // Gate was never kept alive; it counts as persistent because its scene no longer reads as
        // one. The reference taken before the load is still usable for these queries.
        Assert.True(gate.IsPersistent());
        Assert.Equal(("", -1), (VeyraVersionHandler.GetSceneNameFromSceneNode(gate), VeyraVersionHandler.GetSceneIndexFromSceneNode(gate)));
    }

    [Fact]
    public void Scene_services_come_from_the_registry_for_the_active_scene_and_from_the_sub_scene_otherwise()
    {
        var engine = new SceneNode("GameEngine");
        var local = engine.AddComponent<LocalVariables>();
        var settings = engine.AddComponent<SceneSettings>();
        // Registering the engine object makes its components the answer for objects of the active
        // scene.
        ZazoDizorid.gameEngine = engine;
        var persistent = new SceneNode("PersistentEngine");
        var changer = persistent.AddComponent<SceneChanger>();
        World.KeepAlive(persistent);
        ZazoDizorid.persistentEngine = persistent;

        var beside = Scenes.CreateScene("Beside");
        var marker = new SceneNode("Marker");
        Scenes.MoveObjectToScene(marker, beside);
        var subScene = marker.AddComponent<SubScene>();
        subScene.localVariables = new SceneNode("Sub engine").AddComponent<LocalVariables>();
        // The settings share a node with the sub-scene's variables, but the lookup goes through
        // the SubScene fields.
        subScene.sceneSettings = subScene.localVariables.sceneNode.AddComponent<SceneSettings>();
        var thing = new SceneNode("Thing");
        Scenes.MoveObjectToScene(thing, beside);

        // Gate is in the active scene and the other object is persistent; both are served by the
        // registered engine.
        Assert.Same(local, VeyraVersionHandler.GetLocalVariablesOfSceneNode(SceneNode.Find("Gate")));
        Assert.Same(settings, VeyraVersionHandler.GetSceneSettingsOfSceneNode(persistent));
        // The SubScene component exists by now, but the scene changer does not list it yet, so the
        // lookup finds nothing.
        Assert.Null(VeyraVersionHandler.GetLocalVariablesOfSceneNode(thing));

        // Once listed, the sub-scene serves thing, which shares the scene Beside with its marker.
        changer.subScenes.Add(subScene);
        Assert.Same(subScene.localVariables, VeyraVersionHandler.GetLocalVariablesOfSceneNode(thing));
        Assert.Same(subScene.sceneSettings, VeyraVersionHandler.GetSceneSettingsOfSceneNode(thing));
        Assert.True(changer.SubScenesAreOpen());
        Assert.Same(changer, ZazoDizorid.sceneChanger);
        Assert.Equal("Yard", VeyraVersionHandler.GetCurrentSceneName());
        Assert.Equal(("Yard", 0), (SceneChanger.CurrentSceneName, SceneChanger.CurrentSceneIndex));
    }

    [Fact]
    public void Scene_instances_are_found_per_scene_and_among_everything_loaded()
    {
        var ticker = Build.Add<Ticker>("Ticking");
        var beside = Scenes.CreateScene("Beside");

        // The same ticker is reached three ways: among everything loaded, by scene, and by the
        // scene of another object in it.
        Assert.Same(ticker, VeyraVersionHandler.GetZazoDizoridComponent<Ticker>());
        Assert.Same(ticker, VeyraVersionHandler.GetSceneInstance<Ticker>(Scenes.activeScene));
        Assert.Same(ticker, VeyraVersionHandler.GetOwnSceneInstance<Ticker>(SceneNode.Find("Gate")));
        Assert.Null(VeyraVersionHandler.GetSceneInstance<Ticker>(beside));
        Assert.True(VeyraVersionHandler.CanUseJson());
    }

    /// <summary>
    /// Both conditions must hold: a name with an underscore and a position at the origin. Each
    /// failing row breaks at least one of them, and the empty name gives false rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("_Sounds", 0f, true)]
    [InlineData("_Sounds", 1f, false)]
    [InlineData("Sounds", 0f, false)]
    [InlineData("", 0f, false)]
    public void An_object_goes_into_a_folder_object_at_the_origin_whose_name_has_an_underscore(string folderName, float folderX, bool expected)
    {
        var folder = new SceneNode(folderName);
        folder.transform.position = new Vector3(folderX, 0f, 0f);
        var narrator = new SceneNode("Narrator");

        Assert.Equal(expected, VeyraVersionHandler.PutInFolder(narrator, folderName));
        // The parent changes only when the call returns true, so a refused object stays where it
        // was.
        Assert.Equal(expected, narrator.transform.parent == folder.transform);
        Assert.False(VeyraVersionHandler.PutInFolder(null, folderName));
    }

    /// <summary>
    /// Software rendering with lockSystemCursor off is the one combination in which a request to
    /// lock is ignored.
    /// </summary>
    [Theory]
    [InlineData(CursorRendering.Software, false, false)]
    [InlineData(CursorRendering.Software, true, true)]
    [InlineData(CursorRendering.Hardware, false, true)]
    [InlineData(CursorRendering.VeyraUI, false, true)]
    public void Locking_the_cursor_leaves_a_software_cursor_alone_unless_the_system_cursor_locks(CursorRendering rendering, bool lockSystemCursor, bool locks)
    {
        ZazoDizorid.cursorManager = new CursorManager { cursorRendering = rendering, lockSystemCursor = lockSystemCursor };

        VeyraVersionHandler.CursorLock = true;
        Assert.Equal(locks, VeyraVersionHandler.CursorLock);
        Assert.Equal(locks, Backend.CursorLocked);

        // The lock is set behind the property's back to show that an ignored request leaves an
        // existing lock in place instead of releasing it.
        Backend.CursorLocked = true;
        VeyraVersionHandler.CursorLock = true;
        Assert.True(Backend.CursorLocked);
        // Unlocking takes effect in all the rows, including the one that ignores locking.
        VeyraVersionHandler.CursorLock = false;
        Assert.False(Backend.CursorLocked);
    }

    [Fact]
    public void The_2d_ray_cast_keeps_the_nearest_hit_in_the_mask_triggers_included()
    {
        var near = new SceneNode("Near");
        near.transform.position = new Vector3(3f, 0f, 0f);
        near.AddComponent<BoxCollider2D>().isTrigger = true;
        // Layer 2 sets this object apart for the masked cast below, and its z of 5 shows that
        // depth does not keep a 2D ray from hitting.
        var far = new SceneNode("Far") { layer = 2 };
        far.transform.position = new Vector3(6f, 0f, 5f);
        far.AddComponent<CircleCollider2D>();

        var hit = VeyraVersionHandler.Perform2DRaycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Same(near, hit.collider!.sceneNode);
        // The box is centred at x = 3 and the ray meets its left side half a unit earlier, at 2.5.
        Assert.Equal(2.5f, hit.distance, 4);

        // The mask leaves out the nearer box, so the circle behind it becomes the nearest hit.
        var masked = VeyraVersionHandler.Perform2DRaycast(Vector2.Zero, Vector2.UnitX, 10f, Layers.GetMask("Ignore Raycast"));
        Assert.Same(far, masked.collider!.sceneNode);
        // Nothing lies to the left; a result without a hit converts to false.
        Assert.False(VeyraVersionHandler.Perform2DRaycast(Vector2.Zero, -Vector2.UnitX, 10f));
    }

    [Fact]
    public void The_screen_is_the_engines_with_the_safe_area_unless_the_settings_do_without_it()
    {
        // The longest dimension is the larger of width and height, here 1280.
        Assert.Equal((1280, 720, 1280), (QvScreen.width, QvScreen.height, QvScreen.LongestDimension));
        Assert.Equal(Screen.safeArea, QvScreen.safeArea);
        UseSettings(s => s.relyOnSafeArea = false);
        // With relyOnSafeArea off, the safe area is the full 1280 by 720 screen.
        Assert.Equal(new Rect(0, 0, 1280, 720), QvScreen.safeArea);
        Assert.Equal(("MainCamera", "Untagged"), (Tags.mainCamera, Tags.untagged));
    }
}
