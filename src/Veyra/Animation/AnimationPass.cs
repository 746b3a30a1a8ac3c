namespace Veyra;

/// <summary>
/// The frame's animation pass, after the routines and timed calls and before the after-frame
/// callbacks, on scaled time: the navigation agents, then the animators, then the legacy clip
/// players. Each system that moves things by time joins here in that order.
/// </summary>
public static class AnimationPass
{
    internal static void Run(float deltaTime)
    {
        // Agents first, so animators see where they went.
        NavMeshAgent.UpdateAll(deltaTime);
        Animator.UpdateAll(deltaTime);
        LegacyClipPlayer.UpdateAll(deltaTime);
    }
}
