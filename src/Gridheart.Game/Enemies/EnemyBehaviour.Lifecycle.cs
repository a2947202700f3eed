using System.Numerics;
using Gridheart.Game.Grid;

namespace Gridheart.Game.Enemies;

/// <summary>The timed states of the egg: on land, flying, floating and sinking, drifting.</summary>
public abstract partial class EnemyBehaviour<TState, TStates>
{
    public const float FlightSpeed = 0.8f;
    public const float ReviveBoxSeconds = 9f;
    public const float SinkSeconds = 2.4f;
    public const float SunkSeconds = 2.5f;
    public const float DriftSpeed = 0.085f;
    public const float DriftRestSeconds = 1f;
    /// <summary>A flying egg heads for these, outside every room; the walls stop it first.</summary>
    public const float FlightLimitX = 8f;
    public const float FlightLimitY = 10f;

    private void StepEgg(float dt)
    {
        if (anim is not null) anim.Enabled = false;
        StateTime += dt;
        if (StateTime <= HatchSeconds)
        {
            Object.Tag = EggTag;
            Show(StateTime < CrackSeconds ? Egg : Egg_Crack);
            return;
        }
        // Hatches wherever pushes have left it.
        PlaySound("Hatch");
        nextPos = Object.Position;
        StateTime = 0;
        state = TStates.Normal;
    }

    private void StepEggBullet(float dt)
    {
        StateTime += dt;
        if (StateTime < ReviveBoxSeconds)
        {
            Box.IsTrigger = true;
            if (dest.LengthSquared() < Positions.SameSquared) dest = FlightTarget(BulletDirect, Object.Position2);
            if (Egg_Flying is not null) Show(Egg_Flying.FrameAt(StateTime));
            StepToward(dest, FlightSpeed);
        }
        else if (StateTime < HatchSeconds)
        {
            ShowReviveBox();
            Box.IsTrigger = false;
        }
        else
        {
            ReviveOrVanish();
        }
    }

    /// <summary>Where an egg shot in that direction flies to; no target for any other word.</summary>
    public static Vector2 FlightTarget(string bulletDirect, Vector2 from) => bulletDirect switch
    {
        "up" => new Vector2(from.X, FlightLimitY),
        "down" => new Vector2(from.X, -FlightLimitY),
        "left" => new Vector2(-FlightLimitX, from.Y),
        "right" => new Vector2(FlightLimitX, from.Y),
        _ => Vector2.Zero,
    };

    private void StepInWater(float dt)
    {
        Object.Tag = Tags.EggIn;
        StateTime += dt;
        float t = StateTime;
        if (t < 0.8f) return;
        if (t < 1.6f) { Show(Egg_In_Water1); return; }
        if (t < SinkSeconds) { Show(Egg_In_Water2); return; }
        if (t < SunkSeconds)
        {
            SetWateBack();
            Object.Tag = EggTag;
            Box.Enabled = false;
            SetVisible(false);
            if (Player is not null && Vector2.Distance(Player.Position2, Object.Position2) < 0.01f) KillHero();
            return;
        }
        if (t < ReviveBoxSeconds) return;
        if (t < HatchSeconds)
        {
            ShowReviveBox();
            Box.Size = Vector2.One;
            Box.Enabled = true;
            return;
        }
        ReviveOrVanish();
    }

    private void StepInWaterMove(float dt)
    {
        Object.Tag = Tags.EggIn;
        if (IsOnNextPos)
        {
            // Resting on a cell. Any resting egg hands control back, whether or not it carried the hero.
            if (Hero is { } h) h.GiveControlBack();
            StateTime += dt;
            if (StateTime > DriftRestSeconds)
            {
                // No flowing water found under the egg: it waits and looks again next step.
                if (GetWaterObj()?.Get<WaterMove>() is not { } flow) return;
                var p = Object.Position;
                switch (flow.nextDirection)
                {
                    case "up": nextPos = new Vector3(p.X, p.Y + 1, 0); break;
                    case "down": nextPos = new Vector3(p.X, p.Y - 1, 0); break;
                    case "left": nextPos = new Vector3(p.X - 1, p.Y, 0); break;
                    case "right": nextPos = new Vector3(p.X + 1, p.Y, 0); break;
                    case "end":
                        PlaySound("EggInWater");
                        state = TStates.InWater;
                        break;
                }
                StateTime = 0;
            }
        }
        if (IsGameStart && !IsOnNextPos)
        {
            StepToward(nextPos, DriftSpeed);
            if (Hero is { } rider && Player is not null && Vector2.Distance(Player.Position2, Object.Position2) < 0.1f)
            {
                // The hero rides along and cannot steer until the egg rests again.
                rider.SendTo(new Vector2(nextPos.X, nextPos.Y));
                rider.TakeControl();
            }
        }
    }

    /// <summary>At its starting point, solid and visible: placed there on every step of the last second.</summary>
    private void ShowReviveBox()
    {
        Object.Position = OriginalPosition;
        nextPos = OriginalPosition;
        SetVisible(true);
        Show(Revive_Box);
    }

    private void ReviveOrVanish()
    {
        if (CheckIfObjOnReviveBox())
        {
            PlaySound("Smoke");
            SetSmoke();
            return;
        }
        PlaySound("Hatch");
        StateTime = 0;
        state = TStates.Normal;
        dest = Vector2.Zero;
    }

    protected void Show(Runtime.Drawing.Sprite? sprite)
    {
        if (Picture is { } r && sprite is not null) r.Sprite = sprite;
    }

    protected void SetVisible(bool visible)
    {
        if (Picture is { } r) r.Visible = visible;
    }
}
