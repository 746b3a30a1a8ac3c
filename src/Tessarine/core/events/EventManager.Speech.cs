/*
 * Raises the events for speech lines, their scrolling text, and tokens within them. Most stages
 * have two lists, called in a fixed order: the plain one gets the speaker and text details, then
 * the _Alt one gets the Speech object. The two OnRequest events return a replacement text to the
 * caller. All lists are events, so other classes can only add or remove handlers.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_StartSpeech? OnStartSpeech;
    public static event Delegate_Speech? OnStartSpeech_Alt;
    public static event Delegate_StopSpeech? OnStopSpeech;
    public static event Delegate_Speech? OnStopSpeech_Alt;
    public static event Delegate_StartSpeech? OnStartSpeechScroll;
    public static event Delegate_Speech? OnStartSpeechScroll_Alt;
    public static event Delegate_StartSpeech? OnEndSpeechScroll;
    public static event Delegate_Speech? OnEndSpeechScroll_Alt;
    public static event Delegate_StartSpeech? OnCompleteSpeechScroll;
    public static event Delegate_Speech? OnCompleteSpeechScroll_Alt;
    public static event Delegate_SpeechToken? OnSpeechToken;
    public static event Delegate_SpeechTokenAlt? OnSpeechToken_Alt;
    /// <summary>
    /// All handlers run, but the last one added decides: a handler that does not know the token and
    /// returns null turns an earlier answer into "".
    /// </summary>
    public static event Delegate_OnRequestSpeechTokenReplacement? OnRequestSpeechTokenReplacement;
    public static event Delegate_OnRequestTextTokenReplacement? OnRequestTextTokenReplacement;
    public static event Delegate_OnLoadSpeechAssetBundle? OnLoadSpeechAssetBundle;
    public static event Delegate_OnSkipSpeech? OnSkipSpeech;

    public void Call_OnStartSpeech(Speech? speech, Char? speakingCharacter, string speechText, int lineID)
    {
        // The speaker, text and line ID come from the caller and are not compared with speech. If
        // a plain handler throws, the _Alt handlers are not reached.
        OnStartSpeech?.Invoke(speakingCharacter, speechText, lineID);
        OnStartSpeech_Alt?.Invoke(speech);
    }

    public void Call_OnStopSpeech(Speech? speech, Char? speakingCharacter)
    {
        // Stopping tells the plain handlers only the speaker; those who need the line itself must
        // use the _Alt list, where speech may be null.
        OnStopSpeech?.Invoke(speakingCharacter);
        OnStopSpeech_Alt?.Invoke(speech);
    }

    public void Call_OnStartSpeechScroll(Speech? speech, Char? speakingCharacter, string speechText, int lineID)
    {
        OnStartSpeechScroll?.Invoke(speakingCharacter, speechText, lineID);
        OnStartSpeechScroll_Alt?.Invoke(speech);
    }

    public void Call_OnEndSpeechScroll(Speech? speech, Char? speakingCharacter, string speechText, int lineID)
    {
        // The text and line ID go to the plain handlers alone.
        OnEndSpeechScroll?.Invoke(speakingCharacter, speechText, lineID);
        OnEndSpeechScroll_Alt?.Invoke(speech);
    }

    public void Call_OnCompleteSpeechScroll(Speech? speech, Char? speakingCharacter, string speechText, int lineID)
    {
        // Completing has its own pair of lists; this method does not raise the end-of-scroll
        // events as well.
        OnCompleteSpeechScroll?.Invoke(speakingCharacter, speechText, lineID);
        OnCompleteSpeechScroll_Alt?.Invoke(speech);
    }

    /// <summary>The plain handlers get the line's speaker and the translation line of its log record.</summary>
    public void Call_OnSpeechToken(Speech? speech, string tokenKey, string tokenValue)
    {
        // Speaker and line ID are read from speech itself here, so a null one raises nothing, not
        // even the _Alt event.
        if (speech is null) return;
        OnSpeechToken?.Invoke(speech.GetSpeakingCharacter(), speech.log.lineID, tokenKey, tokenValue);
        OnSpeechToken_Alt?.Invoke(speech, tokenKey, tokenValue);
    }

    /// <summary>The last handler's replacement; "" when nobody answers.</summary>
    public string Call_OnRequestSpeechTokenReplacement(Speech? speech, string tokenKey, string tokenValue) =>
        OnRequestSpeechTokenReplacement?.Invoke(speech, tokenKey, tokenValue) ?? "";

    /// <summary>The last handler's replacement; "" when nobody answers.</summary>
    public string Call_OnRequestTextTokenReplacement(string tokenKey, string tokenValue) =>
        OnRequestTextTokenReplacement?.Invoke(tokenKey, tokenValue) ?? "";

    public void Call_OnLoadSpeechAssetBundle(int language) => OnLoadSpeechAssetBundle?.Invoke(language);

    /// <summary>
    /// justCompletingScroll is passed on, so handlers must look at it to tell the two kinds of skip
    /// apart.
    /// </summary>
    public void Call_OnSkipSpeech(Speech? speech, bool justCompletingScroll) =>
        OnSkipSpeech?.Invoke(speech, justCompletingScroll);
}
