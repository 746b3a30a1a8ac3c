namespace Qv;

/// <summary>The speech asset: how spoken and subtitled lines behave, and the languages.</summary>
public class SpeechManager : Asset
{
    /// <summary>How far effects are turned down while voiced speech plays, 0 to 1.</summary>
    public float sfxDucking;
    /// <summary>How far music is turned down while voiced speech plays, 0 to 1.</summary>
    public float musicDucking;
    /// <summary>Input skips foreground lines.</summary>
    public bool allowSpeechSkipping;
    /// <summary>Lines stay until skipped.</summary>
    public bool displayForever;
    /// <summary>Narration stays until skipped.</summary>
    public bool displayNarrationForever;
    public bool separateVoiceAndTextLanguages;
    /// <summary>Subtitle labels keep the last line's text once no line is speaking.</summary>
    public bool keepTextInBuffer;
    /// <summary>Voice files differ per language.</summary>
    public bool translateAudio = true;
    /// <summary>The designer's languages.</summary>
    public List<Language> Languages = new();
    public LipSyncMode lipSyncMode = LipSyncMode.Off;
    public LipSyncOutput lipSyncOutput = LipSyncOutput.Portrait;
    /// <summary>Entry k is mouth frame k: the letter groups that show it, separated by "/".</summary>
    public List<string> phonemes = new();
    /// <summary>Every translatable or voiced text of the game.</summary>
    public List<SpeechLine> lines = new();
}
