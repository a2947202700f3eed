using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Enemies;

/// <summary>Short line casts at the enemy's own position, its own object left out.</summary>
public abstract partial class EnemyBehaviour<TState, TStates>
{
    private readonly List<LineHit> hits = new(8);

    /// <summary>Anything other than the enemy itself at its position: the revive box is taken.</summary>
    public bool CheckIfObjOnReviveBox()
    {
        var p = Object.Position2;
        World.Physics.LineCast(new Vector2(p.X - 0.01f, p.Y + 0.01f), new Vector2(p.X + 0.01f, p.Y - 0.01f), hits);
        foreach (var h in hits)
            if (h.Object != Object) return true;
        return false;
    }

    /// <summary>Every water cell at the enemy's position is open water again, with its full box.</summary>
    public void SetWateBack()
    {
        var p = Object.Position2;
        World.Physics.LineCast(new Vector2(p.X - 0.11f, p.Y + 0.11f), new Vector2(p.X + 0.11f, p.Y - 0.11f), hits);
        foreach (var h in hits)
        {
            if (h.Object == Object || !h.Object.Tag.Contains(Tags.WaterWithEgg, StringComparison.Ordinal)) continue;
            h.Object.Tag = Tags.Water;
            if (h.Object.Get<BoxCollider>() is { } box)
            {
                box.Size = Vector2.One;
                box.Offset = Vector2.Zero;
            }
        }
    }

    /// <summary>The water cell tagged exactly "Wate" under the enemy, or null.</summary>
    public SceneObject? GetWaterObj()
    {
        var p = Object.Position2;
        World.Physics.LineCast(new Vector2(p.X - 0.01f, p.Y), new Vector2(p.X + 0.01f, p.Y), hits);
        foreach (var h in hits)
            if (h.Object != Object && h.Object.Tag == Tags.WaterWithEgg) return h.Object;
        return null;
    }
}
