/*
 * Turns script text into a checked list of ScriptAction records for ScriptPlayer to replay. Load
 * reads a bounded file and hands its text to Parse, which stops at the first bad line with a
 * ScriptException carrying the file and line number. Syntax, number ranges and key names are
 * settled here, while widget names are looked up only when an action is played. The list stays in
 * file order with ticks that never decrease, and ScriptPlayer's single forward pass depends on
 * that.
 */
using System.Globalization;
using System.Numerics;
using Gridheart.Runtime.Files;
using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// An input script: one action a line, "TICK ACTION ARGS", '#' starts a comment. Ticks count
/// frames from 0 and may not go back.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Private, so a script comes only from Parse or Empty and its tick order can be relied on.
    /// </summary>
    private InputScript(string file, List<ScriptAction> actions)
    {
        File = file;
        Actions = actions;
    }

    public string File { get; }
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>
    /// The order check in Parse makes the last action the latest one. With no actions this is -1,
    /// so HeadlessRunner.DefaultTicks comes to -1 + 1 + 500 = 500.
    /// </summary>
    public int LastTick => Actions.Count == 0 ? -1 : Actions[^1].Tick;

    public static InputScript Empty { get; } = new("(none)", new List<ScriptAction>());

    /// <summary>A script longer than this is not a script; a device such as /dev/zero would never end.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The last tick a line may name, so that the run after it still counts in whole numbers.</summary>
    public const int MaxTick = int.MaxValue - HeadlessRunner.TicksAfterScript - 1;

    /// <exception cref="ScriptException">A line that cannot be read.</exception>
    /// <exception cref="FileRefusedException">No plain file of at most <see cref="MaxFileBytes"/> there, or unreadable.</exception>
    public static InputScript Load(string path) =>
        Parse(path, BoundedFile.ReadText(path, MaxFileBytes, followLink: true)
            ?? throw new FileRefusedException(path, "a script file", "nothing there"));

    public static InputScript Parse(string file, string text)
    {
        var actions = new List<ScriptAction>();
        // A '\r' left by Windows line ends is whitespace, so the split into parts below drops it.
        var lines = text.Split('\n');
        int lastTick = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            // A '#' cuts the line wherever it stands, even inside a word, so a widget name in a
            // script cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            // Returns the exception instead of throwing it, so that each caller's own throw ends
            // its path for the compiler.
            ScriptException Fail(string problem) => new(file, lineNo, problem);

            // NumberStyles.None takes digits only: "-1", "+5" and a number too large for an int
            // all fail here.
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick) || tick > MaxTick)
                throw Fail($"expected a tick number from 0 to {MaxTick} first, found '{parts[0]}'");
            // Equal ticks are allowed, so several actions can share a frame and run in file order.
            if (tick < lastTick) throw Fail($"tick {tick} comes before the previous line's tick {lastTick}");
            lastTick = tick;
            if (parts.Length < 2) throw Fail("expected an action after the tick: down, up, click, value, stick, key or ad");

            void Need(int count, string usage)
            {
                // The count includes the tick and the action: "5 click Play" has 3 parts. Extra
                // words are refused as well as missing ones.
                if (parts.Length != count) throw Fail($"expected '{usage}'");
            }
            float Number(string s, string what)
            {
                // NumberStyles.Float accepts signs and exponents, and "NaN" or "Infinity" can
                // parse too, hence the separate finite check.
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                    throw Fail($"expected a number for {what}, found '{s}'");
                return v;
            }

            switch (parts[1])
            {
                case "down":
                case "up":
                case "click":
                    Need(3, $"{tick} {parts[1]} WIDGET");
                    var verb = parts[1] switch { "down" => ScriptVerb.Down, "up" => ScriptVerb.Up, _ => ScriptVerb.Click };
                    actions.Add(new ScriptAction(tick, verb, parts[2], 0, default, Key.None, false, lineNo));
                    break;
                case "value":
                    Need(4, $"{tick} value WIDGET NUMBER");
                    actions.Add(new ScriptAction(tick, ScriptVerb.Value, parts[2], Number(parts[3], "the value"), default, Key.None, false, lineNo));
                    break;
                case "stick":
                    Need(4, $"{tick} stick X Y");
                    var v = new Vector2(Number(parts[2], "X"), Number(parts[3], "Y"));
                    // Each axis is checked alone, so a full diagonal of 1 1 passes although its
                    // length is about 1.41.
                    if (Math.Abs(v.X) > 1 || Math.Abs(v.Y) > 1) throw Fail("expected stick X and Y between -1 and 1");
                    // The line names no widget; the fixed target is the name ScriptPlayer looks up
                    // on the canvas.
                    actions.Add(new ScriptAction(tick, ScriptVerb.Stick, "Joystick", 0, v, Key.None, false, lineNo));
                    break;
                case "key":
                    Need(4, $"{tick} key NAME down|up");
                    if (!Keyboard.TryParse(parts[2], out var key)) throw Fail($"unknown key '{parts[2]}'");
                    if (parts[3] is not ("down" or "up")) throw Fail($"expected 'down' or 'up' after the key, found '{parts[3]}'");
                    actions.Add(new ScriptAction(tick, ScriptVerb.Key, parts[2], 0, default, key, parts[3] == "down", lineNo));
                    break;
                case "ad":
                    Need(3, $"{tick} ad reward|close");
                    // ScriptPlayer takes any target but "close" as a reward, so a new word here
                    // needs a branch there.
                    if (parts[2] is not ("reward" or "close")) throw Fail($"expected 'reward' or 'close' after 'ad', found '{parts[2]}'");
                    actions.Add(new ScriptAction(tick, ScriptVerb.Ad, parts[2], 0, default, Key.None, false, lineNo));
                    break;
                default:
                    throw Fail($"unknown action '{parts[1]}'; expected down, up, click, value, stick, key or ad");
            }
        }
        return new InputScript(file, actions);
    }
}
