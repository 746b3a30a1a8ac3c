namespace Qv;

/// <summary>How a canvas menu turns on and off.</summary>
public enum UITransition
{
    None = 0,
    CanvasGroupFade = 1,
    CustomAnimationStates = 2,
    CustomAnimationBlend = 3,
}
