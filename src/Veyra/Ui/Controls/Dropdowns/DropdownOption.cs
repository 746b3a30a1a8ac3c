namespace Veyra;

/// <summary>One choice of a drop-down: a text and an optional picture.</summary>
public sealed class DropdownOption
{
    public string text = "";
    public Sprite? image;

    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }
}
