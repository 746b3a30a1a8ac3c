/*
 * Checks ZudUzud.CalculateFormula, which evaluates a text of numbers, brackets, signs and the
 * operators + - * / %. Input it cannot compute gives 0 and one warning that quotes the formula
 * unchanged. The constructor clears the log so that the warnings counted belong to the test.
 */
namespace Tessarine.Tests;

public sealed class FormulaTests : TessarineTest
{
    public FormulaTests()
    {
        OpenHost();
        EngineLog.ClearCaptured();
    }

    [Theory]
    [InlineData("2+3*4", 14)]
    [InlineData("7/2", 3.5)]
    [InlineData("7%4", 3)]
    [InlineData("-7%4", -3)]
    [InlineData("7%-4", 3)]
    [InlineData("(1.5+0.5)*-2", -4)]
    [InlineData(" 10 - 2 - 3 ", 5)]
    [InlineData("2*(3+4)-(1)", 13)]
    [InlineData("--2+ +3", 5)]
    [InlineData("-(2+3)*2", -10)]
    [InlineData(".5+2.", 2.5)]
    [InlineData("1.25", 1.25)]
    [InlineData("0/5", 0)]
    public void Arithmetic_follows_the_usual_precedence(string formula, double expected)
    {
        // Compared to 12 decimal places. The remainder takes the sign of the left operand: -7%4 is
        // -3, while 7%-4 is 3.
        Assert.Equal(expected, ZudUzud.CalculateFormula(formula), 12);
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData("2^3")]
    [InlineData("7/0")]
    [InlineData("0/0")]
    [InlineData("7%0")]
    [InlineData("2+abc")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("2+")]
    [InlineData("(2+3")]
    [InlineData("2+3)")]
    [InlineData("1,5+1")]
    [InlineData("2 3")]
    [InlineData("1..2")]
    [InlineData(".")]
    [InlineData("1e3")]
    [InlineData("count(//*)")]
    [InlineData("1 div 2")]
    public void Anything_else_gives_0_with_a_warning_naming_the_formula_as_given(string formula)
    {
        // Division by zero lands here too, so no infinity or NaN reaches the caller. Exponents,
        // decimal commas and XPath forms such as 1 div 2 are refused as well.
        Assert.Equal(0d, ZudUzud.CalculateFormula(formula));
        Assert.Equal(new[] { "Cannot compute formula: " + formula }, Warnings());
    }

    [Fact]
    public void Deep_brackets_and_sign_runs_fail_instead_of_exhausting_the_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so nesting
        // has to be limited. Thirty brackets must still work.
        string deep = new string('(', 100_000) + "1" + new string(')', 100_000);
        string signs = new string('-', 100_000) + "1";

        Assert.Equal(0d, ZudUzud.CalculateFormula(deep));
        Assert.Equal(0d, ZudUzud.CalculateFormula(signs));
        Assert.Equal(1d, ZudUzud.CalculateFormula(new string('(', 30) + "1" + new string(')', 30)));
        Assert.Equal(2, Warnings().Count);
    }
}
