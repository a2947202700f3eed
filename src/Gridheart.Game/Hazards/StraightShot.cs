using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hazards;

/// <summary>
/// A shot fired in a straight line toward a fixed point outside every room. The needle and the
/// arrow end on the first wall or on the hero and pass over everything else; they differ only in
/// names and art. The fire ball flies slower, stops on more, and bursts before it goes.
/// </summary>
public abstract class StraightShot : Behaviour
{
    public const float Speed = 0.8f;
    /// <summary>An absolute coordinate beyond every room's walls; the walls stop the shot first.</summary>
    public const float Reach = 8f;

    /// <summary>The point the shot flies to.</summary>
    [Traced] public Vector2 dest;
    /// <summary>The shot has met a wall or the hero.</summary>
    [Traced] public bool isHit;

    private Body? body;

    /// <summary>The direction word the shooter gave it.</summary>
    protected abstract string Direction { get; }

    /// <summary>The picture for a direction word; null for anything else.</summary>
    protected abstract Sprite? PictureFor(string direction);

    /// <summary>
    /// A shooter fires: the shot's template at the shooter's position, named after it with
    /// <paramref name="suffix"/>. Null when the shooter was given no template.
    /// </summary>
    public static T? Fire<T>(Behaviour shooter, Template? template, string suffix) where T : StraightShot
    {
        if (template is null) return null;
        var from = shooter.Object;
        var shot = shooter.World.Instantiate(template, from.Position);
        shot.Name = from.Name + suffix;
        return shot.Get<T>() ?? throw new InvalidOperationException($"the template '{template.Name}' has no {typeof(T).Name}");
    }

    /// <summary>One of four pictures by direction word; null for a word that names none.</summary>
    protected static Sprite? ByDirection(string direction, Sprite? up, Sprite? down, Sprite? left, Sprite? right) => direction switch
    {
        "up" => up,
        "down" => down,
        "left" => left,
        "right" => right,
        _ => null,
    };

    protected override void OnFirstFrame()
    {
        body = Object.Get<Body>();
        var at = Object.Position2;
        // A word that names no direction keeps the template's picture and flies to the origin.
        dest = Direction switch
        {
            "up" => new Vector2(at.X, Reach),
            "down" => new Vector2(at.X, -Reach),
            "left" => new Vector2(-Reach, at.Y),
            "right" => new Vector2(Reach, at.Y),
            _ => Vector2.Zero,
        };
        if (PictureFor(Direction) is { } sprite && Object.Get<SpriteRenderer>() is { } picture) picture.Sprite = sprite;
    }

    /// <summary>Distance flown per physics step.</summary>
    protected virtual float FlightSpeed => Speed;

    /// <summary>Whether touching that collider ends the flight: for the needle and arrow, a wall or the hero.</summary>
    protected virtual bool EndsFlight(Collider other)
    {
        var tag = other.Object.Tag;
        return tag == Tags.Wall || tag == Tags.Player;
    }

    /// <summary>The flight has ended.</summary>
    protected virtual void OnHit()
    {
        // Gone at the end of the frame: the hero's handler of this same contact still runs and kills.
        World.Destroy(Object);
    }

    protected override void OnStep()
    {
        if (!isHit) body?.MoveToward(dest, FlightSpeed);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (isHit || !EndsFlight(other)) return;
        isHit = true;
        OnHit();
    }
}
