namespace Qv;

/// <summary>Speaks a line, or narrates it without a speaker.</summary>
public class ActionSpeech : Action
{
    /// <summary>The speaking character; none for narration.</summary>
    public Char? speaker;
    public string messageText = "";
    /// <summary>The line's translation ID; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>Speak without blocking the list.</summary>
    public bool isBackground;
    /// <summary>Legacy clips the speaker's head and mouth play with the line.</summary>
    public AnimationClip? headClip;
    public AnimationClip? mouthClip;
    /// <summary>Animator states (or sprite clips) the speaker's head and mouth play with the line, and their layers.</summary>
    public bool play2DHeadAnim;
    public string headClip2D = "";
    public int headLayer;
    public bool play2DMouthAnim;
    public string mouthClip2D = "";
    public int mouthLayer;

    /// <summary>The speaking character, or none for narration.</summary>
    public Char? Speaker => speaker.OrNone();

    public override ActionCategory Category => ActionCategory.Dialogue;

    public override string Title => "Play speech";

    /// <summary>That character saying that text; the list waits for it unless told otherwise.</summary>
    public static ActionSpeech CreateNew(Char? charToSpeak, string subtitleText, int translationID = -1, bool waitUntilFinish = true)
    {
        var action = CreateNew<ActionSpeech>();
        action.speaker = charToSpeak;
        action.messageText = subtitleText;
        action.lineID = translationID;
        action.isBackground = !waitUntilFinish;
        return action;
    }
}
