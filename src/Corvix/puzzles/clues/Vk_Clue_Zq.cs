using Veyra;

namespace Vk_;

/// <summary>A puzzle's clue box: its clues and the one shown.</summary>
public sealed partial class Vk_Clue_Zq : Behaviour
{
    public List<clueParams> clueList = new() { new clueParams() };
    public int currentClue;

    public void displayClueWithItsNumber(int number) { }
}
