/*
 * Checks the table of methods that can be called by name: how it is filled when a kind registers,
 * how an entry is looked up, and how a call through it ends. Good kinds are registered by the
 * constructor, while the misplaced marks of BadOptIns are registered inside the tests that expect
 * them to fail. Tests that call something first open a host and a scene, then compare the returned
 * CallResult with the trace the receivers leave in Events.List.
 */
namespace Veyra.Tests;

public sealed class CallRegistryTests : VeyraTestBase
{
    /// <summary>
    /// BadOptIns, AudioClip and the abstract Switch are left out on purpose: tests below rely on
    /// their names not being found.
    /// </summary>
    public CallRegistryTests() : base(typeof(Receiver), typeof(DerivedReceiver), typeof(Listener), typeof(LampSwitch), typeof(FloatRelay)) { }

    /// <summary>
    /// Pairs a kind with a fragment of the expected message. The last two kinds clash with a method
    /// inherited from Receiver, so the check has to cover the whole inheritance chain and not just
    /// the declaring class.
    /// </summary>
    public static TheoryData<Type, string> Misplaced => new()
    {
        { typeof(BadOptIns.OnStatic), "it is static" },
        { typeof(BadOptIns.OnAccessor), "it is a property or event accessor" },
        { typeof(BadOptIns.OnGeneric), "it is generic" },
        { typeof(BadOptIns.OnRef), "is ref, out or in" },
        { typeof(BadOptIns.OnOut), "is ref, out or in" },
        { typeof(BadOptIns.OnIn), "is ref, out or in" },
        { typeof(BadOptIns.OnParams), "is params" },
        { typeof(BadOptIns.OnTwoParameters), "it has more than one parameter" },
        { typeof(BadOptIns.OnPrivate), "it is not public" },
        { typeof(BadOptIns.OnAsset), "is not a component kind" },
        { typeof(BadOptIns.OnPlainClass), "is not a component kind" },
        { typeof(BadOptIns.Overloads), "two methods named 'Act'" },
        { typeof(BadOptIns.HidesInherited), "two methods named 'TurnOn'" },
        { typeof(BadOptIns.NewSlot), "two methods named 'Speak'" },
    };

    [Theory]
    [MemberData(nameof(Misplaced))]
    public void A_misplaced_opt_in_fails_the_kind_at_registration_naming_type_and_method(Type kind, string reason)
    {
        var e = Assert.Throws<InvalidOperationException>(() => Kinds.Register(kind));
        Assert.Contains(reason, e.Message);
        Assert.Contains(kind.Name, e.Message);
        // An accessor is reported under its compiled name get_Level; the two kinds that clash with
        // Receiver name the clashing method, and the rest name Act.
        Assert.Contains(kind == typeof(BadOptIns.OnAccessor) ? "get_Level" : kind.Name.StartsWith("Hides") ? "TurnOn" : kind == typeof(BadOptIns.NewSlot) ? "Speak" : "Act", e.Message);
        // A refused kind must leave nothing behind, neither a registration nor a call table.
        Assert.False(Kinds.IsRegistered(kind));
        Assert.Null(CallRegistry.TableOf(kind));
    }

    [Fact]
    public void Registering_an_assembly_checks_every_type_for_misplaced_marks_first()
    {
        // This test assembly holds the bad kinds itself, so scanning it has to fail. Reflection
        // writes a nested type as Outer+Inner, hence the plus sign; which of the bad kinds is met
        // first is left open.
        var e = Assert.Throws<InvalidOperationException>(() => Kinds.RegisterAssembly(typeof(BadOptIns).Assembly));
        Assert.Contains("BadOptIns+", e.Message);
    }

    [Fact]
    public void The_registry_and_its_warnings_are_reset_with_every_static_registry()
    {
        OpenHost();
        Test.NewScene();
        var node = new SceneNode("L");
        node.AddComponent<Listener>();
        // Listener's TakeInt wants a string, so sending an int is a mismatch and leaves one
        // warning.
        Messages.Send(node, "TakeInt", CallArgument.Int(1));
        Assert.Single(Problems());

        Statics.ResetAll();
        Assert.Equal(CallLookup.NoSuchKind, CallRegistry.Find("Listener", "TurnOn", out _));
        Assert.Null(CallRegistry.TableOf(typeof(Listener)));
        // The component is still on the node, but without its kind's table no method of it can be
        // reached.
        Assert.Equal(0, Messages.Send(node, "TurnOn", default, ReceiverOption.NotRequired));

        Kinds.Register<Listener>();
        // This mismatch has already warned once, so a new warning is only possible if the reset
        // also forgot which warnings were given.
        Messages.Send(node, "TakeInt", CallArgument.Int(1));
        Assert.Single(Problems());
    }

    /// <summary>
    /// Columns are method, parameter kind, exact parameter type and return kind. The type is null
    /// without a parameter. For components it keeps the declared class, here Receiver, which a call
    /// needs to refuse other components. A Vector3 parameter has no kind of its own and falls under
    /// Other.
    /// </summary>
    public static TheoryData<string, CallParameterKind, Type?, CallReturnKind> Shapes => new()
    {
        { "TurnOn", CallParameterKind.None, null, CallReturnKind.None },
        { "TakeInt", CallParameterKind.Int, typeof(int), CallReturnKind.None },
        { "TakeFloat", CallParameterKind.Float, typeof(float), CallReturnKind.None },
        { "Hear", CallParameterKind.String, typeof(string), CallReturnKind.None },
        { "TakeBool", CallParameterKind.Bool, typeof(bool), CallReturnKind.None },
        { "TakeObject", CallParameterKind.SceneObject, typeof(SceneNode), CallReturnKind.None },
        { "TakeReceiver", CallParameterKind.Component, typeof(Receiver), CallReturnKind.None },
        { "TakeClip", CallParameterKind.Asset, typeof(AudioClip), CallReturnKind.None },
        { "TakeVector", CallParameterKind.Other, typeof(System.Numerics.Vector3), CallReturnKind.None },
        { "IsReady", CallParameterKind.None, null, CallReturnKind.Bool },
        { "ReturnSaveData", CallParameterKind.None, null, CallReturnKind.String },
        { "Count", CallParameterKind.None, null, CallReturnKind.Other },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_entry_reports_its_parameter_and_return_kind(string method, CallParameterKind parameter, Type? parameterType, CallReturnKind returns)
    {
        Assert.Equal(CallLookup.Found, CallRegistry.Find("Receiver", method, out var entry));
        Assert.Equal((parameter, parameterType, returns), (entry.parameterKind, entry.parameterType, entry.returnKind));
    }

    /// <summary>
    /// Method names are case-sensitive, and a kind goes by its short name, not its
    /// namespace-qualified one. Inherited methods are found under the derived kind, but a method
    /// added by the derived kind is not found under the base.
    /// </summary>
    [Theory]
    [InlineData("Receiver", "TurnOn", CallLookup.Found)]
    [InlineData("DerivedReceiver", "TakeInt", CallLookup.Found)]
    [InlineData("DerivedReceiver", "OwnMethod", CallLookup.Found)]
    [InlineData("Receiver", "OwnMethod", CallLookup.NoSuchMethod)]
    [InlineData("Receiver", "Unmarked", CallLookup.NoSuchMethod)]
    [InlineData("Receiver", "turnon", CallLookup.NoSuchMethod)]
    [InlineData("Receiver", "OnUpdate", CallLookup.NoSuchMethod)]
    [InlineData("Nobody", "TurnOn", CallLookup.NoSuchKind)]
    [InlineData("Veyra.Tests.Receiver", "TurnOn", CallLookup.NoSuchKind)]
    [InlineData("AudioClip", "TurnOn", CallLookup.NoSuchKind)]
    public void Lookup_by_kind_name_answers_why_not(string kind, string method, CallLookup expected)
    {
        Assert.Equal(expected, CallRegistry.Find(kind, method, out _));
        string why = CallRegistry.Describe(expected, kind, method);
        // The explanation has to name the part that failed: the kind if that is unknown, otherwise
        // the method.
        Assert.Contains(expected == CallLookup.NoSuchKind ? kind : method, why);
    }

    [Fact]
    public void An_inherited_entry_is_the_base_entry_and_an_override_dispatches_virtually()
    {
        Assert.True(CallRegistry.TryGet(typeof(Receiver), "Speak", out var baseEntry));
        Assert.True(CallRegistry.TryGet(typeof(DerivedReceiver), "Speak", out var derivedEntry));
        // DerivedReceiver overrides Speak without repeating the mark, so it shares the base entry
        // instead of getting a second one.
        Assert.Same(baseEntry, derivedEntry);
        Assert.Single(CallRegistry.TableOf(typeof(DerivedReceiver))!.entries, e => e.name == "Speak");

        OpenHost();
        Test.NewScene();
        var d = TestScenes.Add<DerivedReceiver>("D");
        // The entry comes from Receiver, yet the trace ends in "derived", so the call goes through
        // virtual dispatch.
        Assert.True(CallRegistry.Call(d, baseEntry).called);
        Assert.Equal(["Speak:D/DerivedReceiver:derived"], Events.List);
    }

    [Fact]
    public void An_abstract_opt_in_method_is_answered_by_the_override()
    {
        Assert.Equal(CallLookup.Found, CallRegistry.Find("LampSwitch", "Flip", out var flip));
        // The entry belongs to the abstract Switch that declares Flip, although it is found only
        // through the registered LampSwitch.
        Assert.Equal((typeof(Switch), CallParameterKind.Int, CallReturnKind.Bool), (flip.declaringKind, flip.parameterKind, flip.returnKind));
        Assert.Equal(CallLookup.NoSuchKind, CallRegistry.Find("Switch", "Flip", out _));

        OpenHost();
        Test.NewScene();
        var lamp = TestScenes.Add<LampSwitch>("Lamp");
        Assert.True(CallRegistry.Call(lamp, flip, 3).boolValue);
        Assert.False(CallRegistry.Call(lamp, flip, 2).boolValue);
        // Send answers how many receivers were called, not what Flip returned, so two sends to one
        // lamp add up to 2.
        Assert.Equal(2, Messages.Send(lamp.sceneNode, "Flip", CallArgument.Int(1)) + Messages.Send(lamp.sceneNode, "Flip", CallArgument.Int(1)));
        Assert.Equal(["Flip:3", "Flip:2", "Flip:1", "Flip:1"], Events.List);
    }

    [Fact]
    public void A_generic_base_gives_its_kinds_entries_of_their_type_argument()
    {
        // FloatRelay closes the generic base with float, so the parameter of Pass is reported as
        // Float and accepts a float argument.
        Assert.Equal(CallLookup.Found, CallRegistry.Find("FloatRelay", "Pass", out var pass));
        Assert.Equal(CallParameterKind.Float, pass.parameterKind);

        OpenHost();
        Test.NewScene();
        var relay = TestScenes.Add<FloatRelay>("Relay");
        Assert.Equal(1, Messages.Send(relay.sceneNode, "Pass", CallArgument.Float(2.5f)));
        Assert.Equal(2.5f, relay.last);
    }

    [Fact]
    public void Typed_calls_return_their_bool_or_string_and_refuse_what_does_not_fit()
    {
        OpenHost();
        Test.NewScene();
        var r = TestScenes.Add<Receiver>("R");
        var clip = new AudioClip { name = "Bell" };
        // Asserts the lookup, so a misspelt name fails here and not later as a confusing call
        // result.
        CallEntry E(string name) { Assert.True(CallRegistry.TryGet(typeof(Receiver), name, out var e)); return e; }

        Assert.Equal((CallReturnKind.Bool, true), Pair(CallRegistry.Call(r, E("IsReady"))));
        r.ready = false;
        Assert.Equal((CallReturnKind.Bool, false), Pair(CallRegistry.Call(r, E("IsReady"))));
        Assert.Equal((CallReturnKind.Bool, true), Pair(CallRegistry.Call(r, E("Check"), 3)));
        Assert.Equal("yes", CallRegistry.Call(r, E("ReturnSaveData")).stringValue);
        Assert.Equal("hi!", CallRegistry.Call(r, E("Echo"), "hi").stringValue);
        Assert.Equal(CallReturnKind.Other, CallRegistry.Call(r, E("Count")).returned);

        Assert.True(CallRegistry.Call(r, E("TakeInt"), 4).called);
        Assert.True(CallRegistry.Call(r, E("TakeFloat"), 0.5f).called);
        Assert.True(CallRegistry.Call(r, E("Hear"), "hello").called);
        Assert.True(CallRegistry.Call(r, E("TakeBool"), true).called);
        Assert.True(CallRegistry.Call(r, E("TakeObject"), r.sceneNode).called);
        // The casts pass the argument under its base type, so whether it fits the declared
        // parameter is decided from the object at run time. The transform passed the same way
        // further down is refused.
        Assert.True(CallRegistry.Call(r, E("TakeReceiver"), (Component)r).called);
        Assert.True(CallRegistry.Call(r, E("TakeClip"), (Asset)clip).called);
        // A method without a parameter accepts an argument and drops it, which is why its trace
        // ends without a value.
        Assert.True(CallRegistry.Call(r, E("TurnOn"), 12).called);
        Assert.Equal(
            ["TakeInt:R/Receiver:4", "TakeFloat:R/Receiver:0.5", "Hear:R/Receiver:hello", "TakeBool:R/Receiver:True",
             "TakeObject:R/Receiver:R", "TakeReceiver:R/Receiver:R", "TakeClip:R/Receiver:Bell", "TurnOn:R/Receiver"],
            Events.List);

        // Nothing is converted or filled in: 1.5 is not cut to an int, a missing argument does not
        // become 0, and no int fits a Vector3.
        Assert.Equal(CallStatus.ArgumentMismatch, CallRegistry.Call(r, E("TakeInt"), 1.5f).status);
        Assert.Equal(CallStatus.ArgumentMismatch, CallRegistry.Call(r, E("TakeInt")).status);
        Assert.Equal(CallStatus.ArgumentMismatch, CallRegistry.Call(r, E("TakeReceiver"), (Component)r.transform).status);
        Assert.Equal(CallStatus.ArgumentMismatch, CallRegistry.Call(r, E("TakeVector"), 1).status);
        // Listener has a TurnOn of its own, but this entry belongs to Receiver. A target of
        // another kind counts as no target, just like null.
        Assert.Equal(CallStatus.NoTarget, CallRegistry.Call(TestScenes.Add<Listener>("L"), E("TurnOn")).status);
        Assert.Equal(CallStatus.NoTarget, CallRegistry.Call(null, E("TurnOn")).status);
        // Still the eight traces from before, so none of the refused calls ran its method.
        Assert.Equal(8, Events.List.Count);
    }

    [Fact]
    public void A_throwing_target_is_reported_in_the_result_and_logged_once_per_kind_and_name()
    {
        OpenHost();
        Test.NewScene();
        var r = TestScenes.Add<Receiver>("R");
        Assert.True(CallRegistry.TryGet(typeof(Receiver), "Boom", out var boom));

        var first = CallRegistry.Call(r, boom);
        var second = CallRegistry.Call(r, boom);

        // The exception is caught and handed back on both calls; only the logging is limited to
        // once.
        Assert.True(first.threw && second.threw);
        Assert.IsType<InvalidOperationException>(first.exception);
        var errors = Problems();
        Assert.Single(errors);
        Assert.Same(r, errors[0].context);
        Assert.Contains("Boom", errors[0].message);
    }

    /// <summary>
    /// Reduces a result to the two values compared above, so that one assertion covers both.
    /// </summary>
    private static (CallReturnKind, bool) Pair(CallResult result) => (result.returned, result.boolValue);
}
