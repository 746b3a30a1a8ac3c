namespace Qv;

// Facial expressions: the one shown, found by ID or label, and the back-end and listeners told of a change.
public partial class Char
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
}
