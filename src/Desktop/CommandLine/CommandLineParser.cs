/*
 * Parse walks the arguments once, building an immutable options record step by step, and stops at
 * the first error. Options that take a value fetch it through Text, or through Number, which adds
 * a range check on top of Text; both move the loop index past a value they take from the next
 * argument. Rules that involve more than one option are checked after the loop, so the order of
 * options does not matter to them. When an option is repeated, the last value wins.
 */
using System.Globalization;

namespace AlpineHaul.Desktop;

/// <summary>Reads the desktop program's options ("--name value" or "--name=value").</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The ranges and defaults in this text are written by hand, so they must be changed together
    /// with the switch below and the defaults in DesktopOptions. LevelValidateCommand reads
    /// --validate-level from the raw arguments; the switch has no case for it.
    /// </summary>
    public const string Usage = """
        Usage: AlpineHaul.Desktop [options]
          --width N          window width in pixels (default 1280)
          --height N         window height in pixels (default 720)
          --fullscreen       start full screen (F11 switches at any time)
          --data-dir PATH    folder for the save file, preferences and Player.log
          --headless         no window and no sound device; fixed 1/60 s frames
          --frames N         stop after N frames
          --screenshot PATH  save the last frame as a .png picture (needs a window)
          --seed N           seed of the game's random numbers
          --scene NAME       scene to open: Menu (the default), Game (a new drive at once), Showcase, AdLab (the advert
                             lab), Showroom (every truck in a depot yard, N pages to the next), TrafficLab (the
                             traffic lab), or a look at the level:
                             LevelPreview:CITY[:aerial][:night] or LevelPreview:ROAD:TILE[:night]
          --continue         open the drive and continue the saved one instead of starting a new one
          --autopilot        let the truck drive itself: the menu starts a drive (the saved one, else a new one at the
                             saved city), and the truck takes jobs, drives them and delivers, again and again
          --validate-level [PATH]  check a level file (default: the game's own) and print every fault, then exit
          --script PATH      play key presses timed in seconds from a file instead of the real input
          --frame-stats      print frame times at exit: median, p99, worst and hitches
          --frame-log PATH   write one CSV row per frame: its phases and the re-lays, route plans, GPU
                             uploads, garbage collections and JIT compiles inside it
          --render-scale S   draw the 3D scene at S (0.5 to 1) of the window's resolution; without it the
                             game lowers the scale itself when frames run slow, and remembers it
          --bench-boxes N    add N boxes around the truck, turn vsync off and print frame times at exit
          --help             show this text
        """;

    /// <summary>
    /// Smallest and largest window side in pixels, applied to width and height alike, both ends
    /// included.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    /// <summary>The options, or the reason the command line cannot be used.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The split is at the first '=', so "--data-dir=a=b" gives the value "a=b". Requiring
            // eq > 2 means at least one character of name after the dashes; "--=x" stays whole and
            // ends up as an unknown option. Short "-h" has no inline form.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            switch (name)
            {
                case "--help" or "-h":
                    // Parsing goes on after --help, so a bad argument later on the line still
                    // returns an error instead of the options.
                    o = o with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    o = o with { FullScreen = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--continue":
                    o = o with { ContinueDrive = true };
                    break;
                case "--autopilot":
                    o = o with { Autopilot = true };
                    break;
                case "--script":
                    if (Text(name, ref i, args, inline, out string script, out error)) o = o with { ScriptPath = script };
                    break;
                case "--width":
                    if (Number(name, ref i, args, inline, MinSide, MaxSide, out int width, out error)) o = o with { Width = width };
                    break;
                case "--height":
                    if (Number(name, ref i, args, inline, MinSide, MaxSide, out int height, out error)) o = o with { Height = height };
                    break;
                case "--frames":
                    if (Number(name, ref i, args, inline, 1, int.MaxValue, out int frames, out error)) o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (Number(name, ref i, args, inline, int.MinValue, int.MaxValue, out int seed, out error)) o = o with { Seed = seed };
                    break;
                case "--bench-boxes":
                    if (Number(name, ref i, args, inline, 0, 1_000_000, out int boxes, out error)) o = o with { BenchBoxes = boxes };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                case "--frame-log":
                    if (Text(name, ref i, args, inline, out string frameLog, out error)) o = o with { FrameLogPath = frameLog };
                    break;
                case "--render-scale":
                    if (Text(name, ref i, args, inline, out string scaleText, out error))
                    {
                        // The invariant culture makes "0.75" mean the same on every system. NaN
                        // parses as a float but fails both comparisons, so it gets the error too.
                        if (float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= 0.5f && scale <= 1f)
                            o = o with { RenderScale = scale };
                        else error = $"--render-scale must be a number from 0.5 to 1, got '{scaleText}'.";
                    }
                    break;
                case "--data-dir":
                    if (Text(name, ref i, args, inline, out string dir, out error)) o = o with { DataDir = dir };
                    break;
                case "--scene":
                    // The scene name is taken as it stands; nothing here checks that such a scene
                    // exists.
                    if (Text(name, ref i, args, inline, out string scene, out error)) o = o with { Scene = scene };
                    break;
                case "--screenshot":
                    if (Text(name, ref i, args, inline, out string shot, out error))
                    {
                        if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--screenshot needs a path ending in .png, got '{shot}'.";
                        else o = o with { ScreenshotPath = shot };
                    }
                    break;
                default:
                    error = arg.StartsWith('-') ? $"Unknown option: {name}" : $"Unexpected argument: {arg}";
                    break;
            }
            if (error is not null) return (null, error);
            // The or-patterns all belong to "name is", so this reads as: an inline value was given
            // and the name is one of these flags. "--headless=1" is refused, as is "--headless=".
            // A new flag without a value has to be added to this list as well as to the switch.
            if (inline is not null && name is "--help" or "-h" or "--fullscreen" or "--headless" or "--continue" or "--autopilot" or "--frame-stats") return (null, $"{name} takes no value.");
        }
        // The raw arguments are searched because the Scene property cannot tell a default "Menu"
        // from one that was asked for: "--continue --scene Menu" stays on the menu, while
        // "--continue" alone goes to the drive.
        if (o.ContinueDrive && !args.Any(a => a == "--scene" || a.StartsWith("--scene=", StringComparison.Ordinal)))
            o = o with { Scene = DesktopOptions.DriveScene };
        if (o.Headless && o.ScreenshotPath is not null) return (null, "--screenshot needs a window; it cannot be used with --headless.");
        return (o, null);
    }

    /// <summary>
    /// Parses a whole number within min and max, both included. On failure value is 0 and error
    /// holds the message, so callers use the value only on true.
    /// </summary>
    private static bool Number(string name, ref int i, IReadOnlyList<string> args, string? inline, long min, long max, out int value, out string? error)
    {
        value = 0;
        if (!Text(name, ref i, args, inline, out string text, out error)) return false;
        // Parsing as long lets a number too big for an int reach the range message: "--frames
        // 3000000000" is told the limits, not that it is no whole number.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            error = $"{name} needs a whole number, got '{text}'.";
            return false;
        }
        if (n < min || n > max)
        {
            error = $"{name} must be between {min} and {max}, got {n}.";
            return false;
        }
        // The cast loses nothing as long as callers pass bounds that fit an int, as those above
        // do.
        value = (int)n;
        return true;
    }

    /// <summary>
    /// Takes the inline value if there is one, else the next argument, and moves i onto it so that
    /// the loop skips it. An argument starting with "--" is not taken: "--width --height 600"
    /// reports that --width needs a value. A single dash is allowed, which lets "--seed -5"
    /// through. An empty value counts as missing, inline or not.
    /// </summary>
    private static bool Text(string name, ref int i, IReadOnlyList<string> args, string? inline, out string value, out string? error)
    {
        error = null;
        if (inline is not null) value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        if (value.Length == 0)
        {
            error = $"{name} needs a value.";
            return false;
        }
        return true;
    }
}
