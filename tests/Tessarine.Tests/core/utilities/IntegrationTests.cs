/*
 * Checks small supporting pieces: two bridges to outside packages, the registry of the player and
 * camera, and the lookups of the cursor, inventory and variables managers. The lookup tests fill
 * plain manager objects and need no host. The tests with components open the host and a scene
 * before adding any, and the second bridge needs a frame to start in.
 */
namespace Tessarine.Tests;

public sealed class IntegrationTests : TessarineTest
{
    [Fact]
    public void The_absent_outside_package_bridge_says_it_is_absent_and_does_nothing()
    {
        Assert.False(OmbrelIntegration.IsDefinePresent());
        Assert.False(OmbrelIntegration.HasFSM(null));
        // Each getter answers with the empty value of its type, so callers get a usable result
        // without the package.
        Assert.Equal((0, false, "", Vector3.Zero), (OmbrelIntegration.GetGlobalInt("x"), OmbrelIntegration.GetGlobalBool("x"), OmbrelIntegration.GetGlobalString("x"), OmbrelIntegration.GetGlobalVector3("x")));
        Assert.Null(OmbrelIntegration.GetGlobalObject("x"));
    }

    [Fact]
    public void The_second_bridge_reports_its_missing_package_when_it_starts()
    {
        OpenHost();
        Test.NewScene();
        var bridge = Build.Add<HalvaneIntegration>("Bridge");

        // The bridge makes its check on starting, so the error is looked for only after a frame
        // has run.
        Step();

        var error = Assert.Single(Logged(LogLevel.Error));
        Assert.Equal("'HalvaneIsPresent' must be listed in your Veyra Player Setting's 'Scripting define symbols' for Qv's Halvane integration to work." + QvDebug.Trailer, error.message);
        // The log entry carries the component itself, which ties the message to the object in the
        // scene.
        Assert.Same(bridge, error.context);
    }

    [Fact]
    public void The_registry_keeps_the_player_and_camera_and_forgets_destroyed_ones()
    {
        OpenHost();
        Test.NewScene();
        var hero = Build.Add<Player>("Hero");
        var camera = Build.Add<MainCamera>("Camera");
        ZazoDizorid.player = hero;
        ZazoDizorid.mainCamera = camera;
        Assert.Same(hero, ZazoDizorid.player);
        Assert.Same(camera, ZazoDizorid.mainCamera);

        World.DestroyNow(hero.sceneNode);
        // The local variable still refers to the player object, but the registry answers null once
        // its node is destroyed, so callers can rely on a plain null check.
        Assert.Null(ZazoDizorid.player);
        // Nothing was registered for these two in this test, and asking for them gives null rather
        // than an exception.
        Assert.Null(ZazoDizorid.sceneChanger);
        Assert.Null(ZazoDizorid.localVariables);
    }

    [Fact]
    public void Cursor_icons_are_found_by_id_and_named_as_input_buttons()
    {
        var cursor = new CursorManager();
        cursor.cursorIcons.Add(new CursorIcon { id = 3, label = "Look at" });
        // The repeated ID shows that the search stops at the first match, "Look at".
        cursor.cursorIcons.Add(new CursorIcon { id = 3, label = "Second" });
        cursor.cursorIcons.Add(new CursorIcon { id = 8, label = "" });

        Assert.Equal("Look at", cursor.GetCursorIconFromID(3)!.label);
        Assert.Null(cursor.GetCursorIconFromID(5));
        // The space is taken out of the label to form the button name; an icon with an empty label
        // uses its ID instead, giving "Icon_8".
        Assert.Equal("Icon_Lookat", cursor.cursorIcons[0].GetButtonName());
        Assert.Equal("Icon_8", cursor.cursorIcons[2].GetButtonName());
        Assert.Equal(("Icon 1", -1), (new CursorIcon().label, new CursorIcon().lineID));
    }

    [Fact]
    public void Inventory_and_variable_lookups_take_the_first_match_and_answer_none_otherwise()
    {
        var inventory = new InventoryManager();
        // Two items share the label "Key", and the lookup by label must give the first. The second
        // has no bin set, so category 2 holds only items 1 and 3.
        inventory.items.AddRange(new[] { new InvItem { id = 1, label = "Key", binID = 2 }, new InvItem { id = 2, label = "Key" }, new InvItem { id = 3, label = "Rope", binID = 2 } });
        inventory.bins.Add(new InvBin { id = 2, label = "Tools" });
        inventory.invVars.Add(new InvVar { id = 0, label = "Weight" });
        inventory.documents.AddRange(new[] { new Document { ID = 4, binID = 2 }, new Document { ID = 5 } });
        inventory.recipes.Add(new Recipe { id = 6 });
        var variables = new VariablesManager();
        variables.vars.Add(new GVar { id = 1, label = "Score" });
        variables.timers.Add(new Timer { id = 9 });
        variables.popUpLabelData.AddRange(new[] { new PopUpLabelData { id = 0 }, new PopUpLabelData { id = 1 } });

        Assert.Equal(1, inventory.GetItem("Key")!.id);
        Assert.Equal("Rope", inventory.GetLabel(3));
        // An unknown item gives an empty label, not null, while the object lookups below answer
        // null and an unknown category gives an empty list.
        Assert.Equal("", inventory.GetLabel(99));
        Assert.Equal(new[] { 1, 3 }, inventory.GetItemsInCategory(2).Select(i => i.id));
        Assert.Empty(inventory.GetItemsInCategory(7));
        Assert.Equal(new[] { 4 }, inventory.GetDocumentsInCategory(2).Select(d => d.ID));
        Assert.Equal("Tools", inventory.GetCategory(2)!.label);
        Assert.Equal("Weight", inventory.GetProperty(0)!.label);
        Assert.Null(inventory.GetProperty(-1));
        Assert.Null(new InventoryManager().GetProperty(0));
        Assert.NotNull(inventory.GetRecipe(6));
        Assert.Null(inventory.GetDocument(6));

        Assert.Same(variables.vars[0], variables.GetVariable("Score"));
        Assert.Same(variables.vars[0], variables.GetVariable(1));
        Assert.NotNull(variables.GetTimer(9));
        // An entry with ID 0 is in the list, yet asking for 0 finds nothing: that ID stands for no
        // label.
        Assert.Null(variables.GetPopUpLabelData(0));
        Assert.Same(variables.popUpLabelData[1], variables.GetPopUpLabelData(1));
        Assert.True(variables.updateRuntime);
    }
}
