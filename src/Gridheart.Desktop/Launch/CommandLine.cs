/*
 * Turns the argument list into a LaunchOptions in one pass from left to right, then checks which
 * options may stand together once all are read, so their order on the line does not matter. A
 * mistake leaves as a CommandLineException, which Launcher.Run prints as one error line before
 * returning exit status 2. Only the form of the values is judged here; whether a file, folder or
 * level can be used is found out later, by the code that receives the options.
 */
using System.Globalization;
using Gridheart.Game.Setup;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// The message is shown to the player after "error: ", so it has to make sense alone. It may quote
/// an argument as typed, because Launcher.Fail escapes the text before printing it.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads the command line. Every mistake names the argument and what was expected.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that the parser never reads: a new option needs both a line here and an arm in
    /// the switch in Parse. The indentation of the closing quotes is cut from every line, so a line
    /// of text may not start further left than they do.
    /// </summary>
    public const string Usage = """
        Gridheart: a grid puzzle-action game.

        Play in a window:
          Gridheart.Desktop [--level N] [--data-dir DIR] [--seed N] [--dev-tools]
                            [--ads house|offline|off] [--verbose]

        Run with no window and no sound (tests, replays):
          Gridheart.Desktop --headless [--level N] [--script FILE] [--ticks N] [--trace FILE]
                            [--data-dir DIR] [--seed N] [--verbose]

        Options:
          --level N         start straight in level N (1 to 45) instead of the title screen
          --data-dir DIR    keep progress and preferences in DIR instead of the user's data folder
          --seed N          seed of the game's random source (a whole number, 0 or more)
          --dev-tools       developer keys for store screenshots, saved in the data folder:
                            I the icon, J the feature image, A to H eight shots named for
                            the screen's shape (wide phone, phone, tablet); A and D still
                            walk the hero too, as they always do
          --ads house|offline|off
                            advertisements: the game's own house cards (the default in the
                            window), every load failing as with no network, or none at all;
                            headless runs use a scripted service whose loads succeed, or fail
                            with offline
          --verbose         show the development log on standard error as well as in the log file
          --headless        run without a window; one tick is one 0.02 s frame, counted from 0
          --script FILE     input script: one action a line, "TICK ACTION ARGS", '#' comments:
                              down NAME | up NAME | click NAME   pointer on the widget NAME
                              value NAME NUMBER                  a slider's value, a toggle's 0 or 1
                              stick X Y                          the on-screen joystick's vector
                              key NAME down|up                   a keyboard key (menus follow it too)
                              ad reward | ad close               the advertisement on screen pays
                                                                 its reward, or is closed
                            widgets in play: PadUp PadDown PadLeft PadRight ShotButton Joystick
                            menu widgets: SettingsButton SettingsClose JoystickToggle
                              ControlPadToggle ControlSize SoundButton MusicVolume
                              EffectsVolume FullscreenToggle RetryButton EndGameButton
                              ShowSolution (plays the level's solution; ReplayStop ends it)
                            on the title: PlayButton SoundSetting BackButton PreviousPage NextPage
                              Page1..Page3 Level1..Level45
          --ticks N         ticks to run (default: 500 after the script's last line, or 500)
          --trace FILE      write one JSON object a tick (JSON Lines) to FILE
          --help            show this text

        Developer options:
          --scene NAME      start in the scene NAME: StartScene (the title), GameScene (a room),
                            ClassicStartScene (the older title screen: high score, new game,
                            continue; widgets NewGameButton ContinueButton ConfirmYes ConfirmNo)
          --screenshot FILE save a PNG of the window (with --exit-after-frames)
          --exit-after-frames N  close the window after N frames
          --bench           measure the game's speed and allocations and print a table

        The development log goes to log.txt in the data folder; an unexpected failure is written
        to a crash file there, and one line on standard error says where.

        Exit status: 0 done, 1 unexpected failure, 2 bad arguments, script, data folder or no
        display, 3 bad content.
        """;

    /// <summary>
    /// Asking for help does not cut parsing short: "--help --bogus" still throws for the unknown
    /// argument, since Launcher looks at Help only after this returns.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // An option not given keeps its default. For the nullable ones that is null, which lets
        // Launcher tell "not given" from a real value: with no --seed it takes 1 headless and the
        // tick count in a window.
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current one and moves the loop's own index past it, so
            // an arm must call it just once. With "--level 7 --verbose", i goes from 0 to 1 here
            // and the loop then steps to 2, so 7 is never read as an option.
            string Value()
            {
                // A following "--" word counts as the next option, so "--trace --verbose" reports
                // a missing value instead of writing to a file named "--verbose". A single dash
                // passes, which lets "-5" reach the number check and get its clearer message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            // An empty path names no file: the system would fail on it later, far from the argument.
            string PathValue()
            {
                string v = Value();
                if (v.Length == 0) throw new CommandLineException($"{a} needs a path, not an empty string");
                if (v.Contains('\0')) throw new CommandLineException($"{a} needs a path without a NUL character");
                return v;
            }
            // Only a leading sign and digits pass, whatever the system's language: "1,000", "2.5"
            // and " 5" are refused. A number too large for an int fails in TryParse and gets the
            // same message as a word would.
            int WholeNumber(int min)
            {
                string v = Value();
                // No lower bound to tell when every number is let through to a later, clearer check.
                string range = min == int.MinValue ? "" : $" from {min} to {int.MaxValue}";
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new CommandLineException($"{a} expects a whole number{range}, not '{v}'");
                return n;
            }
            // Without this the last value would silently win. Only names with two dashes are
            // tracked, so a repeated "-h" is harmless and accepted.
            if (a.StartsWith("--", StringComparison.Ordinal) && !seen.Add(a))
                throw new CommandLineException($"{a} is given twice");
            // Only the matching arm is evaluated, so a value is consumed just for the option that
            // takes one. Each arm copies the record with one property changed, keeping what
            // earlier arguments set.
            o = a switch
            {
                "--help" or "-h" => o with { Help = true },
                "--headless" => o with { Headless = true },
                "--dev-tools" => o with { DevTools = true },
                "--verbose" => o with { Verbose = true },
                "--level" => o with { Level = WholeNumber(int.MinValue) },
                "--data-dir" => o with { DataDir = PathValue() },
                "--seed" => o with { Seed = Seed(a, Value()) },
                "--script" => o with { Script = PathValue() },
                "--ticks" => o with { Ticks = WholeNumber(0) },
                "--trace" => o with { Trace = PathValue() },
                "--scene" => o with { Scene = Value() },
                "--screenshot" => o with { Screenshot = PathValue() },
                "--exit-after-frames" => o with { ExitAfterFrames = WholeNumber(1) },
                "--bench" => o with { Bench = true },
                "--ads" => o with { Ads = AdsChoice(a, Value()) },
                _ => throw new CommandLineException($"unknown argument '{a}'"),
            };
        }
        // These checks wait until the loop is over because --headless may come after the option
        // that needs it. The ?? gives a non-null result when either path was given.
        if (!o.Headless && (o.Script ?? o.Trace) is not null)
            throw new CommandLineException("--script and --trace need --headless");
        // Ticks is null only when the option is absent, so "--ticks 0" without --headless is
        // refused too.
        if (!o.Headless && o.Ticks is not null)
            throw new CommandLineException("--ticks needs --headless");
        // A headless run draws nothing, so it has no picture to save.
        if (o.Headless && o.Screenshot is not null)
            throw new CommandLineException("--screenshot needs the window; leave out --headless");
        // Only house cards asked for by name are refused. With no --ads the choice stays null, and
        // Launcher picks the scripted service for a headless run.
        if (o.Headless && o.Ads == AdChoice.House)
            throw new CommandLineException("--ads house needs the window; headless runs use the scripted service (or offline, or off)");
        return o;
    }

    /// <summary>
    /// Matching is exact, so "House" is refused. AdChoice.Scripted has no word here: it is reached
    /// only by leaving --ads out of a headless run.
    /// </summary>
    private static AdChoice AdsChoice(string arg, string v) => v switch
    {
        "house" => AdChoice.House,
        "offline" => AdChoice.Offline,
        "off" => AdChoice.Off,
        _ => throw new CommandLineException($"{arg} expects house, offline or off, not '{v}'"),
    };

    /// <summary>
    /// Seeds cover the whole ulong range, which is why WholeNumber is not used. Digits alone are
    /// allowed, so "+5" and "-1" fail, as does anything above 18446744073709551615.
    /// </summary>
    private static ulong Seed(string arg, string v) =>
        ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s)
            ? s
            : throw new CommandLineException($"{arg} expects a whole number of 0 or more, not '{v}'");
}
