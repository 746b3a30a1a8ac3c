namespace Veyra.Tests;

/// <summary>Runs the test's drawing in the immediate-mode pass.</summary>
public sealed class Painter : Behaviour
{
    [NotContent] public Action? draw;
    [NotContent] public int passes;

    protected internal override void OnDrawGui()
    {
        passes++;
        draw?.Invoke();
    }
}
