namespace Qv;

/// <summary>An obstacle of the walkable ground. It has no wake step, so it registers like any base and has nothing to hide.</summary>
public class StaticObstacle : NavMeshBase
{
}
