namespace Qv;

// Facial expressions: the one shown, found by ID or label, the back-end and listeners told of a change,
// and the portrait that follows it.
public partial class Char : IContentChecked
{
    public Expression? CurrentExpression => currentExpression;

    /// <summary>The ID of the first expression with the label: 99 for "None" or "none", -1 when none has it.</summary>
    public int GetExpressionID(string label)
    {
        if (label == "None" || label == "none") return Expression.NoneID;
        foreach (var expression in expressions)
            if (expression is not null && expression.label == label) return expression.ID;
        return -1;
    }

    /// <summary>The shown expression's ID; 0 with none shown.</summary>
    public int GetExpressionID() => currentExpression?.ID ?? 0;

    /// <summary>Shows the expression of the ID (99 shows none); an unknown ID leaves none and is logged.</summary>
    public void SetExpression(int ID)
    {
        var before = currentExpression;
        currentExpression = null;
        if (ID == Expression.NoneID)
        {
            animEngine?.OnSetExpression();
            if (before is not null) ZazoDizorid.eventManager?.Call_OnCharacterSetExpression(this, null);
            return;
        }
        foreach (var expression in expressions)
        {
            if (expression is null || expression.ID != ID) continue;
            currentExpression = expression;
            animEngine?.OnSetExpression();
            if (!ReferenceEquals(expression, before)) ZazoDizorid.eventManager?.Call_OnCharacterSetExpression(this, expression);
            return;
        }
        QvDebug.Log("Cannot find expression with ID = " + ID + " on character " + sceneNode.name, this);
    }

    /// <summary>Shows the first expression with the label; an unknown label is logged.</summary>
    public void SetExpression(string label)
    {
        foreach (var expression in expressions)
        {
            if (expression is null || expression.label != label) continue;
            SetExpression(expression.ID);
            return;
        }
        QvDebug.Log("Cannot find expression with name = " + label + " on character " + sceneNode.name, this);
    }

    /// <summary>Shows no expression (telling the back-end and listeners when one was shown) and restarts every portrait's animation.</summary>
    public void ClearExpression()
    {
        if (currentExpression is not null)
        {
            currentExpression = null;
            animEngine?.OnSetExpression();
            ZazoDizorid.eventManager?.Call_OnCharacterSetExpression(this, null);
        }
        portraitIcon.Reset();
        foreach (var expression in expressions) expression?.portraitIcon.Reset();
    }

    /// <summary>The portrait to show: the current expression's when expressions are used and it has a picture, else the character's own.</summary>
    public CursorIconBase GetPortrait() =>
        useExpressions && currentExpression is { portraitIcon.texture: { } texture } expression && texture.Exists()
            ? expression.portraitIcon
            : portraitIcon;

    /// <summary>
    /// The portrait's sprite now: none without a picture; for an animated portrait the mouth shape's
    /// frame while lip-syncing, else its talking or idle frame.
    /// </summary>
    public Sprite? GetPortraitSprite()
    {
        var portrait = GetPortrait();
        if (!portrait.texture.Exists()) return null;
        if (!portrait.isAnimated) return portrait.GetSprite();
        if (isLipSyncing) return portrait.GetAnimatedSprite(GetLipSyncFrame());
        return portrait.GetAnimatedSprite(isTalking);
    }

    // Expressions are saved and set by ID, so two of one ID on a character cannot both be reached.
    (string field, string problem)? IContentChecked.CheckContent() =>
        Lookup.RepeatedID(expressions, static e => e.ID) is { } id
            ? (nameof(expressions), "two expressions have the ID " + id + "; each needs its own")
            : null;

    /// <summary>Drops the sprites made for the portraits (when the application quits).</summary>
    public void ClearPortraitCache()
    {
        portraitIcon.ClearCache();
        foreach (var expression in expressions) expression?.portraitIcon.ClearCache();
    }
}
