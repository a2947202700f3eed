/*
 * Turns animator text into controllers in one pass over the lines that ContentText.Lines has
 * already split into words. An 'animator' line closes the block before it and opens the next;
 * other lines add a rule or the default to the open block. The local Finish builds the controller
 * at each close and once more after the last line. Condition turns each word left of an arrow into
 * a numeric comparison. Bad input ends the parse with a ContentException, so no partial result is
 * returned.
 */
using System.Globalization;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// Animator controllers as text: which animation a set of parameter values shows.
/// <code>
/// animator Hero
///   Die -> hero_die                 a bool that is true
///   WalkRight -> hero_walk_right
///   !Awake Face=2 -> skull_asleep   a bool that is false, an int compared with = != &gt; &lt;
///   default -> hero_idle_down       shown when no rule holds
/// </code>
/// Rules are tried from the top; the first whose conditions all hold wins.
/// </summary>
public static class AnimatorFile
{
    /// <summary>
    /// The clip function must return null for an unknown animation name, which is then reported at
    /// that word's column. Text without any words gives an empty dictionary.
    /// </summary>
    public static Dictionary<string, AnimatorController> Parse(string file, string text, Func<string, AnimationClip?> clip)
    {
        var result = new Dictionary<string, AnimatorController>(StringComparer.Ordinal);
        string? name = null;
        int nameLine = 0;
        var rules = new List<AnimationRule>();
        AnimationClip? fallback = null;

        // Does nothing before the first header. Clearing rules and fallback here keeps one
        // animator's lines from leaking into the next, and ToArray copies the rules before the
        // shared list is emptied.
        void Finish()
        {
            if (name is null) return;
            if (fallback is null) throw new ContentException(file, nameLine, 1, $"a 'default -> ANIMATION' line in animator '{name}'");
            result[name] = new AnimatorController(name, rules.ToArray(), fallback);
            rules.Clear();
            fallback = null;
        }

        foreach (var line in ContentText.Lines(text))
        {
            var w = line.Words;
            if (w[0].Text == "animator")
            {
                Finish();
                if (w.Count != 2) throw new ContentException(file, line.Number, line.EndColumn, "one name after 'animator'");
                name = w[1].Text;
                nameLine = line.Number;
                // Checked after Finish has stored the previous block, so two neighbouring blocks
                // with the same name are caught too.
                if (result.ContainsKey(name)) throw new ContentException(file, line.Number, w[1].Column, $"a new animator name; '{name}' is defined twice");
                continue;
            }
            if (name is null) throw new ContentException(file, line.Number, w[0].Column, "'animator NAME' before the first rule");
            int arrow = -1;
            for (int i = 0; i < w.Count; i++) if (w[i].Text == "->") { arrow = i; break; }
            // Exactly one word must follow the arrow and at least one must precede it. '!Awake
            // Face=2 -> skull_asleep' has four words and its arrow at index 2, which is 4 - 2; a
            // missing arrow leaves -1 and fails.
            if (arrow < 1 || arrow != w.Count - 2) throw new ContentException(file, line.Number, w[0].Column, "'CONDITIONS -> ANIMATION' or 'default -> ANIMATION'");
            var target = w[^1];
            var found = clip(target.Text) ?? throw new ContentException(file, line.Number, target.Column, $"the name of an animation, not '{target.Text}'");
            if (arrow == 1 && w[0].Text == "default")
            {
                if (fallback is not null) throw new ContentException(file, line.Number, w[0].Column, $"one default in animator '{name}'");
                fallback = found;
                continue;
            }
            var conditions = new AnimationCondition[arrow];
            for (int i = 0; i < arrow; i++) conditions[i] = Condition(file, line.Number, w[i]);
            rules.Add(new AnimationRule(conditions, found));
        }
        Finish();
        return result;
    }

    private static AnimationCondition Condition(string file, int line, ContentWord word)
    {
        string t = word.Text;
        // Bools are compared as numbers: '!Awake' holds at 0, and a bare 'Awake' holds at anything
        // but 0.
        if (t.StartsWith('!')) return new AnimationCondition(Param(t[1..]), ConditionOp.Equals, 0);
        // '!=' has to be tried before '=', or 'Face!=2' would split at the '=' and leave 'Face!'
        // as the name.
        foreach (var (symbol, op) in new[] { ("!=", ConditionOp.NotEquals), ("=", ConditionOp.Equals), (">", ConditionOp.Greater), ("<", ConditionOp.Less) })
        {
            int at = t.IndexOf(symbol, StringComparison.Ordinal);
            if (at < 0) continue;
            if (!int.TryParse(t.AsSpan(at + symbol.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
                throw new ContentException(file, line, word.Column + at + symbol.Length, $"a whole number after '{symbol}'");
            return new AnimationCondition(Param(t[..at]), op, v);
        }
        return new AnimationCondition(Param(t), ConditionOp.NotEquals, 0);

        // Also catches leftovers of unsupported operators: 'Face>=2' splits at '=', and 'Face>' is
        // refused here.
        string Param(string p) =>
            p.Length > 0 && char.IsLetter(p[0]) && p.All(char.IsLetterOrDigit)
                ? p
                : throw new ContentException(file, line, word.Column, $"a parameter name (letters and digits), not '{p}'");
    }
}
