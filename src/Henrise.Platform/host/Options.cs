/*
 * Turns the argument list into public fields that start out at their defaults. Parse walks the
 * list once, and its local function Value supplies the current flag's operand, either the text
 * after an equals sign or the next argument. The first mistake ends the walk with null and a
 * message. Rules that involve two flags are checked after the walk, so the order of flags does not
 * matter. A repeated flag keeps its last value, and --help does not stop later arguments from
 * being checked.
 */
using System.Globalization;

namespace Henrise.Platform;

/// <summary>The command line. Every flag is checked; anything unknown or malformed is an error.</summary>
public sealed class Options
{
    public string? DataDir;
    public int Seed = 1;
    /// <summary>
    /// Tells an explicit --seed 1 from the default, which has the same value.
    /// </summary>
    public bool SeedGiven;
    public bool Headless;
    /// <summary>
    /// Negative means no --frames was given, since Parse accepts only counts above 0; a windowed
    /// run keeps the -1.
    /// </summary>
    public long Frames = -1;
    /// <summary>Frames simulated before the first picture, without drawing or waiting (window mode).</summary>
    public long FastForward;
    public string? Screenshot;
    /// <summary>0: the screenshot as drawn; else the last frame drawn again this many pixels tall.</summary>
    public int ScreenshotHeight;
    public string? ReportFile;
    public string? InputFile;
    public string? RecordFile;
    /// <summary>
    /// Null when the flag is absent, so a given volume of 0 stays distinct.
    /// </summary>
    public float? Volume;
    public bool Autoplay;
    public bool Practice;
    public bool Demo;
    public bool Verbose;
    public bool Help;
    public bool Version;

    /// <summary>
    /// The numbers quoted here (7200, 16 to 4096, seed 1) are typed out again in the code, so
    /// change both together.
    /// </summary>
    public const string Usage = """
        Henrise — climb your own egg tower.

        Usage: Henrise [options]

          --data-dir DIR     where the save file, preferences and log live
                             (default: the per-user data folder, e.g. ~/.local/share/Henrise)
          --seed N           seed of the random source (default 1)
          --headless         no window and no sound; the frames run as fast as they can
          --frames N         stop after N frames (headless default: 7200, one minute of game time)
          --fast-forward N   simulate the first N frames without drawing or waiting, then open
                             the picture there (to look at a later part of a run in the window)
          --screenshot FILE  write a PNG of the last frame's canvas as drawn, at the window's
                             resolution, without the letterbox bars (518x921 for the window
                             opened on a 1280x1024 screen, not 1080x1920) (window only)
          --screenshot-height H  draw the last frame again H pixels tall for the screenshot
                             (1920: the canvas's own 1080x1920), from 16 to 4096
          --report FILE      write a JSON summary of the run at exit
          --input FILE       play a script of timed input instead of the live mouse and keys:
                               FRAME pointer down|move|up X Y   (canvas pixels, 1080x1920)
                               FRAME key down|up NAME           (Left, Right, Space, Escape, PadA …)
                               # comments and blank lines are skipped
          --record FILE      write what the player did in the same format, for an exact replay
          --volume V         master volume from 0 to 1 (default 1)
          --autoplay         the built-in player plays (menus, hatching, steering, the death screen)
          --practice         hits are ignored: the whole climb can be played through
          --demo             the engine's demo scene instead of the game (window and sound checks)
          --verbose          show the diagnostic lines of the log on standard error as well
                             (they always go to henrise.log in the data folder)
          --version          print the version
          --help             this text

        A value can also be given as --flag=value.
        """;

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says what is wrong.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Exactly one of the result and error is null on return: each path that gives up sets a
        // message first.
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // --flag=value is --flag value; the value is taken as written, also when it starts with "--".
            string? given = null;
            int equals = a.IndexOf('=');
            // At least one character must stand between the dashes and the equals sign, so "--=x"
            // stays whole and ends as an unknown option. Only the first sign splits:
            // "--report=a=b" yields the value "a=b".
            if (equals > 2 && a.StartsWith("--", StringComparison.Ordinal))
            {
                given = a[(equals + 1)..];
                a = a[..equals];
            }
            bool taken = false;
            // Advances the loop's own index when it takes the next argument, so the loop skips
            // that operand; a case must therefore call it just once. A following argument that
            // starts with "--" counts as a missing value, while a single dash passes, which lets
            // "--seed -5" work.
            string? Value()
            {
                if (given != null) { taken = true; return given; }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--practice": o.Practice = true; break;
                case "--demo": o.Demo = true; break;
                case "--data-dir":
                    // "--data-dir=" gives an empty string and a missing operand gives null; the
                    // check below refuses both.
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder."; return null; }
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing number and a malformed one
                    // share one message. Only a leading sign is allowed besides digits: "-5"
                    // passes, "1,000" does not.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out o.Seed))
                    { error = "--seed needs a whole number."; return null; }
                    o.SeedGiven = true;
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5" and "-5" fail in the parser and
                    // the comparison is left to catch 0.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames <= 0)
                    { error = "--frames needs a whole number above 0."; return null; }
                    break;
                case "--fast-forward":
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.FastForward) || o.FastForward <= 0)
                    { error = "--fast-forward needs a whole number above 0."; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name."; return null; }
                    break;
                case "--screenshot-height":
                    // The lower bound also refuses an explicit 0, which keeps 0 free to mean that
                    // no height was asked for.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out o.ScreenshotHeight)
                        || o.ScreenshotHeight < 16 || o.ScreenshotHeight > 4096)
                    { error = "--screenshot-height needs a whole number from 16 to 4096."; return null; }
                    break;
                case "--report":
                    o.ReportFile = Value();
                    if (string.IsNullOrWhiteSpace(o.ReportFile)) { error = "--report needs a file name."; return null; }
                    break;
                case "--input":
                    o.InputFile = Value();
                    if (string.IsNullOrWhiteSpace(o.InputFile)) { error = "--input needs a file name."; return null; }
                    break;
                case "--record":
                    o.RecordFile = Value();
                    if (string.IsNullOrWhiteSpace(o.RecordFile)) { error = "--record needs a file name."; return null; }
                    break;
                case "--volume":
                    // The negated range turns away NaN, which the parser accepts: both comparisons
                    // are false for it, so testing v < 0 || v > 1 instead would let it through.
                    // Exponents are fine, "5e-1" being 0.5.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= 0f && v <= 1f))
                    { error = "--volume needs a number from 0 to 1."; return null; }
                    o.Volume = v;
                    break;
                default:
                    // An attached value has already been cut off here, so "--foo=1" is reported as
                    // --foo.
                    error = a.StartsWith('-') ? $"Unknown option {a}." : $"Unexpected argument {a}.";
                    return null;
            }
            // Runs after the switch because only the matching case knows whether the flag uses a
            // value: "--verbose=1" never calls Value, so taken is still false.
            if (given != null && !taken) { error = $"{a} takes no value."; return null; }
        }
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs the window; leave out --headless."; return null; }
        if (o.ScreenshotHeight > 0 && o.Screenshot == null) { error = "--screenshot-height goes with --screenshot FILE."; return null; }
        // Comes after the walk so that --headless and --frames work in either order; an explicit
        // count is at least 1 and is not overwritten.
        if (o.Headless && o.Frames < 0) o.Frames = 7200;
        return o;
    }
}
