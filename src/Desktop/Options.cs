/*
 * Turns the command line into one settings object for the other parts of the program. Parse walks
 * the arguments once, left to right, and throws ArgumentException at the first bad one; the entry
 * point prints that message with Usage and exits with status 2. Setters are private, so after
 * parsing the one way to vary a value is WithDataDir, which works on a copy. Nullable options stay
 * null when not given, which leaves the default to the code that reads them, while ResolveDataDir
 * works out the folder itself.
 */
using System.Globalization;
using Brindols.Platform.Ads;

namespace Brindols.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class Options
{
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null lets the host seed from the system tick count, so runs differ unless a seed is named.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null lets the runner choose: 600 for a plain headless run, 3000 for the benchmarks. Zero is
    /// accepted, negatives are refused by Parse.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Checked before Headless by the entry point, so with both given the benchmark runs.
    /// </summary>
    public bool Bench { get; private set; }
    /// <summary>
    /// Read by benchmark runs alone; without --bench it has no effect. An unknown name is reported
    /// there, not in Parse.
    /// </summary>
    public string? BenchCase { get; private set; }
    public bool ListScenes { get; private set; }
    public bool Help { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>What the local ads stand-in does, over the settings file's choice.</summary>
    public SimulatedAdOutcome? AdsOutcome { get; private set; }
    /// <summary>How the local consent stand-in behaves, over the settings file's choice.</summary>
    public SimulatedConsentOptions? Consent { get; private set; }

    /// <summary>Largest window side accepted: beyond it the drawing buffers cannot be made.</summary>
    public const int MaxSize = 16384;

    /// <summary>
    /// Plain text with no tie to the switch in Parse, so a new option has to be added in both
    /// places.
    /// </summary>
    public const string Usage = """
        usage: brindols [options]
          --scene NAME          start in this scene (default: the first of the build list)
          --data-dir DIR        keep saves and the log here (default: $BRINDOLS_DATA_DIR, else the XDG data home/brindols)
          --seed N              seed of the random source
          --headless            run without a window
          --frames N            with --headless or --screenshot: frames to run (60 per second of game time)
          --screenshot FILE     open the window, capture a PNG after --frames frames, exit
          --bench               run headless and print frame-time statistics (with --scene, or --case NAME);
                                on a temporary data folder unless --data-dir names one
          --case NAME           a named benchmark case (see --bench --case list)
          --size WxH            window size (default 1280x720)
          --list-scenes         print the build list and exit
          --ads OUTCOME         local test ads: fill, no-fill, load-error or show-error (default: the settings file)
          --consent MODE        local consent form: required, not-required or update-error (default: the settings file)
        """;

    /// <summary>
    /// Names are case-sensitive, and when an option is repeated the last value wins.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the value after the current option by moving the loop's own index, so the loop
            // does not read that value as an option. With "--seed 7" at index 0, i becomes 1 here
            // and the loop goes on at 2. Only a double dash is refused, so "--seed -5" still
            // works.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
                // "--scene --headless" is a forgotten scene name, not a scene called "--headless".
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{args[i]} needs a value, not the option '{args[i + 1]}'");
                return args[++i];
            }
            int NextInt()
            {
                // Saved before Next moves i on to the value; read afterwards, args[i] would put
                // the value in the message instead of the option.
                var name = args[i];
                var v = Next();
                // The invariant culture makes a number read the same on every machine. Fractions
                // and values outside the int range fail like any other text.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? n : throw new ArgumentException($"{name} needs a whole number, not '{v}'");
            }
            switch (args[i])
            {
                case "--scene": o.Scene = Next(); break;
                case "--data-dir":
                    o.DataDir = Next();
                    // An empty name would quietly fall back to the default folder.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new ArgumentException("--data-dir needs a folder, not an empty name");
                    break;
                case "--seed": o.Seed = NextInt(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = NextInt();
                    if (o.Frames < 0) throw new ArgumentException("--frames cannot be negative");
                    break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--bench": o.Bench = true; break;
                case "--case": o.BenchCase = Next(); break;
                case "--list-scenes": o.ListScenes = true; break;
                case "--size":
                    // Only a lower-case x splits: "1920x1080" gives two parts, "1920X1080" gives
                    // one and is refused. Width and height are stored together after both have
                    // passed, never one without the other.
                    var parts = Next().Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) || w < 320 || h < 200
                        || w > MaxSize || h > MaxSize)
                        throw new ArgumentException($"--size needs WxH, at least 320x200 and at most {MaxSize}x{MaxSize}");
                    o.Width = w; o.Height = h;
                    break;
                case "--ads":
                    var outcome = Next();
                    o.AdsOutcome = SimulatedAdOutcomes.TryParse(outcome, out var parsed) ? parsed
                        : throw new ArgumentException($"--ads needs one of {string.Join(", ", SimulatedAdOutcomes.Names)}, not '{outcome}'");
                    break;
                case "--consent":
                    var mode = Next();
                    o.Consent = SimulatedConsentOptions.TryParseMode(mode, out var consent) ? consent
                        : throw new ArgumentException($"--consent needs one of {string.Join(", ", SimulatedConsentOptions.ModeNames)}, not '{mode}'");
                    break;
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }

    /// <summary>These options with another data folder.</summary>
    public Options WithDataDir(string dir)
    {
        // A shallow copy carries over every option, later additions included, and leaves the
        // caller's object unchanged. Bench uses this to move a run to a temporary folder.
        var copy = (Options)MemberwiseClone();
        copy.DataDir = dir;
        return copy;
    }

    /// <summary>The data folder: the option, then $BRINDOLS_DATA_DIR, then the per-user data home.</summary>
    public string ResolveDataDir()
    {
        // An empty value counts as not set at each step. The option and BRINDOLS_DATA_DIR are used
        // as they stand, while the per-user folders get "brindols" appended.
        if (!string.IsNullOrEmpty(DataDir)) return DataDir;
        var env = Environment.GetEnvironmentVariable("BRINDOLS_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "brindols");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A relative XDG_DATA_HOME is ignored, since it would make the save folder depend on the
        // current directory: "data" leads to .local/share/brindols under the home folder, "/data"
        // to /data/brindols. macOS takes this branch too.
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "brindols");
    }
}
