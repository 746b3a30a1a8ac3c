namespace Veyra;

// Sending a clip event's method, with its argument, to the animator's object through the registry.
public sealed partial class Animator
{
    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        var argument = e.floatValue is { } f ? CallArgument.Float(f)
            : e.intValue is { } i ? CallArgument.Int(i)
            : e.stringValue is { } s ? CallArgument.String(s)
            : e.asset is { } a ? CallArgument.Asset(a)
            : CallArgument.None;
        int received = Messages.Send(sceneNode, e.method, argument, ReceiverOption.NotRequired);
        if (received == 0 && !IsDestroyed && FirstWarning("event", clip, StringToHash(e.method)))
            EngineLog.Warning($"The clip '{clip.name}' calls '{e.method}', which no opt-in method of '{sceneNode.name}' answers", this);
    }
}
