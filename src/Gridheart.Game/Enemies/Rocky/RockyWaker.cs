using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies;

/// <summary>The level's trigger that wakes an inert Rocky when the room's last heart is taken, once.</summary>
public sealed class RockyWaker : Behaviour
{
    protected override void OnStep()
    {
        if (GameManager.control is not { isGetAllHearts: true }) return;
        Object.Get<Rocky>()?.Activate();
        Enabled = false;
    }
}
