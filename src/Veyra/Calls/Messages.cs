namespace Veyra;

/// <summary>Whether a message nobody receives is worth a warning.</summary>
public enum ReceiverOption
{
    /// <summary>No receiver logs one warning per object and name.</summary>
    Required,
    /// <summary>No receiver is no error: nothing is logged.</summary>
    NotRequired,
}

/// <summary>
/// Messages by name to scene objects, through <see cref="CallRegistry"/> only. Every component of an
/// active object, enabled or not, with an opt-in method of the name is called, in component order.
/// Main thread only; nothing is allocated in steady state.
/// </summary>
public static class Messages
{
    /// <summary>Sends to the object's components; answers the number of receivers called.</summary>
    public static int Send(SceneNode? target, string name, in CallArgument argument = default, ReceiverOption receivers = ReceiverOption.Required)
    {
        bool skipped = false;
        int count = target.Exists() && target.activeInHierarchy ? SendToComponents(target, name, argument, ref skipped) : 0;
        if (count == 0 && !skipped && receivers == ReceiverOption.Required) CallRegistry.WarnNoReceiver(target, name);
        return count;
    }

    /// <summary>Sends to the object and its active descendants, in hierarchy pre-order.</summary>
    public static int Broadcast(SceneNode? target, string name, in CallArgument argument = default, ReceiverOption receivers = ReceiverOption.Required)
    {
        bool skipped = false;
        int count = target.Exists() ? BroadcastFrom(target, name, argument, ref skipped) : 0;
        if (count == 0 && !skipped && receivers == ReceiverOption.Required) CallRegistry.WarnNoReceiver(target, name);
        return count;
    }

    private static int BroadcastFrom(SceneNode node, string name, in CallArgument argument, ref bool skipped)
    {
        if (node.IsDestroyed || !node.activeInHierarchy) return 0;
        int count = SendToComponents(node, name, argument, ref skipped);
        var t = node.transform;
        // By index, read again each step: a receiver may add or remove children.
        for (int i = 0; i < t.childCount; i++) count += BroadcastFrom(t.GetChild(i).sceneNode, name, argument, ref skipped);
        return count;
    }

    /// <summary>A receiver skipped for its parameter sets <paramref name="skipped"/>: its own warning says enough.</summary>
    private static int SendToComponents(SceneNode node, string name, in CallArgument argument, ref bool skipped)
    {
        var list = node.components;
        int count = 0;
        // By index with the count read again: a receiver may add or destroy components (or its object).
        for (int i = 0; i < list.Count && !node.IsDestroyed; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !CallRegistry.TryGet(c.GetType(), name, out var entry)) continue;
            if (!entry.Accepts(argument))
            {
                CallRegistry.WarnMismatch(c, entry, argument);
                skipped = true;
                continue;
            }
            count++;
            CallRegistry.Invoke(c, entry, argument);
        }
        return count;
    }
}
