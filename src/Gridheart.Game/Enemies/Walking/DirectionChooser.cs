using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies.Walking;

/// <summary>
/// The walking decision of the wandering enemies: probe the four neighbours, keep the free ones,
/// and pick one by the walker's turn preferences. When nothing is free near by, a walker with a
/// fallback looks one whole cell away and picks any free one at random. Each kind brings its own
/// preferences, probe distance and free tests; the kind then applies its own overrides (a charge,
/// a roll) to the candidates this leaves behind.
/// </summary>
public sealed class DirectionChooser
{
    private readonly CellProbe probe = new();
    private readonly TagList tags = new();

    /// <param name="preferences">Which way to take with two, three and four ways free.</param>
    /// <param name="probeDistance">How far from the walker's position the four probes look.</param>
    /// <param name="free">Which probe results count as free.</param>
    /// <param name="fallback">The free test of the whole-cell fallback, or null for a walker without one.</param>
    public DirectionChooser(TurnPreferences preferences, float probeDistance, FreeRule free, FreeRule? fallback)
    {
        Preferences = preferences;
        ProbeDistance = probeDistance;
        Free = free;
        Fallback = fallback;
    }

    public TurnPreferences Preferences { get; }
    public float ProbeDistance { get; }
    public FreeRule Free { get; }
    public FreeRule? Fallback { get; }

    /// <summary>The free ways of the last decision; after a fallback, the whole-cell ones.</summary>
    public DirectionCandidates Candidates { get; } = new();

    /// <summary>Skull's and GreyAma's walk: half cells, the hero alone is free, random whole-cell fallback.</summary>
    public static DirectionChooser RightHandedHalfCells() =>
        new(TurnPreferences.RightHanded, 0.5f, FreeRule.EmptyOrHeroAlone, FreeRule.EmptyOrHeroAlone);

    public static bool IsFree(TagList list, FreeRule rule) =>
        rule == FreeRule.EmptyOnly ? list.IsEmpty : list.IsFreeForEnemy;

    /// <summary>The tag list at an offset from the walker, into a list the chooser keeps (valid until its next probe).</summary>
    public TagList Probe(SceneObject walker, Vector2 offset) => probe.Detect(walker, offset, tags);

    /// <summary>Probes right, left, up, down at <paramref name="distance"/> and adds the free ones to the candidates.</summary>
    public void AddFree(SceneObject walker, float distance, FreeRule rule)
    {
        foreach (var d in GridDirections.ProbeOrder)
            if (IsFree(Probe(walker, GridDirections.Unit(d) * distance), rule)) Candidates.Add(d);
    }

    /// <summary>Probes the neighbours afresh and decides.</summary>
    public GridDirection Choose(SceneObject walker, GridDirection last, ref bool isLastFourDir, SeededRandom random)
    {
        Candidates.Clear();
        AddFree(walker, ProbeDistance, Free);
        return Decide(walker, last, ref isLastFourDir, random);
    }

    /// <summary>Decides from the candidates already collected (a kind with its own probing fills them first).</summary>
    public GridDirection Decide(SceneObject walker, GridDirection last, ref bool isLastFourDir, SeededRandom random)
    {
        switch (Candidates.Count)
        {
            case 0:
                // Boxed in near by: the heading flag is left as it was.
                if (Fallback is not { } rule) return GridDirection.None;
                AddFree(walker, 1f, rule);
                return Candidates.Count == 0 ? GridDirection.None : Candidates[random.Range(0, Candidates.Count)];
            case 1:
                isLastFourDir = false;
                return Candidates[0];
            case 2:
                isLastFourDir = false;
                return FirstFree(last, Preferences.WithTwo);
            case 3:
                isLastFourDir = false;
                return FirstFree(last, Preferences.WithThree);
            default:
                var d = isLastFourDir ? last : GridDirections.Turned(last, Preferences.OnFirstFour);
                isLastFourDir = true;
                return d;
        }
    }

    private GridDirection FirstFree(GridDirection last, IReadOnlyList<Turn> row)
    {
        // An index loop: a foreach over the interface would allocate an enumerator every decision.
        for (int i = 0; i < row.Count; i++)
        {
            var d = GridDirections.Turned(last, row[i]);
            if (d != GridDirection.None && Candidates.Contains(d)) return d;
        }
        return GridDirection.None;
    }
}
