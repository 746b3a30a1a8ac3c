namespace Qv;

/// <summary>How a canvas slot that shows nothing is hidden.</summary>
public enum UIHideStyle
{
    DisableObject = 0,
    ClearContent = 1,
}
