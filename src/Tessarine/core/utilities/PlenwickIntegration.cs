namespace Qv;

/// <summary>
/// The bridge to an outside 2D sprite toolkit that this build does not include: every play or stop
/// request says so, and every query answers false. A play answers false too: nothing was played.
/// </summary>
public static class PlenwickIntegration
{
    private const string NotPresent = "The 'PlenwickIsPresent' preprocessor is not defined - check your Build Settings.";

    public static bool IsDefinePresent() => false;

    public static bool IsPlenwickSprite(SceneNode? node) => false;

    public static bool PlayAnimation(Transform? sprite, string clipName, int frame = -1)
    {
        QvDebug.LogWarning(NotPresent);
        return false;
    }

    public static bool PlayAnimation(Transform? sprite, string clipName, bool changeWrapMode, ClipWrapMode wrapMode, int frame = -1)
    {
        QvDebug.LogWarning(NotPresent);
        return false;
    }

    public static void StopAnimation(Transform? sprite) => QvDebug.LogWarning(NotPresent);

    public static bool IsAnimationPlaying(Transform? sprite, string clipName) => false;
}
