using Veyra;

namespace Quorvane.Brisklet;

/// <summary>Registers the game layer's kinds with the content loader.</summary>
public static class BriskletKinds
{
    public static void Register() => Kinds.RegisterAssembly(typeof(BriskletKinds).Assembly);
}
