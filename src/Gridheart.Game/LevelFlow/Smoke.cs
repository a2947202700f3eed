using Gridheart.Runtime.Core;

namespace Gridheart.Game.LevelFlow;

/// <summary>Lets its object vanish in a puff: every enemy, the statue and each lethal object carry one.</summary>
public sealed class Smoke : Behaviour
{
    /// <summary>How long the puff stays; its animation runs exactly this long.</summary>
    public const double PuffSeconds = 0.5;

    public Template? DestroySmoke;

    /// <summary>The object goes; a puff of smoke takes its place for half a second.</summary>
    public void SetSmoke()
    {
        var at = Object.Position;
        World.Destroy(Object);
        if (DestroySmoke is null) return;
        var puff = World.Instantiate(DestroySmoke, at);
        World.Destroy(puff, PuffSeconds);
    }
}
