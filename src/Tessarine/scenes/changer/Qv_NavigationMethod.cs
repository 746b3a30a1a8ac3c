namespace Qv;

/// <summary>The path-finding engine a scene uses.</summary>
public enum Qv_NavigationMethod
{
    VeyraNavigation = 0,
    meshCollider = 1,
    PolygonCollider = 2,
    Custom = 3,
}
