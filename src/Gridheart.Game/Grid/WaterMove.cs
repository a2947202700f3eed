using Gridheart.Runtime.Core;

namespace Gridheart.Game.Grid;

/// <summary>On a flowing water cell: where an egg floating here is carried next ("up", "down", "left", "right", "end").</summary>
public sealed class WaterMove : Behaviour
{
    [Traced] public string nextDirection = "end";
}
