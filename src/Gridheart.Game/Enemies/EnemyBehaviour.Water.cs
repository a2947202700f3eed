using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Enemies;

/// <summary>
/// The egg's contacts: a flying egg hides on meeting a wall; water cells under a floating or
/// drifting egg are made walkable and given back; an egg pushed into water slides in and floats.
/// The half-unit tests are exact: resting positions lie exactly on whole and half units.
/// </summary>
public abstract partial class EnemyBehaviour<TState, TStates>
{
    public const float WaterSlideSpeed = 0.3f;
    private static readonly Vector2 SidewaysFloatSize = new(1f, 0.9f);
    private static readonly Vector2 VerticalFloatSize = new(0.9f, 1f);

    protected sealed override void OnContactBegin(Collider other)
    {
        if (other.Object.Tag == Tags.Wall && Phase == EggPhase.EggBullet) SetVisible(false);
        // The water rules hold from the step a contact begins, not only from the next one.
        ApplyWaterRules(other);
    }

    protected sealed override void OnContactStay(Collider other) => ApplyWaterRules(other);

    private void ApplyWaterRules(Collider other)
    {
        var water = other.Object;
        if (!water.Tag.Contains(Tags.WaterWithEgg, StringComparison.Ordinal)) return;
        var w = water.Position2;
        var e = Object.Position2;
        float d = Vector2.Distance(w, e);
        switch (Phase)
        {
            case EggPhase.InWater: MarkWaterUnderFloatingEgg(water, w, e, d); break;
            case EggPhase.InWaterMove:
                if (d < 0.01f) water.Tag = Tags.WaterWithEgg;
                else if (d > 0.5f) water.Tag = Tags.Water;
                break;
            case EggPhase.Egg: TryEnterWater(water, w, e, d); break;
        }
    }

    private static void MarkWaterUnderFloatingEgg(SceneObject water, Vector2 w, Vector2 e, float d)
    {
        var box = water.Get<BoxCollider>();
        if (d < 0.01f)
        {
            water.Tag = Tags.WaterWithEgg;
            SetBox(box, Vector2.One, Vector2.Zero);
        }
        else if (d == 0.5f)
        {
            // Half a cell off: the cell is open water again, drawn back from the egg on that axis.
            water.Tag = Tags.Water;
            if (w.X == e.X && w.Y == e.Y + 0.5f) SetBox(box, new(1f, 0.9f), new(0, 0.05f));
            else if (w.X == e.X && w.Y == e.Y - 0.5f) SetBox(box, new(1f, 0.9f), new(0, -0.05f));
            else if (w.Y == e.Y && w.X == e.X + 0.5f) SetBox(box, new(0.9f, 1f), new(0.05f, 0));
            else if (w.Y == e.Y && w.X == e.X - 0.5f) SetBox(box, new(0.9f, 1f), new(-0.05f, 0));
        }
        else if (d > 0.5f)
        {
            water.Tag = Tags.Water;
            SetBox(box, Vector2.One, Vector2.Zero);
        }
    }

    private void TryEnterWater(SceneObject water, Vector2 w, Vector2 e, float d)
    {
        // Only open water: a cell already holding an egg ("Wate") takes no second one.
        if (!water.Tag.Contains(Tags.Water, StringComparison.Ordinal) || d > 0.5f) return;
        if (Hero is not { } p || p.objmove || Player is null) return;
        var h = Player.Position2;
        if (MathF.Abs(h.X - e.X) > 0.5f && MathF.Abs(h.Y - e.Y) < 0.01f)
        {
            float off = MathF.Abs(w.X - e.X);
            if (off > 0.01f && off <= 0.5f) StepToward(new Vector2(w.X, e.Y), WaterSlideSpeed);
            else if (off < 0.01f) EnterWater(water, SidewaysFloatSize);
        }
        else if (MathF.Abs(h.Y - e.Y) > 0.5f && MathF.Abs(h.X - e.X) < 0.01f)
        {
            float off = MathF.Abs(w.Y - e.Y);
            if (off > 0.01f && off <= 0.5f) StepToward(new Vector2(e.X, w.Y), WaterSlideSpeed);
            else if (off < 0.01f) EnterWater(water, VerticalFloatSize);
        }
    }

    private void EnterWater(SceneObject water, Vector2 floatSize)
    {
        Box.Size = floatSize;
        StateTime = 0;
        PlaySound("EggInWater");
        if (water.Name.Contains("Move", StringComparison.Ordinal))
        {
            state = TStates.InWaterMove;
            nextPos = Object.Position;
        }
        else
        {
            state = TStates.InWater;
        }
    }

    private static void SetBox(BoxCollider? box, Vector2 size, Vector2 offset)
    {
        if (box is null) return;
        box.Size = size;
        box.Offset = offset;
    }
}
