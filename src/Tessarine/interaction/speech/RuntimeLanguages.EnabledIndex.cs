namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>The position of a language among the enabled ones: the enabled languages from 0 to that index, less one; -1 for a negative index.</summary>
    public int TrueLanguageIndexToEnabledIndex(int index)
    {
        if (index < 0) return -1;
        int enabled = -1;
        for (int i = 0; i <= index && i < languages.Count; i++)
            if (!IsDisabled(languages, i)) enabled++;
        return enabled;
    }

    /// <summary>The language that is the given one among the enabled ones; 0 with a warning when there is none.</summary>
    public int EnabledLanguageToTrueIndex(int enabledIndex)
    {
        int enabled = -1;
        for (int i = 0; i < languages.Count; i++)
        {
            if (IsDisabled(languages, i)) continue;
            if (++enabled == enabledIndex) return i;
        }
        QvDebug.LogWarning("Could not convert enabled language index " + NumberText.Of(enabledIndex) + " to true index");
        return 0;
    }
}
