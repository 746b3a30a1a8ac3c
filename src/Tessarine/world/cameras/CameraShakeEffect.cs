namespace Qv;

/// <summary>Whether a camera shake moves the view, turns it, or both. Saves store the number: never reorder.</summary>
public enum CameraShakeEffect
{
    Translate = 0,
    Rotate = 1,
    TranslateAndRotate = 2,
}
