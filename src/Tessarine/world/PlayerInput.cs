namespace Qv;

/// <summary>
/// The one source of this frame's pointer, clicks, drags, keys and axes, on each scene's engine
/// object; driven by the state handler. The members the driver calls are virtual, and stay so.
/// </summary>
public partial class PlayerInput : Behaviour
{
    /// <summary>The time scale the game runs at when it is not paused; unpausing restores it.</summary>
    [NotContent] public float timeScale = 1f;

    /// <summary>The conversation whose options are shown, or none.</summary>
    [NotContent] public Conversation? activeConversation;

    private Conversation? _pendingOptionConversation;

    /// <summary>The conversation whose chosen option is still running, or none.</summary>
    public Conversation? PendingOptionConversation
    {
        get => _pendingOptionConversation.OrNone();
        set => _pendingOptionConversation = value;
    }

    /// <summary>Once per scene, from the registry's start of the framework; may run before this component's own creation hook.</summary>
    public virtual void OnInitGameEngine() { }

    /// <summary>Number keys that choose a conversation option (frame update, in conversations).</summary>
    public virtual void DetectConversationInputs() { }

    /// <summary>Reads this frame's pointer, clicks and keys.</summary>
    public virtual void UpdateInput() { }

    public virtual void UpdateDirectInput(bool isInGameplay) { }

    /// <summary>The physics-step part of input (held objects).</summary>
    public virtual void _FixedUpdate() { }

    /// <summary>Number keys read in the drawing pass, in conversations.</summary>
    public virtual void DetectConversationNumerics() { }

    public virtual void DrawDragLine() { }

    /// <summary>This frame's click state.</summary>
    public virtual MouseState GetMouseState(bool forScene = true) => MouseState.Normal;

    /// <summary>An open conversation, or, when asked, one whose chosen option is still running.</summary>
    public bool IsInConversation(bool alsoPendingOption = false) =>
        activeConversation.Exists() || (alsoPendingOption && PendingOptionConversation.Exists());

    /// <summary>Lets go of every held object.</summary>
    public virtual void LetGo() { }
}
