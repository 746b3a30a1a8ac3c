namespace Veyra;

/// <summary>How a selectable passes a navigation move on: by the automatic rule (limited to one axis or not) or to an explicit target per direction.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };
}
