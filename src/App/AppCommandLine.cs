/*
 * Turns the game's arguments into an AppOptions value, or throws a UsageException that says what
 * is wrong. Parse goes through the list once: Split separates a name from a value joined by "=",
 * the switch picks the option, and the local function Value fetches the value, moving the loop
 * index on when it stands in the next argument. The small helpers check one value each and throw
 * with the option's name in the message. Only after the loop are options checked against each
 * other, so their order on the command line is free.
 */
using System.Globalization;
using Redline.App.Headless;
using Redline.Engine.Storage;

namespace Redline.App;

/// <summary>Reads the App's command line. Options with a value may be written "--name value" or "--name=value".</summary>
internal static class AppCommandLine
{
    /// <summary>
    /// The ranges, names and defaults in this text are written by hand, while the checks below hold
    /// their own; change them together. The closing quotes' indentation is what is stripped from
    /// the start of each line.
    /// </summary>
    public const string Usage = """
        Usage: Redline [options]
          (no option)           open the game at its start-up page, then the main menu
          --race TRACK          race on TRACK at once, skipping the menus
          --players 1|2         with --race: one player, or two on a split screen (default 1)
          --mode MODE           with --race: Arcade, TimeTrial or Championship (default Arcade)
          --split side|stacked  with --race: two players side by side (default) or one above the other
          --autopilot           with --race: player 1's car drives itself along the track (for a look at a lap)
          --touch               show the on-screen touch buttons, also without a touch screen
          --idle-pads N         report N gamepads (1 to 8) plugged in that press nothing, to look at the
                                pad screens without a pad
          --ads-fail            every ad load fails (to see the game without ads)
          --pause-after S       with --race: open the pause menu S seconds after the start (for a look at it)
          --list-tracks         print the track names, one a line
          --list-cars           print the car names, one a line
          --car NAME            with --race or --headless-race: player 1's car (default: the first)
          --headless-race TRACK race computer drivers only, without a window, and print the results
            --cars N            with --headless-race: cars on the grid, 2 to 8 (default 8)
            --laps L            with --headless-race: laps, 1 to 99 (default 3)
            --difficulty D      with --headless-race: Easy, Medium, Expert or 0, 1, 2 (default Medium)
            --seed S            with --headless-race: random seed (default 1)
            --pose-digest       with --headless-race: also print a digest of every car's pose after every fixed step
            --slot0 full|preset with --headless-race: player 1's car driven at full speed, or with the
                                chosen difficulty like every other computer car (default preset)
            --record FILE       with --headless-race: player 1 drives at the keyboard (a pilot taps the arrows);
                                store the race's replay in FILE and print the final digest of every car's pose
          --replay FILE         play a replay without a window and print the final digest of every car's pose
          --watch FILE          open a replay in the window's replay viewer
          --screenshot FILE     save a PNG of the last frame to FILE and quit (after --frames, default 60)
          --frames N            quit after N frames
          --window WxH          open the window at this size in pixels, e.g. 1920x1080 (default 1280x720;
                                320x240 to 7680x4320)
          --data-dir PATH       keep saved data in PATH (default: $XDG_DATA_HOME/redline on Linux,
                                %APPDATA%\Redline on Windows, ~/Library/Application Support/Redline on macOS)
          --version             print the game's version
          --help                show this text
        """;

    /// <summary>
    /// An empty list gives the default options. An option given twice takes its last value, and the
    /// first error found ends the parsing. Track, car and file names are only checked for being
    /// present, not for existing.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Fetches the current option's value and may move the loop index, so a case calls it
            // once: a second call could swallow the next argument. For "--race Meadow_Ring
            // --touch" it returns args[1] and leaves i at 1, and the loop goes on with "--touch"
            // at 2.
            string Value()
            {
                // A value joined by "=" is part of the same argument, so the index stays where it
                // is.
                if (inlineValue is not null)
                {
                    return NonEmpty(name, inlineValue);
                }

                // A following argument that starts with "--" is taken for the next option, not for
                // a value. "--seed -5" works, having one dash; a value that itself starts with two
                // dashes has to be written as "--name=--value".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{name} needs a value.");
                }

                return NonEmpty(name, args[++i]);
            }

            switch (name)
            {
                case "--help" or "-h":
                    NoValue(name, inlineValue);
                    // Parsing goes on after --help, so a wrong option later on the line is still
                    // reported as an error.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    NoValue(name, inlineValue);
                    options = options with { ShowVersion = true };
                    break;
                case "--race":
                    options = options with { Race = Value() };
                    break;
                case "--players":
                    // OneOf has let through nothing but "1" and "2", so whatever is not "1" here
                    // means two players.
                    options = options with { Players = OneOf(name, Value(), ["1", "2"]) == "1" ? 1 : 2 };
                    break;
                case "--mode":
                    options = options with { Mode = OneOf(name, Value(), RaceModes) };
                    break;
                case "--split":
                    options = options with { Split = OneOf(name, Value(), ["side", "stacked"]) };
                    break;
                case "--pause-after":
                    options = options with { PauseAfter = PositiveInt(name, Value()) };
                    break;
                case "--autopilot":
                    NoValue(name, inlineValue);
                    options = options with { Autopilot = true };
                    break;
                case "--touch":
                    NoValue(name, inlineValue);
                    options = options with { Touch = true };
                    break;
                case "--idle-pads":
                    options = options with { IdlePads = InRange(name, Value(), 1, 8) };
                    break;
                case "--ads-fail":
                    NoValue(name, inlineValue);
                    options = options with { AdsFail = true };
                    break;
                case "--headless-race":
                    options = options with { HeadlessRace = Value() };
                    break;
                case "--cars":
                    options = options with { Cars = InRange(name, Value(), 2, 8) };
                    break;
                case "--laps":
                    // The upper limit comes from the headless race's own constant, while the usage
                    // text states it as 99.
                    options = options with { Laps = InRange(name, Value(), 1, HeadlessRaceOptions.MaxLaps) };
                    break;
                case "--difficulty":
                    options = options with { Difficulty = DifficultyIndex(Value()) };
                    break;
                case "--seed":
                    options = options with { Seed = AnyInt(name, Value()) };
                    break;
                case "--pose-digest":
                    NoValue(name, inlineValue);
                    options = options with { PoseDigest = true };
                    break;
                case "--slot0":
                    options = options with { SlotZero = OneOf(name, Value(), ["full", "preset"]) == "full" ? SlotZeroDriver.Full : SlotZeroDriver.Preset };
                    break;
                case "--record":
                    options = options with { Record = Value() };
                    break;
                case "--replay":
                    options = options with { Replay = Value() };
                    break;
                case "--watch":
                    options = options with { Watch = Value() };
                    break;
                case "--list-tracks":
                    NoValue(name, inlineValue);
                    options = options with { ListTracks = true };
                    break;
                case "--list-cars":
                    NoValue(name, inlineValue);
                    options = options with { ListCars = true };
                    break;
                case "--car":
                    options = options with { Car = Value() };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(name, Value()) };
                    break;
                case "--window":
                    options = options with { Window = WindowSize(Value()) };
                    break;
                // The call is needed although its result is dropped: it moves the index past the
                // path, which would otherwise be read next and refused as an unknown option.
                case DataDirectory.Option:
                    // The folder itself is read by DataDirectory.Prepare; here it only has to be present.
                    Value();
                    break;
                default:
                    // Quotes the whole argument, with any "=value", and also catches stray words
                    // without dashes. The benchmark's StartUp.Time searches the game's output for
                    // "unknown option '--startup-time'" to recognise a build without the start-up
                    // clock, so this wording has to stay.
                    throw new UsageException($"unknown option '{args[i]}'.");
            }
        }

        // These options are null or false until given, so this can tell "--players 1" from no
        // --players at all and refuse even the default value when it is written without --race.
        if (options.Race is null && (options.Players is not null || options.Mode is not null || options.Split is not null || options.PauseAfter is not null || options.Autopilot))
        {
            throw new UsageException("--players, --mode, --split, --pause-after and --autopilot go with --race TRACK.");
        }

        // The chain of ?? is not null as soon as one of the four numbers was given, and a 0 counts
        // as given, as in "--seed 0". SlotZero has a type of its own and is therefore tested
        // apart.
        if (options.HeadlessRace is null && ((options.Cars ?? options.Laps ?? options.Difficulty ?? options.Seed) is not null || options.SlotZero is not null))
        {
            throw new UsageException("--cars, --laps, --difficulty, --seed and --slot0 go with --headless-race TRACK.");
        }

        if (options.HeadlessRace is null && options.PoseDigest)
        {
            throw new UsageException("--pose-digest goes with --headless-race TRACK.");
        }

        // In a recorded race the keyboard pilot drives player 1's car, which leaves no place for a
        // choice by --slot0. The other race options, such as --cars, --laps and --seed, may still
        // be combined with it.
        if (options.Record is not null && (options.HeadlessRace is null || options.PoseDigest || options.SlotZero is not null))
        {
            throw new UsageException("--record goes with --headless-race TRACK, without --pose-digest or --slot0.");
        }

        // Not null when at least one of the three other ways to start was chosen.
        if (options.Watch is not null && (options.Race ?? options.HeadlessRace ?? options.Replay) is not null)
        {
            throw new UsageException("--watch opens a replay by itself, without --race, --headless-race or --replay.");
        }

        // Either kind of race will do, since both have a car for player 1.
        if (options.Car is not null && (options.Race ?? options.HeadlessRace) is null)
        {
            throw new UsageException("--car goes with --race TRACK or --headless-race TRACK.");
        }

        return options;
    }

    /// <summary>
    /// OneOf compares these letter by letter, so "arcade" is refused.
    /// </summary>
    private static readonly string[] RaceModes = ["Arcade", "TimeTrial", "Championship"];

    /// <summary>
    /// The position is the resulting number: Easy 0, Medium 1, Expert 2. Reordering the names would
    /// change what the numbers on the command line mean.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Medium", "Expert"];

    /// <summary>
    /// Tries the names first and then a number from 0 to 2: "Expert" gives 2 and "1" gives 1. A
    /// misspelt name such as "easy" falls through to the number check, so its error message asks
    /// for a whole number.
    /// </summary>
    private static int DifficultyIndex(string value)
    {
        var byName = Array.IndexOf(Difficulties, value);
        return byName >= 0 ? byName : InRange("--difficulty", value, 0, Difficulties.Length - 1);
    }

    /// <summary>
    /// Both limits are included. NumberStyles.None accepts digits only, so "+4", "-4" and " 4" are
    /// refused, and a number too large for an int fails to parse and gets the same message.
    /// </summary>
    private static int InRange(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new UsageException($"{name} needs a whole number from {min} to {max}, not '{value}'.");

    /// <summary>
    /// Unlike the other number checks this one allows a sign, so a seed of "-7" is valid; a number
    /// outside the range of an int is refused.
    /// </summary>
    private static int AnyInt(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"{name} needs a whole number, not '{value}'.");

    /// <summary>
    /// The comparison is exact, including case. The value comes back unchanged, so that the check
    /// can stand inside the assignment.
    /// </summary>
    private static string OneOf(string name, string value, string[] allowed) =>
        Array.IndexOf(allowed, value) >= 0
            ? value
            : throw new UsageException($"{name} must be one of {string.Join(", ", allowed)}, not '{value}'.");

    /// <summary>
    /// These limits are included in the allowed range. The error message in WindowSize is built
    /// from them, but the usage text repeats them as plain numbers.
    /// </summary>
    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 240;
    private const int MaxWindowWidth = 7680;
    private const int MaxWindowHeight = 4320;

    /// <summary>"WIDTHxHEIGHT" in pixels, both within the sizes a window can sensibly take.</summary>
    private static (int Width, int Height) WindowSize(string value)
    {
        // Only a small "x" separates: "1920X1080" stays one part and "1x2x3" gives three, and both
        // are refused.
        var parts = value.Split('x');
        // The number of parts is tested first, because parts[1] does not exist when there was no
        // "x". Signs and spaces are refused, as in InRange.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinWindowWidth and <= MaxWindowWidth
            && height is >= MinWindowHeight and <= MaxWindowHeight)
        {
            return (width, height);
        }

        throw new UsageException(
            $"--window needs a size WIDTHxHEIGHT such as 1920x1080, from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowWidth}x{MaxWindowHeight}, not '{value}'.");
    }

    /// <summary>
    /// Cuts at the first "=", so a value may contain more of them: "--record=a=b" gives "--record"
    /// and "a=b". Without "=" the value is null, which sends Value to the next argument; "--race="
    /// gives an empty text instead, which NonEmpty refuses. An argument without the two dashes
    /// stays whole, so "-h=1" ends up as an unknown option.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Refuses a value on a plain switch, so that "--touch=no" is an error and does not turn touch
    /// on. "--touch=" is refused too, as its value is empty but not null.
    /// </summary>
    private static void NoValue(string name, string? value)
    {
        if (value is not null)
        {
            throw new UsageException($"{name} takes no value.");
        }
    }

    /// <summary>
    /// A value of spaces only counts as missing; other values are returned as written, with the
    /// spaces around them.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a value.") : value;

    /// <summary>
    /// Digits only, as in InRange, with int's own maximum as the upper limit; "0" is refused.
    /// </summary>
    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"{name} needs a whole number above 0, not '{value}'.");
}
