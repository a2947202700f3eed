namespace Gridheart.Runtime.Drawing;

public enum ConditionOp : byte { Equals, NotEquals, Greater, Less }

/// <summary>A test on one animator parameter; bools read as 0 and 1.</summary>
public readonly record struct AnimationCondition(string Parameter, ConditionOp Op, int Value)
{
    public bool Holds(int actual) => Op switch
    {
        ConditionOp.Equals => actual == Value,
        ConditionOp.NotEquals => actual != Value,
        ConditionOp.Greater => actual > Value,
        _ => actual < Value,
    };
}

/// <summary>When every condition holds, the clip plays. Rules are tried in order; the first that holds wins.</summary>
public sealed record AnimationRule(IReadOnlyList<AnimationCondition> Conditions, AnimationClip Clip);

/// <summary>Content-defined: which looping frame sequence a set of parameter values shows.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimationRule> rules, AnimationClip fallback)
    {
        Name = name;
        Rules = rules;
        Fallback = fallback;
    }

    public string Name { get; }
    public IReadOnlyList<AnimationRule> Rules { get; }
    public AnimationClip Fallback { get; }

    internal AnimationClip Choose(Animator animator)
    {
        // Index loops: a foreach over the read-only list interfaces would box an enumerator every frame.
        for (int r = 0; r < Rules.Count; r++)
        {
            var rule = Rules[r];
            bool all = true;
            for (int i = 0; i < rule.Conditions.Count; i++)
            {
                var c = rule.Conditions[i];
                if (!c.Holds(animator.GetInt(c.Parameter))) { all = false; break; }
            }
            if (all) return rule.Clip;
        }
        return Fallback;
    }
}
