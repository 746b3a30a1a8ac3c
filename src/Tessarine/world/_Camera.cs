namespace Qv;

/// <summary>Base of every camera rig the main camera can look through.</summary>
public abstract class _Camera : Behaviour
{
}
