namespace Veyra.Tests;

/// <summary>
/// A burst of messages by name over a few small objects (a receiver, a child, a component that takes
/// none of them), each argument kind, a send that does not fit and one nobody receives, lookups and
/// direct calls: what the allocation test measures and the benchmark times.
/// </summary>
public static class MessageLoad
{
    private const string Words = "hello";

    public static void RegisterKinds() => Kinds.Register<Tally>();

    /// <summary>Objects of a tally and a plain child with a tally, in the active scene.</summary>
    public static SceneNode[] Build(int objects = 9)
    {
        var nodes = new SceneNode[objects];
        for (int i = 0; i < objects; i++)
        {
            var node = new SceneNode("Target" + i);
            node.AddComponent<Tally>();
            var child = new SceneNode("Child" + i);
            child.AddComponent<Tally>();
            child.transform.SetParent(node.transform);
            nodes[i] = node;
        }
        return nodes;
    }

    /// <summary>Sends <paramref name="sends"/> messages; answers the receivers reached.</summary>
    public static int Burst(SceneNode[] targets, int sends)
    {
        int reached = 0;
        for (int i = 0; i < sends; i++)
        {
            var target = targets[i % targets.Length];
            reached += (i % 8) switch
            {
                0 => Messages.Send(target, "Tick"),
                1 => Messages.Send(target, "Add", CallArgument.Int(i)),
                2 => Messages.Send(target, "AddFloat", CallArgument.Float(0.5f)),
                3 => Messages.Send(target, "Hear", CallArgument.String(Words)),
                4 => Messages.Broadcast(target, "Tick", default, ReceiverOption.NotRequired),
                5 => Messages.Send(target, "Add", CallArgument.String(Words)),
                6 => Messages.Send(target, "Nobody", CallArgument.Bool(true)),
                _ => DirectCalls(target),
            };
        }
        return reached;
    }

    private static int DirectCalls(SceneNode target)
    {
        if (CallRegistry.Find("Tally", "IsOn", out var isOn) != CallLookup.Found) return 0;
        var tally = target.GetComponent<Tally>();
        int n = CallRegistry.Call(tally, isOn).boolValue ? 1 : 0;
        if (CallRegistry.TryGet(typeof(Tally), "Text", out var text) && CallRegistry.Call(tally, text).stringValue is not null) n++;
        return n;
    }
}
