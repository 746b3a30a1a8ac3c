namespace Qv;

public partial class Dialog
{
    /// <summary>
    /// Whether voiced speech plays: an options record exists with a speech volume above 0, and some line
    /// is alive and has audio. Managed music and effects duck while it is true.
    /// </summary>
    public bool AudioIsPlaying()
    {
        // The record itself, not the volume getter, which answers 1 when there is none.
        if (Options.optionsData is not { speechVolume: > 0f }) return false;
        for (int i = 0; i < speechList.Count; i++)
            if (speechList[i] is { isAlive: true, hasAudio: true }) return true;
        return false;
    }
}
