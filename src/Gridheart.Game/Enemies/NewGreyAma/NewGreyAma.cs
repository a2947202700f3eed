using System.Numerics;
using Gridheart.Game.Enemies.Walking;

namespace Gridheart.Game.Enemies;

/// <summary>
/// GreyAma's kin that looks at and steps whole cells, from cell centre to cell centre: with three
/// ways free it turns right as with two, and boxed in it simply stands.
/// </summary>
public sealed class NewGreyAma : GreyAmaFamily
{
    public const float CellStep = 1f;

    public NewGreyAma()
        : base(nameof(NewGreyAma), new DirectionChooser(TurnPreferences.RightHandedThreeAsTwo, CellStep, FreeRule.EmptyOrHeroAlone, null), CellStep)
    {
    }

    /// <summary>Shot between cells, the egg keeps the shot's line across its way and its own target along it.</summary>
    protected override Vector3 FirstHitPosition(string bulletDirect, Vector2 shotPosition) =>
        bulletDirect is "left" or "right"
            ? new Vector3(nextPos.X, shotPosition.Y, 0)
            : new Vector3(shotPosition.X, nextPos.Y, 0);
}
