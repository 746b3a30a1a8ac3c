namespace Veyra;

// Sending a clip event's method to the animator's object.
public sealed partial class Animator
{
    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
    }
}
