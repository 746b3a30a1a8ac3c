namespace Qv;

/// <summary>A menu element the player types text into.</summary>
public class MenuInput : MenuElement
{
    /// <summary>The typed text.</summary>
    public string label = "Input";
    /// <summary>Which keys are accepted.</summary>
    public Qv_InputType inputType = Qv_InputType.AlphaNumeric;
    /// <summary>The longest the text may be.</summary>
    public int characterLimit = 10;
    /// <summary>The box must be selected before it takes keys.</summary>
    public bool requireSelection;

    /// <summary>The box lets go of the keyboard; nothing here until the text box fills it.</summary>
    public virtual void Deselect() { }

    /// <summary>One key of the drawing pass (its name, the typed character, shift held, the menu's title); nothing here until the text box fills it.</summary>
    public virtual void CheckForInput(string keycode, string character, bool shift, string? menuName) { }
}
