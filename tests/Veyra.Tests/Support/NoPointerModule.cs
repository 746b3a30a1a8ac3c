namespace Veyra.Tests;

/// <summary>A standard module that never allows pointer input.</summary>
public sealed class NoPointerModule : StandaloneInputModule
{
    protected override bool IsPointerInputAllowed() => false;
}
