namespace Veyra.Tests;

/// <summary>A behaviour with no hooks of its own, to own routines and be switched off in tests.</summary>
public sealed class Plain : Behaviour
{
}
