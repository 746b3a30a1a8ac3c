namespace Veyra;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says.</summary>
    UseGlobal,
    /// <summary>Triggers are hit.</summary>
    Collide,
    /// <summary>Triggers are passed through.</summary>
    Ignore,
}
