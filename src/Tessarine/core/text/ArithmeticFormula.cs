using System.Globalization;

namespace Qv;

/// <summary>
/// A recursive-descent reader of arithmetic: sums of products of signed factors, a factor being a
/// number or a bracketed sum. "/" divides as reals, "%" keeps the dividend's sign.
/// </summary>
internal ref struct ArithmeticFormula
{
    // Deeper brackets than any designer writes; the bound keeps hostile text from exhausting the stack.
    private const int MaxDepth = 64;

    private readonly ReadOnlySpan<char> _text;
    private int _at;
    private int _depth;

    private ArithmeticFormula(ReadOnlySpan<char> text)
    {
        _text = text;
        _at = 0;
        _depth = 0;
    }

    /// <summary>False for an empty text, any character outside the arithmetic, a syntax error, or a NaN or infinite result.</summary>
    public static bool TryEvaluate(string? formula, out double result)
    {
        result = 0d;
        if (string.IsNullOrEmpty(formula)) return false;
        var reader = new ArithmeticFormula(formula);
        if (!reader.TrySum(out double value)) return false;
        reader.SkipBlanks();
        if (reader._at != reader._text.Length || !double.IsFinite(value)) return false;
        result = value;
        return true;
    }

    private bool TrySum(out double value)
    {
        if (!TryProduct(out value)) return false;
        while (true)
        {
            char op = Peek();
            if (op != '+' && op != '-') return true;
            _at++;
            if (!TryProduct(out double right)) return false;
            value = op == '+' ? value + right : value - right;
        }
    }

    private bool TryProduct(out double value)
    {
        if (!TrySigned(out value)) return false;
        while (true)
        {
            char op = Peek();
            if (op != '*' && op != '/' && op != '%') return true;
            _at++;
            if (!TrySigned(out double right)) return false;
            value = op switch { '*' => value * right, '/' => value / right, _ => value % right };
        }
    }

    private bool TrySigned(out double value)
    {
        char c = Peek();
        if (c != '+' && c != '-') return TryFactor(out value);
        _at++;
        if (++_depth > MaxDepth) { value = 0d; return false; }
        bool read = TrySigned(out value);
        _depth--;
        if (c == '-') value = -value;
        return read;
    }

    private bool TryFactor(out double value)
    {
        value = 0d;
        char c = Peek();
        if (c == '(')
        {
            _at++;
            if (++_depth > MaxDepth || !TrySum(out value)) return false;
            _depth--;
            if (Peek() != ')') return false;
            _at++;
            return true;
        }
        return TryNumber(out value);
    }

    // Digits with an optional fraction, or a fraction alone: "2", "2.", "2.5", ".5".
    private bool TryNumber(out double value)
    {
        value = 0d;
        int start = _at, digits = 0;
        while (_at < _text.Length && char.IsAsciiDigit(_text[_at])) { _at++; digits++; }
        if (_at < _text.Length && _text[_at] == '.')
        {
            _at++;
            while (_at < _text.Length && char.IsAsciiDigit(_text[_at])) { _at++; digits++; }
        }
        return digits > 0 && double.TryParse(_text[start.._at], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    // The next character after blanks, '\0' at the end.
    private char Peek()
    {
        SkipBlanks();
        return _at < _text.Length ? _text[_at] : '\0';
    }

    private void SkipBlanks()
    {
        while (_at < _text.Length && char.IsWhiteSpace(_text[_at])) _at++;
    }
}
