namespace Qv;

/// <summary>How a hidden canvas control is hidden.</summary>
public enum UISelectableHideStyle
{
    DisableObject = 0,
    DisableInteractability = 1,
}
