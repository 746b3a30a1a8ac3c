namespace Qv;

public partial class Options
{
    /// <summary>The active text language; language 0 until the profiles choose one.</summary>
    public static int GetLanguage() => 0;
}
