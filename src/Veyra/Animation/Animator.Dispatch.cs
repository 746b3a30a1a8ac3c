namespace Veyra;

// Sending a clip event's method, with its argument, to the animator's object through the registry.
public sealed partial class Animator
{
    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        int received = ClipEventWindow.Send(sceneNode, e);
        if (received == 0 && !IsDestroyed && FirstWarning("event", clip, StringToHash(e.method)))
            EngineLog.Warning($"The clip '{clip.name}' calls '{e.method}', which no opt-in method of '{sceneNode.name}' answers", this);
    }
}
