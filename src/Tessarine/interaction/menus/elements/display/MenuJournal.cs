namespace Qv;

/// <summary>A menu element that shows pages of text.</summary>
public class MenuJournal : MenuElement
{
}
