using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Grid;

/// <summary>
/// Reads the world at a point beside a prober: two short crossed casts over a 0.02 square,
/// collecting the tags of every collider met except the prober's own. The one implementation
/// every prober (hero, enemies, the arrow shooter) uses.
/// </summary>
public sealed class CellProbe
{
    private const float Half = 0.01f;
    private readonly List<LineHit> first = new(16);
    private readonly List<LineHit> second = new(16);

    /// <summary>The probe point: an offset along x when it has one, else along y.</summary>
    public static Vector2 PointFor(Vector2 position, Vector2 offset) =>
        offset.X != 0 ? new Vector2(position.X + offset.X, position.Y) : new Vector2(position.X, position.Y + offset.Y);

    private void Cast(SceneObject prober, Vector2 offset)
    {
        var p = PointFor(prober.Position2, offset);
        var physics = prober.World.Physics;
        physics.LineCast(new Vector2(p.X - Half, p.Y + Half), new Vector2(p.X + Half, p.Y - Half), first);
        physics.LineCast(new Vector2(p.X - Half, p.Y - Half), new Vector2(p.X + Half, p.Y + Half), second);
    }

    /// <summary>Fills <paramref name="into"/> with the tags at the probe point.</summary>
    public TagList Detect(SceneObject prober, Vector2 offset, TagList into)
    {
        into.Clear();
        Cast(prober, offset);
        foreach (var h in first) if (h.Object != prober) into.Add(h.Object.Tag);
        foreach (var h in second) if (h.Object != prober) into.Add(h.Object.Tag);
        return into;
    }

    /// <summary>The tag list in its written form (",Wall,Wall"); allocates, for tests and tools.</summary>
    public string Detect(SceneObject prober, Vector2 offset) => Detect(prober, offset, new TagList()).ToString();

    /// <summary>The first object at the probe point whose tag contains the fragment, the prober aside.</summary>
    public SceneObject? GetObject(SceneObject prober, Vector2 offset, string fragment)
    {
        Cast(prober, offset);
        foreach (var h in first)
            if (h.Object != prober && h.Object.Tag.Contains(fragment, StringComparison.Ordinal)) return h.Object;
        foreach (var h in second)
            if (h.Object != prober && h.Object.Tag.Contains(fragment, StringComparison.Ordinal)) return h.Object;
        return null;
    }
}
