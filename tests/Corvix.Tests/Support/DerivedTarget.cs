namespace Corvix.Tests;

/// <summary>A target kind that inherits every opt-in method of its base.</summary>
public sealed class DerivedTarget : MethodTarget
{
}
