/*
 * Turns the argument array into one options object or one error message, never both. Parse walks
 * the arguments from left to right, each option that needs a value taking the next argument, and
 * stops at the first one it cannot use. Rules that involve two options are checked after the walk.
 * The setters are private, so callers can only read what Parse filled in.
 */
using System.Globalization;

namespace Brisklet.App;

/// <summary>The command line: what to run, where, and for how long.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public string ContentDir { get; private set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public int? Seed { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Pixels kept free at the left, bottom, right and top, as a phone's notch would.</summary>
    public (int left, int bottom, int right, int top)? SafeArea { get; private set; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a change in both.
    /// </summary>
    public const string Usage =
        "Usage: Brisklet.App [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--content DIR] [--seed N] [--safe-area L,B,R,T]\n" +
        "  --headless         run without a window, sound or drawing\n" +
        "  --frames N         run N frames, then exit 0\n" +
        "  --screenshot FILE  write the last frame as PNG (needs the window and --frames)\n" +
        "  --data-dir DIR     keep saves and preferences in DIR\n" +
        "  --content DIR      run another title's content folder\n" +
        "  --seed N           start the random numbers from N, so a run repeats\n" +
        "  --safe-area L,B,R,T  keep that many pixels free at the left, bottom, right and top edges";

    /// <summary>Parses the arguments; an error message when they are not usable.</summary>
    public static (AppOptions? options, string? error) Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option; gives
            // null when the option is the last argument.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // TryParse returns false for null, so a missing value gets the same message as
                    // "abc" or "0".
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return (null, "--frames needs a whole number of frames, 1 or more.");
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.Screenshot = Value() ?? (string?)null;
                    if (string.IsNullOrEmpty(o.Screenshot)) return (null, "--screenshot needs a file name.");
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrEmpty(o.DataDir)) return (null, "--data-dir needs a folder.");
                    break;
                case "--content":
                    var c = Value();
                    if (string.IsNullOrEmpty(c)) return (null, "--content needs a folder.");
                    // Made absolute here, so a later change of working directory does not move it.
                    o.ContentDir = Path.GetFullPath(c);
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number.");
                    o.Seed = seed;
                    break;
                case "--safe-area":
                    // The pattern unwraps the nullable tuple and fails on null, which covers a
                    // missing value too.
                    if (ParseSafeArea(Value()) is not { } area)
                        return (null, "--safe-area needs four whole numbers of pixels, 0 or more, as L,B,R,T.");
                    o.SafeArea = area;
                    break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default: return (null, $"Unknown option '{a}'.");
            }
        }
        // Checked after the loop because options may come in any order.
        if (o.Screenshot is not null && o.Headless)
            return (null, "--screenshot cannot be used with --headless: nothing is drawn without the window.");
        if (o.Screenshot is not null && o.Frames is null)
            return (null, "--screenshot needs --frames N, so the last frame is known.");
        return (o, null);
    }

    private static (int, int, int, int)? ParseSafeArea(string? text)
    {
        var parts = text?.Split(',');
        // A null text gives null parts, which fail this pattern just as "1,2,3" does.
        if (parts is not { Length: 4 }) return null;
        var values = new int[4];
        // NumberStyles.None allows digits only, so "-1" and " 4" are refused; "0,34,0,0" gives 34
        // at the bottom.
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return null;
        return (values[0], values[1], values[2], values[3]);
    }
}
