namespace Tessarine.Tests;

/// <summary>A test element kind: a label of its own to translate, copied whole by its duplicate.</summary>
public sealed class PlainElement : MenuElement
{
    public string label = "";

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI)
    {
        var copy = new PlainElement();
        copy.Declare();
        copy.Copy(this);
        return copy;
    }

    public override void Copy(MenuElement source)
    {
        if (source is PlainElement plain) label = plain.label;
        base.Copy(source);
    }

    public override string GetLabelToTranslate() => label;
}
