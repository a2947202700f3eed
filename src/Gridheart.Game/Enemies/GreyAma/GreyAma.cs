using Gridheart.Game.Enemies.Walking;

namespace Gridheart.Game.Enemies;

/// <summary>
/// A deadly wanderer in half-cell steps: the Skull's walk with its random whole-cell way out when
/// boxed in, and a roll at the hero whenever the hero stands exactly in its row.
/// </summary>
public sealed class GreyAma : GreyAmaFamily
{
    public const float HalfStep = 0.5f;

    public GreyAma() : base(nameof(GreyAma), DirectionChooser.RightHandedHalfCells(), HalfStep) { }
}
