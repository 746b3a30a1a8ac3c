using System.Globalization;

namespace Veyra.Tests;

/// <summary>Runs code as on a machine whose culture writes a decimal comma (and another minus sign), then puts the culture back.</summary>
public static class DecimalComma
{
    public static void Run(Action body)
    {
        var before = CultureInfo.CurrentCulture;
        // The machine runs without culture data, so one is made.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = comma;
        try { body(); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
