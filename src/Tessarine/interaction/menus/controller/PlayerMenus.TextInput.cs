namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Gives the text box the keyboard, opening an on-screen keyboard with its text where the platform has one.</summary>
    public void SelectInputBox(MenuInput input)
    {
        selectedInputBox = input;
        var layout = input.inputType == Qv_InputType.NumbericOnly ? OnScreenKeyboardLayout.NumberPad : OnScreenKeyboardLayout.Default;
        keyboard = OnScreenKeyboard.Open(input.label, layout, input.characterLimit);
    }

    /// <summary>The selected text box lets go of the keyboard, and the on-screen keyboard closes.</summary>
    public void DeselectInputBox()
    {
        selectedInputBox?.Deselect();
        selectedInputBox = null;
        keyboard?.Close();
        keyboard = null;
    }

    /// <summary>Deselects the element only when it is the selected text box.</summary>
    public void DeselectInputBox(MenuElement? element)
    {
        if (element is not null && element == selectedInputBox) DeselectInputBox();
    }

    /// <summary>A menu turning off lets its selected text box go.</summary>
    public virtual void OnTurnOffMenu(Menu menu)
    {
        var box = selectedInputBox;
        if (box is null) return;
        var elements = menu.elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] != box) continue;
            DeselectInputBox();
            return;
        }
    }

    /// <summary>Update step 1: an open on-screen keyboard's text becomes the box's.</summary>
    private void CopyKeyboardText()
    {
        if (selectedInputBox is { } box && keyboard is { isOpen: true } open) box.label = open.text;
    }

    /// <summary>Drawing pass: each key event of the frame reaches the selected text box.</summary>
    private void TypeIntoInputBox()
    {
        var box = selectedInputBox;
        if (box is null) return;
        int count = Input.keyEventCount;
        for (int i = 0; i < count; i++)
        {
            var e = Input.GetKeyEvent(i);
            box.CheckForInput(e.keyName, CharacterText(e.character), e.shift, selectedInputBoxMenuName);
        }
    }

    // A key-down carries no character; the shared empty text keeps those events free of allocation.
    private static string CharacterText(char c) => c == '\0' ? "" : c.ToString();
}
