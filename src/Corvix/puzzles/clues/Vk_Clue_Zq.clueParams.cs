namespace Vk_;

public sealed partial class Vk_Clue_Zq
{
    /// <summary>One clue: its text per language and whether it is still locked.</summary>
    public sealed class clueParams
    {
        public List<string> txt_Clue = new();
        public bool b_Lock;
    }
}
