using Veyra;

namespace Vk_;

/// <summary>The kit's own tag: pieces, slots and state buttons are recognised by it, not by engine tags.</summary>
public sealed class Vk_CheckTag_Zq : Behaviour
{
    public string _Tag = "";
}
