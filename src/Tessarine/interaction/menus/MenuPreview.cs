namespace Qv;

/// <summary>Shows menus while they are designed, on each scene's engine object.</summary>
public class MenuPreview : Behaviour
{
}
