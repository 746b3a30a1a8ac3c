using Veyra;

namespace Vk_;

/// <summary>A puzzle's interaction type for pieces moved by the hand; the detector copies it at start.</summary>
public sealed partial class Vk_PuzzleMoveType_Zq : Behaviour
{
    public int puzzleMoveMode;
}
