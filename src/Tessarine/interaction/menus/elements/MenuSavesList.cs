namespace Qv;

/// <summary>A menu element that lists save slots to save into or load from.</summary>
public class MenuSavesList : MenuElement
{
}
