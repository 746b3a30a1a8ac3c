/*
 * Tests what holds for actions of any kind: loading them from JSON, creating them by class name,
 * upgrading old fields into sockets, listing them in a catalogue and copying them through text.
 * Sockets are the entries of an action's endings, each saying what follows when that output is
 * taken. Old content stored a single result in private fields, which load as written and turn into
 * sockets only when Upgrade is called. Those fields are reached here through the field table,
 * while the catalogue tests share one small hand-made catalogue.
 */
namespace Tessarine.Tests;

public sealed class ActionContractTests : ListTest
{
    /// <summary>
    /// Reads a field by name through the field table of the action's runtime type, which also finds
    /// private ones. An unknown name fails the test with a null reference.
    /// </summary>
    private static object? Private(Action action, string field) => FieldTable.For(action.GetType()).Find(field)!.GetValue(action);

    private static void SetPrivate(Action action, string field, object value) => FieldTable.For(action.GetType()).Find(field)!.SetValue(action, value);

    [Fact]
    public void A_scene_list_loads_its_kind_entries_missing_actions_and_private_fields_through_the_registry()
    {
        // Four entries: one in the old single-result form, a null, one with a socket that points
        // back at its own list, and a check with old fail fields.
        var list = BootList(
            "{ \"kind\": \"CountAction\", \"tag\": \"a\", \"lastRunOutput\": 1, \"endAction\": \"Skip\", \"skipAction\": 2 }, null, "
            + "{ \"kind\": \"ActionComment\", \"commentText\": \"Hi\", \"endings\": [ { \"resultAction\": \"RunCutscene\", \"linkedCutscene\": { \"ref\": \"Intro\" } } ] }, "
            + "{ \"kind\": \"ActionCheckTemplate\", \"resultActionFail\": \"Skip\", \"skipActionFail\": 0 }");

        var old = Assert.IsType<CountAction>(list.actions[0]);
        // A null entry keeps its place, so the entries behind it stay at the indexes that sockets
        // refer to.
        Assert.Null(list.actions[1]);
        var comment = Assert.IsType<ActionComment>(list.actions[2]);
        // Checked before Upgrade, while the old values still sit in their private fields.
        Assert.Equal((1, ResultAction.Skip, 2), (old.LastRunOutput, (ResultAction)Private(old, "endAction")!, (int)Private(old, "skipAction")!));
        Assert.Equal(("Hi", list), (comment.commentText, comment.endings[0].linkedCutscene));

        old.Upgrade();
        var check = (ActionCheck)list.actions[3]!;
        check.Upgrade();
        Assert.Equal((ResultAction.Skip, 2), (old.endings.Single().resultAction, old.endings[0].skipAction));
        // The pass socket had nothing in the JSON and gets Continue with -1; the fail socket takes
        // Skip and 0 from the old fields.
        Assert.Equal(new[] { (ResultAction.Continue, -1), (ResultAction.Skip, 0) }, check.endings.Select(e => (e.resultAction, e.skipAction)));
    }

    /// <summary>
    /// One name is unknown, the other is a known kind that isn't an action. Two good entries come
    /// first, so the error must point at index 2.
    /// </summary>
    [Theory]
    [InlineData("NoSuchAction", "unknown kind 'NoSuchAction'")]
    [InlineData("Hotspot", "kind 'Hotspot' is not a Action")]
    public void An_entry_naming_no_action_kind_is_a_load_error_at_its_index(string kind, string problem)
    {
        var e = Assert.Throws<ContentLoadError>(() => BootList(Count("a") + ", " + Count("b") + ", { \"kind\": \"" + kind + "\" }"));

        Assert.Equal(("scenes/Yard.json", "Intro", "components[0].actions[2]"), (e.File, e.ObjectName, e.Field));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Framework kinds are found with or without their "Qv." prefix, but the test's own kind needs
    /// its full name here, although the plain "CountAction" works as a kind in JSON.
    /// </summary>
    [Theory]
    [InlineData("ActionComment", typeof(ActionComment))]
    [InlineData("Qv.ActionTemplate", typeof(ActionTemplate))]
    [InlineData("Tessarine.Tests.CountAction", typeof(CountAction))]
    [InlineData("CountAction", null)]
    [InlineData("NoSuchAction", null)]
    [InlineData("Hotspot", null)]
    public void CreateNew_makes_only_registered_action_kinds_by_class_name(string className, Type? expected)
    {
        OpenHostWithContent();

        var action = Action.CreateNew(className);

        Assert.Equal(expected, action?.GetType());
        // A warning naming the class appears exactly when no action was made.
        Assert.Equal(expected is null, Messages(LogLevel.Warning).Any(m => m.Contains("'" + className + "'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_action_is_an_untitled_custom_step_with_one_socket_reported_and_none_made()
    {
        var action = new Action();

        Assert.Equal(("Untitled", ActionCategory.Custom, 20, -10, -1), (action.Title, action.Category, (int)action.Category, action.LastRunOutput, (int)Private(action, "skipAction")!));
        // The kind reports one socket but the list of them is still empty, so there is no next
        // output and the index is -1.
        Assert.Equal((1, 0, -1), (action.NumSockets, action.endings.Count, action.GetNextOutputIndex()));
    }

    [Fact]
    public void Upgrade_turns_the_old_single_socket_form_into_one_socket_once()
    {
        var action = new Action();
        SetPrivate(action, "endAction", ResultAction.Skip);
        SetPrivate(action, "skipAction", 3);

        action.Upgrade();
        Assert.Equal((ResultAction.Skip, 3), (action.endings.Single().resultAction, action.endings[0].skipAction));
        // The old field now holds -99, which differs from any value given here and marks the
        // conversion as done.
        Assert.Equal(-99, Private(action, "skipAction"));

        // With the sockets removed, a second upgrade would have to rebuild one if it ignored that
        // mark.
        action.endings.Clear();
        action.Upgrade();
        Assert.Empty(action.endings);
    }

    [Fact]
    public void A_check_upgrades_into_a_continuing_pass_socket_and_a_stopping_fail_socket_and_fails_to_socket_1()
    {
        var check = new FixedCheck();
        check.Upgrade();

        Assert.Equal(new[] { ResultAction.Continue, ResultAction.Stop }, check.endings.Select(e => e.resultAction));
        // The check's result starts as false, which selects socket 1; true selects socket 0.
        Assert.Equal((2, 1), (check.NumSockets, check.GetNextOutputIndex()));
        check.result = true;
        Assert.Equal(0, check.GetNextOutputIndex());
    }

    [Fact]
    public void Setting_more_sockets_than_the_kind_supports_keeps_them_all_with_a_warning()
    {
        OpenHostWithContent();
        var action = new Action();
        var given = new List<ActionEnd> { new(false), new(true), new(2) };

        action.SetOutputs(given);

        Assert.Equal(3, action.endings.Count);
        // The action holds copies, so changing the given sockets later doesn't reach it.
        Assert.All(action.endings.Zip(given), pair => Assert.NotSame(pair.Second, pair.First));
        Assert.StartsWith("Ending mismatch - setting 3 outputs for Action, but only 1 are supported", Messages(LogLevel.Warning).Single());
        // A skip made with no target action and index -1 comes out with index 0.
        Assert.Equal(0, Action.GenerateActionEnd(ResultAction.Skip, null, null, -1, null, null).skipAction);
    }

    [Fact]
    public void A_socket_built_from_an_action_jumps_to_that_action_where_the_list_holds_it()
    {
        var list = BootList(Count("a", "Stop") + ", " + Count("b", "Stop") + ", " + Count("c", "Stop"));
        // The socket names the action object and no index. "b" lies between the two and must not
        // run.
        list.actions[0]!.endings[0] = new ActionEnd(list.actions[2]!);

        list.Interact();

        int f = Time.frameCount;
        Assert.Equal(new[] { "a run " + f, "c run " + f }, Trace());
    }

    /// <summary>
    /// Small catalogue with a trap in each place: the default is index 1, the entry at 2 is
    /// disabled, and the last one repeats the first one's class under another title.
    /// </summary>
    private static ActionsManager Catalogue() => new()
    {
        defaultClass = 1,
        AllActions =
        {
            new ActionType { fileName = "ActionComment", category = ActionCategory.ActionList, title = "Note", isEnabled = true },
            new ActionType { fileName = "ActionTemplate", category = ActionCategory.Custom, title = "Template", isEnabled = true },
            new ActionType { fileName = "ActionRunActionList", category = ActionCategory.ActionList, title = "Run", isEnabled = false },
            new ActionType { fileName = "ActionComment", category = ActionCategory.ActionList, title = "Second", isEnabled = true },
        },
    };

    [Fact]
    public void The_catalogue_labels_an_action_by_its_entry_or_by_its_own_category_and_title()
    {
        OpenHostWithContent();
        var catalogue = Catalogue();

        Assert.Equal("ActionList: Note", catalogue.GetActionTypeLabel(new ActionComment()));
        // Speech is not in the catalogue, so its label comes from the action's own category and
        // title.
        Assert.Equal("Dialogue: Play speech", catalogue.GetActionTypeLabel(new ActionSpeech()));
        Assert.Equal("", catalogue.GetActionTypeLabel(null));
        // Of the two entries for the comment class the first is found; the unlisted speech falls
        // back to the default index 1.
        Assert.Equal((0, 1), (catalogue.GetActionTypeIndex(new ActionComment()), catalogue.GetActionTypeIndex(new ActionSpeech())));
        Assert.Equal(1, catalogue.GetActionTypeIndex(null));
        // The lookup with null falls back to the default too, but warns.
        Assert.Equal("Null Action found.  Was an Action class deleted?", Messages(LogLevel.Warning).Single());
        Assert.True(catalogue.DoesActionExist("ActionTemplate"));
        Assert.True(catalogue.DoesActionExist("Qv.ActionTemplate"));
        Assert.False(catalogue.DoesActionExist("ActionSpeech"));
        Assert.Equal(new[] { "Note", "Second" }, catalogue.GetActionSubCategories(ActionCategory.ActionList));
        // Positions count enabled entries within the category: 0 is "Note" and 1 is "Second", at
        // catalogue index 3 because the disabled entry is passed over. Position 2 is beyond the
        // end and gives 0.
        Assert.Equal((3, 0), (catalogue.GetEnabledActionTypeIndex(ActionCategory.ActionList, 1), catalogue.GetEnabledActionTypeIndex(ActionCategory.ActionList, 2)));
        Assert.Equal(0, catalogue.GetActionSubCategory(new ActionSpeech()));
        Assert.Equal("Error building Action Play speech (ActionSpeech)", Messages(LogLevel.Warning)[^1]);
    }

    [Fact]
    public void A_catalogue_entry_titles_by_category_and_sorts_custom_kinds_last()
    {
        var template = new ActionType("ActionTemplate", new ActionTemplate());

        // The form for sorting puts "ZZ" in front in place of the category, which moves custom
        // kinds behind the others.
        Assert.Equal(("ZZTemplate", "Custom: Template", "This is a blank Action template."), (template.GetFullTitle(true), template.GetFullTitle(false), template.description));
        Assert.Equal((true, Color.White), (template.isEnabled, template.color));
        // A match ignores the class name and depends on the title, and null matches nothing.
        Assert.True(template.IsMatch(new ActionType(template) { fileName = "Other" }));
        Assert.False(template.IsMatch(new ActionType(template) { title = "Other" }));
        Assert.False(template.IsMatch(null));
    }

    [Fact]
    public void The_demo_catalogue_lists_every_framework_kind_and_a_default_that_exists()
    {
        // Uses the repository's real content, so a framework kind added without a catalogue entry
        // fails here.
        OpenHost(TestHost.RepositoryContent());
        var catalogue = (ActionsManager)Assets.Load("managers/ActionsManager.json")!;
        // Leaves out kinds from other assemblies, such as the counting action of the tests.
        var kinds = ActionKinds.All.Where(k => k.Assembly == typeof(Action).Assembly).ToList();

        // Equal counts together with one entry found for each kind mean that the catalogue holds
        // no surplus entries.
        Assert.Equal(kinds.Count, catalogue.AllActions.Count);
        foreach (var kind in kinds)
        {
            string name = ActionKinds.ClassNameOf(kind);
            var entry = Assert.Single(catalogue.AllActions, e => e.fileName == name);
            // Compares the stored entry with one built from a new instance, so outdated catalogue
            // data is caught; the name shows which kind failed.
            Assert.True(entry.IsMatch(new ActionType(name, (Action)Activator.CreateInstance(kind)!)), name);
        }
        // The default is stored both as a name and as an index, and the two must agree.
        Assert.Equal(catalogue.defaultClassName, catalogue.AllActions[catalogue.defaultClass].fileName);
        Assert.True(ActionKinds.TryGet(catalogue.defaultClassName, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Initialise_replaces_the_actions_with_one_of_the_default_kind_or_none_without_a_catalogue(bool withCatalogue)
    {
        OpenHostWithContent();
        if (withCatalogue) ZazoDizorid.actionsManager = Catalogue();
        var list = new SceneNode("Lines").AddComponent<ActionList>();
        // An action that is already there, to show that Initialise replaces the content even when
        // it has nothing to put in.
        list.actions.Add(new Action());

        list.Initialise();

        if (withCatalogue)
        {
            Assert.IsType<ActionTemplate>(Assert.Single(list.actions));
            // The catalogue was made with an index only; the name has been filled in from entry 1.
            Assert.Equal("ActionTemplate", ZazoDizorid.actionsManager!.defaultClassName);
        }
        else
        {
            Assert.Empty(list.actions);
            Assert.Equal("Cannot create Action - no Actions Manager found.", Messages(LogLevel.Error).Single());
        }
    }

    [Fact]
    public void A_text_copy_is_deep_while_lists_assets_and_scene_objects_stay_shared()
    {
        BootList(Count("a", "Stop"));
        var other = new SceneNode("Other").AddComponent<Cutscene>();
        var asset = new ActionListAsset { name = "Shared" };
        var walker = new SceneNode("Walker").AddComponent<Char>();
        var marker = new SceneNode("Spot").AddComponent<Marker>();
        var original = ActionCharPathFind.CreateNew(walker, marker, PathSpeed.Run, false, true, true);
        original.comment = "Go";
        var target = new Action();
        // One socket for each sort of target: a scene list, an asset and another action. All three
        // must be the same objects in the copy.
        original.SetOutputs(new List<ActionEnd> { new(other), new(asset), new(target) });
        original.SetLastResult(1);
        // Running state must not travel: the copy is expected to have false here, while the last
        // result of 1 is kept.
        original.isRunning = true;

        var copy = Assert.IsType<ActionCharPathFind>(JsonAction.CreateCopy(original));

        Assert.NotSame(original, copy);
        Assert.Equal((walker, marker, PathSpeed.Run, false, true, true, "Go", 1, false),
            (copy.charToMove, copy.marker, copy.speed, copy.pathFind, copy.willWait, copy.faceAfter, copy.comment, copy.LastRunOutput, copy.isRunning));
        // The target action is carried as a reference, and the index beside it stays 0.
        Assert.Equal((other, asset, target, 0), (copy.endings[0].linkedCutscene, copy.endings[1].linkedAsset, copy.endings[2].skipActionActual, copy.endings[2].skipAction));
        Assert.NotSame(original.endings[0], copy.endings[0]);

        // Changes the copy's socket, its list of sockets and a plain field, then checks that the
        // original still has its own values.
        copy.endings[0].resultAction = ResultAction.Stop;
        copy.endings.Add(new ActionEnd(true));
        copy.pathFind = true;
        Assert.Equal((ResultAction.RunCutscene, 3, false), (original.endings[0].resultAction, original.endings.Count, original.pathFind));
    }

    /// <summary>
    /// Covers empty text, an unknown class and a value of the wrong type. Each gives null and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Qv.ActionComment", "")]
    [InlineData("Qv.NoSuchAction", "{ }")]
    [InlineData("Qv.ActionComment", "{ \"commentText\": 5 }")]
    public void A_text_copy_with_no_text_or_a_bad_one_makes_no_action(string className, string json)
    {
        OpenHostWithContent();

        Assert.Null(new JsonAction(className, json, 1).CreateAction());
        // Good text for a known class does make an action, so the null above comes from the bad
        // input and not from the setup.
        Assert.IsType<ActionComment>(new JsonAction("Qv.ActionComment", "{ \"commentText\": \"ok\" }", 1).CreateAction());
    }
}
