/*
 * Finds the framework's action kinds by reflection and holds the registry, the defaults of new
 * actions, their behaviour when run and the demo catalogue against that list. FrameworkKinds turns
 * the types into class names, and most theories take one name per case and build a fresh action
 * from it through the registry. A new kind is therefore covered as soon as it is compiled in,
 * without being added here by hand. Only a parameter ID that defaults to something other than -1
 * needs an entry in the table of exceptions.
 */
using System.Reflection;

namespace Tessarine.Tests;

/// <summary>
/// The contract every framework action kind fills, checked over the whole registry: each family that
/// adds kinds keeps this table green (an exception to a default goes into <see cref="s_idDefaults"/>).
/// </summary>
public sealed class ActionCatalogueTests : ListTest
{
    // Defaults a kind gives otherwise than -1 for a parameter ID: (class name, field) -> value.
    private static readonly Dictionary<(string kind, string field), int> s_idDefaults = new()
    {
        [("ActionInvProperty", "invParameterID")] = 0,
    };

    /// <summary>
    /// Upper limit of frames for one kind; without it a kind that never ends would hang the test
    /// instead of failing it.
    /// </summary>
    private const int FrameBound = 600;

    /// <summary>Every framework action kind, by class name.</summary>
    public static TheoryData<string> FrameworkKinds()
    {
        // Class names are passed rather than types, because that is what the registry creates
        // actions from and what the failure messages show.
        var data = new TheoryData<string>();
        foreach (var kind in FrameworkKindTypes()) data.Add(ActionKinds.ClassNameOf(kind));
        return data;
    }

    // The kinds the registry takes from the framework's assembly: the exported, concrete, constructible action classes.
    private static IEnumerable<Type> FrameworkKindTypes() =>
        typeof(Action).Assembly.GetExportedTypes()
            .Where(t => typeof(Action).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>
    /// Climbs the base classes one at a time because reflection on a derived type leaves out the
    /// private fields of its bases. DeclaredOnly keeps an inherited field from being returned once
    /// per level.
    /// </summary>
    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.FieldType == typeof(int)) yield return field;
    }

    [Fact]
    public void The_registry_holds_exactly_the_framework_kinds_the_table_lists()
    {
        OpenHostWithContent();

        // Kinds from other assemblies are filtered out, since the registry may hold those too.
        // Both sides are sorted by ordinal, so the comparison fails on a missing, extra or doubled
        // kind but not on order.
        var registered = ActionKinds.All.Where(k => k.Assembly == typeof(Action).Assembly).Select(ActionKinds.ClassNameOf).Order(StringComparer.Ordinal);

        Assert.Equal(FrameworkKindTypes().Select(ActionKinds.ClassNameOf).Order(StringComparer.Ordinal), registered);
    }

    [Theory]
    [MemberData(nameof(FrameworkKinds))]
    public void A_new_action_has_every_parameter_ID_at_minus_one_and_every_constant_ID_at_0(string className)
    {
        OpenHostWithContent();
        var action = ActionKinds.Create(className)!;

        foreach (var field in InstanceFields(action.GetType()))
        {
            int value = (int)field.GetValue(action)!;
            // The plain name is tested separately because the ordinal suffix "ParameterID" does
            // not match the lower-case "parameterID". A field absent from the exception table must
            // be -1, while ActionInvProperty.invParameterID must be 0.
            if (field.Name == "parameterID" || field.Name.EndsWith("ParameterID", StringComparison.Ordinal))
                Assert.True(value == s_idDefaults.GetValueOrDefault((className, field.Name), -1), className + "." + field.Name + " = " + value);
            else if (field.Name == "constantID" || field.Name.EndsWith("ConstantID", StringComparison.Ordinal))
                Assert.True(value == 0, className + "." + field.Name + " = " + value);
        }
    }

    [Theory]
    [MemberData(nameof(FrameworkKinds))]
    public void Each_kind_alone_in_a_list_of_a_bare_scene_ends_or_hands_over_within_a_bounded_number_of_frames(string className)
    {
        BootList(Count("boot", "Stop"));
        var list = new SceneNode("One").AddComponent<Cutscene>();
        var action = ActionKinds.Create(className)!;
        list.actions.Add(action);
        // Remembered before the run, because a changed scene name is one of the two signs of a
        // handover.
        string scene = Scenes.activeScene.name;

        list.Interact();
        int frames = 0;
        while (IsRunning(list) && frames < FrameBound && !HandedOver(scene))
        {
            Step();
            frames++;
        }

        // Leaving the loop at the frame limit is the failing case; a list that has ended or handed
        // over passes, however many frames it took.
        Assert.True(!IsRunning(list) || HandedOver(scene), className + " still runs after " + frames + " frames");
        // Only entries at error level fail the kind. It runs with its defaults and no targets set,
        // so warnings are let through.
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }

    // A kind whose default changes the scene hands the game over to the load.
    private static bool HandedOver(string scene) => ZazoDizorid.sceneChanger is { isLoading: true } || Scenes.activeScene.name != scene;

    [Theory]
    [MemberData(nameof(FrameworkKinds))]
    public void The_demo_catalogue_has_one_entry_per_kind_with_the_kinds_own_category_and_title(string className)
    {
        OpenHost(TestHost.RepositoryContent());
        var catalogue = (ActionsManager)Assets.Load("managers/ActionsManager.json")!;
        var action = ActionKinds.Create(className)!;

        // Fails on two entries for the same class as well as on none, and yields the one entry for
        // the comparison below.
        var entry = Assert.Single(catalogue.AllActions, e => e.fileName == className);

        Assert.Equal((action.Category, action.Title), (entry.category, entry.title));
    }

    [Theory]
    [InlineData(typeof(ActionPause), "Engine: Wait")]
    [InlineData(typeof(ActionRunActionList), "ActionList: Run")]
    [InlineData(typeof(ActionWaitMultiple), "ActionList: Wait for preceding")]
    public void The_demo_catalogue_labels_a_kind_by_category_and_title(Type kind, string label)
    {
        OpenHost(TestHost.RepositoryContent());
        var catalogue = (ActionsManager)Assets.Load("managers/ActionsManager.json")!;

        Assert.Equal(label, catalogue.GetActionTypeLabel((Action)Activator.CreateInstance(kind)!));
    }
}
