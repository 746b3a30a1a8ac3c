/*
 * Checks how a message finds its receivers by method name, in what order it calls them, what
 * number it answers and when it warns. Scene builds one object from the given components; a test
 * then sends or broadcasts and compares the count with the trace in Events.List. The count and the
 * warnings are checked apart, because a receiver can be skipped, or can throw, without stopping
 * the others.
 */
namespace Veyra.Tests;

public sealed class MessageTests : VeyraTestBase
{
    public MessageTests() : base(typeof(Receiver), typeof(DerivedReceiver), typeof(Listener), typeof(Meddler)) { }

    /// <summary>
    /// Components are added in argument order, which is also the order they are expected to be
    /// called in. Opens the host and a new scene, so it has to run before a test makes further
    /// nodes.
    /// </summary>
    private SceneNode Scene(params Component[] components)
    {
        OpenHost();
        Test.NewScene();
        var node = new SceneNode("Box");
        foreach (var c in components) node.AddComponent(c);
        return node;
    }

    [Fact]
    public void A_send_calls_every_receiver_in_component_order_and_answers_their_number()
    {
        // The last receiver is disabled and still counts: only an inactive object is passed over,
        // not a disabled component.
        var node = Scene(new Receiver(), new Listener(), new DerivedReceiver { enabled = false });

        Assert.Equal(3, Messages.Send(node, "TurnOn"));
        Assert.Equal(["TurnOn:Box/Receiver", "TurnOn:Box/Listener", "TurnOn:Box/DerivedReceiver"], Events.List);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_parameterless_receiver_takes_any_argument_and_a_mismatched_one_is_skipped_with_one_warning()
    {
        var node = Scene(new Receiver(), new Listener());

        // Receiver takes an int here and Listener a string, so only the first is called and
        // counted.
        Assert.Equal(1, Messages.Send(node, "TakeInt", CallArgument.Int(5)));
        Assert.Equal(1, Messages.Send(node, "TakeInt", CallArgument.Int(6)));
        Assert.Equal(2, Messages.Send(node, "TurnOn", CallArgument.Int(5)));
        var listenerOnly = new SceneNode("Only");
        listenerOnly.AddComponent<Listener>();
        // Skipped for its parameter is not "no receiver": the one warning of the kind and name says it.
        Assert.Equal(0, Messages.Send(listenerOnly, "TakeInt", CallArgument.Int(7), ReceiverOption.Required));

        Assert.Equal(["TakeInt:Box/Receiver:5", "TakeInt:Box/Receiver:6", "TurnOn:Box/Receiver", "TurnOn:Box/Listener"], Events.List);
        // Listener was skipped three times on two objects, yet there is one warning, since it is
        // kept per kind and method name.
        var warning = Assert.Single(Problems());
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.IsType<Listener>(warning.context);
        Assert.Contains("TakeInt", warning.message);
    }

    [Theory]
    [InlineData(ReceiverOption.NotRequired, false, 0)]
    [InlineData(ReceiverOption.Required, false, 1)]
    [InlineData(ReceiverOption.NotRequired, true, 0)]
    [InlineData(ReceiverOption.Required, true, 1)]
    public void A_missing_receiver_warns_once_per_object_and_name_only_when_required(ReceiverOption option, bool broadcast, int warnings)
    {
        var node = Scene(new Listener());
        var other = new SceneNode("Other");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, broadcast ? Messages.Broadcast(node, "Kill", default, option) : Messages.Send(node, "Kill", default, option));
            Assert.Equal(0, Messages.Send(other, "Kill", default, option));
        }
        // Three rounds over two objects give one warning for each object when a receiver is
        // required, so 2 and not 6.
        Assert.Equal(2 * warnings, Problems().Count);
        Assert.All(Problems(), p => Assert.Contains("Kill", p.message));
    }

    [Fact]
    public void An_inactive_object_receives_nothing()
    {
        var node = Scene(new Receiver());
        node.SetActive(false);
        Assert.Equal(0, Messages.Send(node, "TurnOn", default, ReceiverOption.NotRequired));
        Assert.Equal(0, Messages.Broadcast(node, "TurnOn", default, ReceiverOption.NotRequired));
        Assert.Empty(Events.List);
    }

    [Fact]
    public void A_public_method_without_the_mark_is_never_reached()
    {
        var node = Scene(new Receiver());
        Assert.Equal(0, Messages.Send(node, "Unmarked", default, ReceiverOption.NotRequired));
        Assert.Empty(Events.List);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_receiver_that_destroys_its_object_or_adds_a_component_breaks_nothing(bool destroy)
    {
        // Meddler comes first, so it changes the object while the send is still under way.
        var node = Scene(new Meddler { destroyObject = destroy }, new Receiver());

        int count = Messages.Send(node, "TurnOn");

        // Once the object is destroyed, the Receiver behind Meddler is not called. A Listener
        // added during the send is still reached, as the third.
        Assert.Equal(destroy ? 1 : 3, count);
        Assert.Equal(destroy ? ["TurnOn:Box/Meddler"] : ["TurnOn:Box/Meddler", "TurnOn:Box/Receiver", "TurnOn:Box/Listener"], Events.List);
        Assert.Empty(Problems());
        // Runs two more frames, so that trouble left behind by the change would show.
        Step(2);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_once_and_the_send_goes_on()
    {
        var node = Scene(new Receiver(), new DerivedReceiver());
        // A receiver that throws still counts as called, and the next one gets its turn.
        Assert.Equal(2, Messages.Send(node, "Boom"));
        Assert.Equal(2, Messages.Send(node, "Boom"));
        // Four throws leave two log entries. Boom is inherited, but it is logged by the
        // component's own kind, so DerivedReceiver gets its own entry.
        Assert.Equal([typeof(Receiver), typeof(DerivedReceiver)], Problems().Select(p => p.context!.GetType()));
    }

    [Fact]
    public void Broadcast_reaches_the_active_descendants_in_pre_order()
    {
        var root = Scene(new Receiver());
        SceneNode Child(string name, SceneNode parent, bool active = true)
        {
            var n = new SceneNode(name);
            n.AddComponent<Receiver>();
            n.transform.SetParent(parent.transform);
            n.SetActive(active);
            return n;
        }
        var a = Child("A", root);
        Child("A1", a);
        Child("Off", a, active: false);
        Child("B", root);

        // A1 comes before B because a child's whole subtree is visited before its next sibling.
        // Off is inactive and left out, which makes 4 of 5 objects.
        Assert.Equal(4, Messages.Broadcast(root, "Hear", CallArgument.String("x")));
        Assert.Equal(["Hear:Box/Receiver:x", "Hear:A/Receiver:x", "Hear:A1/Receiver:x", "Hear:B/Receiver:x"], Events.List);
        // A plain send stays on its own object, although the children answer the same name.
        Assert.Equal(1, Messages.Send(root, "Hear", CallArgument.String("y")));
    }

    public static TheoryData<CallArgument, string> Arguments => new()
    {
        { CallArgument.Int(3), "TakeInt:Box/Receiver:3" },
        { CallArgument.Float(0.25f), "TakeFloat:Box/Receiver:0.25" },
        { CallArgument.String("s"), "Hear:Box/Receiver:s" },
        { CallArgument.Bool(true), "TakeBool:Box/Receiver:True" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Each_argument_kind_reaches_its_receiver(CallArgument argument, string expected)
    {
        var node = Scene(new Receiver());
        // The expected trace starts with the method name, so the part before the first colon says
        // what to send.
        string method = expected.Split(':')[0];
        Assert.Equal(1, Messages.Send(node, method, argument));
        Assert.Equal([expected], Events.List);
    }
}
