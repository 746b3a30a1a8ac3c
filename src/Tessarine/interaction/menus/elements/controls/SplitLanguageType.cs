namespace Qv;

/// <summary>Which language a language cycle sets when text and voice languages are kept apart. Content stores the name; the numbers are fixed.</summary>
public enum SplitLanguageType
{
    TextAndVoice = 0,
    TextOnly = 1,
    VoiceOnly = 2,
}
