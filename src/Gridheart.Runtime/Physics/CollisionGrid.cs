namespace Gridheart.Runtime.Physics;

/// <summary>Colliders bucketed by the whole cells their bounds reach, so queries look at neighbours only.</summary>
internal sealed class CollisionGrid
{
    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly Stack<List<Collider>> spare = new();

    public int EntryCount { get; private set; }

    private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;

    internal static int Cell(float v) => (int)MathF.Floor(v);

    public void Insert(Collider c, Aabb b, float slack)
    {
        c.CellMinX = Cell(b.Min.X - slack);
        c.CellMinY = Cell(b.Min.Y - slack);
        c.CellMaxX = Cell(b.Max.X + slack);
        c.CellMaxY = Cell(b.Max.Y + slack);
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                long k = Key(x, y);
                if (!cells.TryGetValue(k, out var list))
                {
                    list = spare.Count > 0 ? spare.Pop() : new List<Collider>(4);
                    cells[k] = list;
                }
                list.Add(c);
                EntryCount++;
            }
        c.InGrid = true;
    }

    /// <summary>Buckets the collider for its new bounds; one that still reaches the same cells stays put.</summary>
    public void Update(Collider c, Aabb b, float slack)
    {
        if (c.InGrid && c.CellMinX == Cell(b.Min.X - slack) && c.CellMinY == Cell(b.Min.Y - slack)
            && c.CellMaxX == Cell(b.Max.X + slack) && c.CellMaxY == Cell(b.Max.Y + slack)) return;
        Remove(c);
        Insert(c, b, slack);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                long k = Key(x, y);
                if (!cells.TryGetValue(k, out var list)) continue;
                if (list.Remove(c)) EntryCount--;
                if (list.Count == 0)
                {
                    cells.Remove(k);
                    spare.Push(list);
                }
            }
        c.InGrid = false;
    }

    /// <summary>Adds each collider in the cells the box reaches once (marked by stamp) to into.</summary>
    public void Query(Aabb b, float slack, int stamp, List<Collider> into)
    {
        int x0 = Cell(b.Min.X - slack), x1 = Cell(b.Max.X + slack);
        int y0 = Cell(b.Min.Y - slack), y1 = Cell(b.Max.Y + slack);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) continue;
                foreach (var c in list)
                {
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    into.Add(c);
                }
            }
    }
}
