/*
 * Runs the method-list runner over entries built in code and checks which calls reach their
 * targets, what answer comes back and what is logged. A test opens a host with a scene, creates
 * recording targets, wraps them in entries with On and passes the list to an operation of _run.
 * The targets write down the calls they receive, so order and arguments can be compared
 * afterwards. The log matters as much as the calls, because a skipped entry may be silent, leave a
 * plain message or leave one warning, depending on the reason.
 */
using static Corvix.Tests.Lists;

namespace Corvix.Tests;

/// <summary>The runner's operations over small scenes built in code.</summary>
public sealed class RunnerTests : CorvixTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so nothing the runner may keep
    /// passes from one case to the next.
    /// </summary>
    private readonly CallMethods_Zq _run = new();

    public RunnerTests() : base(typeof(MethodTarget), typeof(DerivedTarget), typeof(ListHolder)) { }

    [Fact]
    public void An_empty_list_runs_nothing_passes_the_gate_and_its_test_and_collects_the_default()
    {
        OpenHostWithScene();
        var empty = new List<Entry>();

        _run.Call_A_Method(empty);
        // Index 0 is already past the end of an empty list; the call has to return without
        // throwing.
        _run.Call_A_Specific_Method(empty, 0);

        // With no entry to answer false, the gate stays open, and the single test below treats its
        // missing entry the same way.
        Assert.True(_run.Call_A_Method_Only_Boolean(empty));
        Assert.True(_run.Call_One_Bool_Method(empty, 0));
        Assert.Equal("d", _run.Call_A_Method_Only_String(empty, "d"));
        Assert.Equal("d", _run.Call_A_Method_Only_String_SaveData(empty, "d"));
        Assert.Empty(empty);
    }

    /// <summary>Each entry: T or F (a boolean answering so), int (a method returning an int), with (a boolean with a parameter), throw, - (no object), bad (unresolved).</summary>
    [Theory]
    [InlineData("T,F,T", false, "1,1,0")]
    [InlineData("T,T,T", true, "1,1,1")]
    [InlineData("int,T", true, "0,1")]
    [InlineData("with,F", false, "0,1")]
    [InlineData("-,T", true, "0,1")]
    [InlineData("bad,T", true, "0,1")]
    [InlineData("throw,T", false, "1,0")]
    public void The_gate_tests_the_boolean_entries_in_order_and_stops_at_the_first_false(string entries, bool expected, string calls)
    {
        OpenHostWithScene();
        var targets = new List<MethodTarget>();
        var list = new List<Entry>();
        foreach (var spec in entries.Split(','))
        {
            // A target is made even for the entries that cannot reach it, so the counts compared
            // at the end line up with the specs by position.
            var target = Target("T" + targets.Count);
            targets.Add(target);
            // The lambda captures this round's own spec, so a target answers false for F alone. A
            // "with" target would answer true if it were called.
            target.answer = _ => spec != "F";
            list.Add(spec switch
            {
                "int" => On(target, "Count"),
                "with" => On(target, "bool_With"),
                "throw" => On(target, "bool_Throw"),
                "-" => On(null, "MethodTarget", "bool_Answer"),
                "bad" => On(target, "NoSuchMethod"),
                _ => On(target, "bool_Answer"),
            });
        }

        // For "T,F,T" the second entry closes the gate and the third is not called, giving 1,1,0.
        // Entries that are no parameterless boolean, have no object or do not resolve are passed
        // over, so "with,F" gives 0,1 and false. A throwing test was called but counts as false,
        // hence 1,0 for "throw,T".
        Assert.Equal(expected, _run.Call_A_Method_Only_Boolean(list));

        Assert.Equal(calls, string.Join(",", targets.Select(t => t.calls.Count)));
    }

    [Theory]
    [InlineData("Foo", true, "Foo is not a boolean Method")]
    [InlineData("bool_With", true, "bool_With is not a boolean Method")]
    [InlineData("Say", true, "Say is not a boolean Method")]
    [InlineData("bool_Answer", false, null)]
    [InlineData("bool_Throw", false, null)]
    public void Testing_one_entry_answers_its_boolean_and_passes_an_entry_that_is_not_a_test_with_the_plain_message(string method, bool expected, string? message)
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // The target answers false, so an expected true can come only from the entry being passed
        // over, not from its answer.
        target.answer = _ => false;
        var list = new List<Entry> { On(target, method) };

        Assert.Equal(expected, _run.Call_One_Bool_Method(list, 0));

        // A message is due just for entries that are not tests. The throwing boolean leaves
        // nothing at this level, since its failure is logged as a warning.
        Assert.Equal(message is null ? [] : [message], Logged(LogLevel.Message));
        // The prefix "bool_A" picks bool_Answer and leaves out bool_With, which must not be called
        // because it takes a parameter.
        Assert.Equal(method.StartsWith("bool_A") || method == "bool_Throw" ? 1 : 0, target.calls.Count);
    }

    [Fact]
    public void Testing_an_entry_without_an_object_answers_true_without_a_call()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        target.answer = _ => false;
        var list = new List<Entry> { On(null, "MethodTarget", "bool_Answer") };

        Assert.True(_run.Call_One_Bool_Method(list, 0));
        Assert.Empty(target.calls);
        // Unlike an entry of the wrong kind, an entry without an object is passed over in silence.
        Assert.Empty(EngineLog.Captured);
    }

    [Theory]
    [InlineData("TakeInt", "TakeInt(7)")]
    [InlineData("TakeObject", "TakeObject(Lamp)")]
    [InlineData("TakeString", "TakeString(hello)")]
    [InlineData("TakeFloat", "TakeFloat(2.5)")]
    [InlineData("TakeClip", "TakeClip(Chime, 64)")]
    [InlineData("Foo", "Foo()")]
    [InlineData("Say", "Say()")]
    [InlineData("TakeBool", null)]
    [InlineData("TakeTransform", null)]
    public void Each_entry_gets_the_argument_field_of_its_first_parameters_kind_and_other_kinds_are_not_called(string method, string? expected)
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // The argument fields are filled with values that differ from one another, so passing the
        // wrong field would show in the recorded call.
        var entry = On(target, method);
        entry.intValue = 7;
        entry.floatValue = 2.5f;
        entry.stringValue = "hello";
        entry.objValue = new SceneNode("Lamp");
        entry.audioValue = AudioClip.Create("Chime", 64, 1, 8000);

        _run.Call_A_Method([entry]);
        _run.Call_A_Specific_Method([entry], 0);

        // The list run and the single run follow the same argument rule, so the expected call
        // appears twice, once from each.
        Assert.Equal(expected is null ? [] : [expected, expected], target.Calls);
        // A parameter kind without an argument field, such as the one of TakeBool, is skipped
        // without a warning or an error.
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }

    [Theory]
    [InlineData(0, "TakeInt(0)")]
    [InlineData(2, "TakeInt(2)")]
    [InlineData(3, null)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void Running_one_entry_runs_only_the_entry_at_that_index(int index, string? expected)
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // Each entry carries its own index as its argument, so the recorded call tells which one
        // ran: index 2 gives TakeInt(2).
        var list = Enumerable.Range(0, 3).Select(i => { var e = On(target, "TakeInt"); e.intValue = i; return e; }).ToList();

        _run.Call_A_Specific_Method(list, index);

        // Index 3 equals the length of the list and -1 lies before its start; both run nothing and
        // do not throw.
        Assert.Equal(expected is null ? [] : [expected], target.Calls);
    }

    [Theory]
    [InlineData("second", "second")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Collecting_a_string_keeps_the_last_answer_whatever_it_is(string? second, string? expected)
    {
        OpenHostWithScene();
        var first = Target("First");
        var last = Target("Last");
        last.text = second;

        // A later answer replaces the earlier one and the default even when it is empty or null,
        // so a null second answer gives null and not "d".
        Assert.Equal(expected, _run.Call_A_Method_Only_String([On(first, "Say"), On(last, "Say")], "d"));
    }

    [Fact]
    public void Collecting_a_string_skips_entries_of_other_return_kinds_and_string_methods_with_a_parameter()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // The entries return an object, need a parameter, return an int, return a boolean or have
        // no object, so none of them can supply the string.
        var list = new List<Entry> { On(target, "SayObject"), On(target, "SayWith"), On(target, "Count"), On(target, "bool_Answer"), On(null, "MethodTarget", "Say") };

        Assert.Equal("d", _run.Call_A_Method_Only_String(list, "d"));
        // The unsuitable methods are not called at all, rather than called and their result
        // dropped, so collecting sets off no side effects.
        Assert.Empty(target.calls);
    }

    [Theory]
    [InlineData("save", "ReturnSaveData()")]
    [InlineData("load", "saveSystemInitSceneNode(T_0_)")]
    [InlineData("reset", "F_ResetPuzzle()")]
    [InlineData("text", "TakeString(T_0_)")]
    public void The_fixed_name_operations_call_their_own_method_whatever_the_entry_names(string operation, string expected)
    {
        OpenHostWithScene();
        var target = Target<DerivedTarget>("Puzzle");
        // Save, load and reset call a method of their own although the entry names Foo. The text
        // operation calls the method the entry names, so that case has to name one taking a
        // string. The second entry has no object and must add no call.
        var list = new List<Entry> { On(target.sceneNode, "MethodTarget", operation == "text" ? "TakeString" : "Foo"), On(null, "MethodTarget", "Foo") };

        string? saved = null;
        switch (operation)
        {
            case "save": saved = _run.Call_A_Method_Only_String_SaveData(list, "d"); break;
            case "load": _run.Call_A_Method_ObjectLoadData(list, "T_0_"); break;
            // The string is passed to the operation, but the recorded F_ResetPuzzle() shows that
            // it does not reach the target.
            case "reset": _run.Call_A_Method_F_ResetPuzzle(list, "T_0_"); break;
            default: _run.Call_A_Method_WithSpecificStringArgument(list, "T_0_"); break;
        }

        Assert.Equal([expected], target.Calls);
        // The target's own answer takes the place of the default "d", and the entry without an
        // object does not put the default back.
        if (operation == "save") Assert.Equal("T_1_", saved);
    }

    [Fact]
    public void A_kind_without_the_fixed_method_skips_its_entry_with_one_warning()
    {
        OpenHostWithScene();
        var holder = Holder("Shelf");
        var list = new List<Entry> { On(holder.sceneNode, "ListHolder", "ReturnSaveData") };

        // Three rounds of two operations make six skipped calls, yet one warning is expected,
        // worded for the save method because that operation runs first.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("d", _run.Call_A_Method_Only_String_SaveData(list, "d"));
            _run.Call_A_Method_F_ResetPuzzle(list, "");
        }

        Assert.Equal(["The method-list entry of ListHolder on Shelf (SceneNode) was to call 'ReturnSaveData', which ListHolder does not offer by name; it is skipped."],
            Logged(LogLevel.Warning));
    }

    [Theory]
    [InlineData("TakeInt")]
    [InlineData("Foo")]
    public void A_specific_string_goes_only_to_a_method_taking_a_string(string method)
    {
        OpenHostWithScene();
        var target = Target("Lever");

        // TakeInt has a parameter of another kind and Foo has none, so neither can receive the
        // string and both are left alone.
        _run.Call_A_Method_WithSpecificStringArgument([On(target, method)], "T_0_");

        Assert.Empty(target.calls);
    }

    [Fact]
    public void An_entry_naming_a_derived_kind_reaches_a_method_of_its_base_and_one_naming_the_base_reaches_a_derived_component()
    {
        OpenHostWithScene();
        var derived = Target<DerivedTarget>("Derived");
        var plain = Target("Plain");

        // The kind in an entry is matched by inheritance: a component of the derived kind
        // satisfies an entry naming its base. The reverse fails, so the plain target does not
        // satisfy DerivedTarget and its entry ends in a warning.
        _run.Call_A_Method([On(derived.sceneNode, "DerivedTarget", "Foo"), On(derived.sceneNode, "MethodTarget", "TakeInt"), On(plain.sceneNode, "DerivedTarget", "Foo")]);

        Assert.Equal(["Foo()", "TakeInt(0)"], derived.Calls);
        Assert.Empty(plain.calls);
        Assert.Single(Logged(LogLevel.Warning), w => w.Contains("Plain") && w.Contains("has no DerivedTarget component"));
    }

    [Fact]
    public void The_target_is_looked_up_at_each_call_and_a_missing_one_is_warned_about_once_per_entry()
    {
        OpenHostWithScene();
        var lever = new SceneNode("Lever");
        var first = On(lever, "MethodTarget", "Foo");
        var second = On(lever, "MethodTarget", "TakeInt");
        var list = new List<Entry> { first, second };

        // Both entries fail in all three rounds, but each may warn just once.
        for (int i = 0; i < 3; i++) { _run.Call_A_Method(list); Step(); }
        // The same entries must find the component added after their failed runs, so a miss must
        // not be remembered as final.
        var target = lever.AddComponent<MethodTarget>();
        _run.Call_A_Method(list);
        // After the removal the lookup fails again. The entries have already warned, so this last
        // run adds neither a call nor a warning.
        World.DestroyNow(target);
        _run.Call_A_Method(list);

        Assert.Equal(["Foo()", "TakeInt(0)"], target.Calls);
        Assert.Equal([
            "The method-list entry MethodTarget.Foo is skipped: Lever (SceneNode) has no MethodTarget component.",
            "The method-list entry MethodTarget.TakeInt is skipped: Lever (SceneNode) has no MethodTarget component."], Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_target_that_throws_is_warned_about_once_per_entry_counts_as_false_and_the_other_entries_still_run()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        // Two entries name the same throwing method on the same target, which shows that warnings
        // are counted per entry and not per method.
        var list = new List<Entry> { On(target, "Throw"), On(target, "Foo"), On(target, "Throw") };

        for (int i = 0; i < 3; i++) { _run.Call_A_Method(list); Step(); }
        bool passed = _run.Call_One_Bool_Method([On(target, "bool_Throw")], 0);

        Assert.False(passed);
        // Foo stands behind a throwing entry and still runs in each of the three rounds.
        Assert.Equal(3, target.Calls.Count(c => c == "Foo()"));
        var warnings = Logged(LogLevel.Warning);
        // Two come from the Throw entries, however often they ran, and one from the bool_Throw
        // entry.
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("the lever is stuck", w));
        Assert.Contains(warnings, w => w.StartsWith("The method-list entry MethodTarget.bool_Throw on Lever (SceneNode) threw InvalidOperationException"));
    }

    [Fact]
    public void An_entry_made_in_code_resolves_before_its_first_run_and_again_when_its_names_change()
    {
        OpenHostWithScene();
        var target = Target("Lever");
        var entry = On(target, "Foo");

        _run.Call_A_Method([entry]);
        // The entry has already run as Foo; changing its name must make the next run resolve it
        // again instead of calling the earlier method.
        entry.methodInfoName = "TakeInt";
        _run.Call_A_Method([entry]);
        entry.methodInfoName = "Nothing";
        _run.Call_A_Method([entry]);
        // The second run with the unresolved name checks that its warning is not repeated.
        _run.Call_A_Method([entry]);

        Assert.Equal(["Foo()", "TakeInt(0)"], target.Calls);
        Assert.Equal(["The method-list entry MethodTarget.Nothing on Lever (SceneNode) resolves to nothing: The component kind 'MethodTarget' has no method 'Nothing' that can be called by name. It is skipped."],
            Logged(LogLevel.Warning));
    }
}
