using Veyra;

namespace Vk_;

/// <summary>Registers the puzzle kit's kinds with the content loader.</summary>
public static class CorvixKinds
{
    public static void Register() => Kinds.RegisterAssembly(typeof(CorvixKinds).Assembly);
}
