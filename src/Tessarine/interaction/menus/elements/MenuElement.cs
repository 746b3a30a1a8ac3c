namespace Qv;

/// <summary>Base of every piece of a menu; designer data of the menu asset, named in content by its kind.</summary>
[KindBase]
public abstract class MenuElement
{
    /// <summary>Shown and laid out.</summary>
    public bool isVisible = true;

    public virtual bool IsVisible => isVisible;
}
