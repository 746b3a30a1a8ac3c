namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Evaluates an arithmetic formula (decimal numbers with ".", "+", "-", "*", "/", "%", parentheses
    /// and signs, the usual precedence). Anything else, or a result that is not a finite number, gives 0
    /// with a warning quoting the formula as given. Tokens are the caller's business: a player's text
    /// may reach here, so nothing but arithmetic is ever read.
    /// </summary>
    public static double CalculateFormula(string formula)
    {
        if (ArithmeticFormula.TryEvaluate(formula, out double result)) return result;
        QvDebug.LogWarning("Cannot compute formula: " + formula);
        return 0d;
    }
}
