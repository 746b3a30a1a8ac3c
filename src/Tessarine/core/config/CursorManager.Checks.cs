namespace Qv;

public partial class CursorManager : IContentChecked
{
    /// <summary>
    /// Buttons, items and the unhandled lists find icons by ID, so each icon needs its own; and an icon's
    /// sheet is cut into columns and rows, so it needs at least one of each.
    /// </summary>
    public (string field, string problem)? CheckContent()
    {
        if (Lookup.RepeatedID(cursorIcons, static x => x.id, nameof(cursorIcons), nameof(CursorIcon.id)) is { } repeated) return repeated;
        if (SheetProblem(waitIcon, nameof(waitIcon)) is { } wait) return wait;
        if (SheetProblem(pointerIcon, nameof(pointerIcon)) is { } pointer) return pointer;
        if (SheetProblem(walkIcon, nameof(walkIcon)) is { } walk) return walk;
        if (SheetProblem(mouseOverIcon, nameof(mouseOverIcon)) is { } mouseOver) return mouseOver;
        if (SheetProblem(cameraDragIcon, nameof(cameraDragIcon)) is { } cameraDrag) return cameraDrag;
        for (int i = 0; i < cursorIcons.Count; i++)
            if (SheetProblem(cursorIcons[i], nameof(cursorIcons) + "[" + i + "]") is { } icon) return icon;
        return null;
    }

    private static (string field, string problem)? SheetProblem(CursorIconBase? icon, string owner)
    {
        if (icon is null) return null;
        if (icon.numCols < 1) return (owner + "." + nameof(CursorIconBase.numCols), "a sheet needs at least 1 column, not " + icon.numCols);
        if (icon.numRows < 1) return (owner + "." + nameof(CursorIconBase.numRows), "a sheet needs at least 1 row, not " + icon.numRows);
        return null;
    }
}
