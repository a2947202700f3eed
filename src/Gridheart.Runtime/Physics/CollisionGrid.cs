namespace Gridheart.Runtime.Physics;

/// <summary>
/// Colliders bucketed by the whole cells their bounds reach, so queries look at neighbours only.
/// The cells of the area in use are an array indexed by position, grown to take in what is
/// placed outside it (a room stays within a few dozen cells, and every step asks for the cells
/// round each moving collider); cells far out, where an array would grow too large, are kept by key.
/// </summary>
internal sealed class CollisionGrid
{
    /// <summary>The most cells the array may cover; beyond that, cells are kept by key.</summary>
    private const int MaxDenseCells = 1 << 16;
    // Room round what was placed when the array grows, so a room's edges do not grow it cell by cell.
    private const int Margin = 8;

    private List<Collider>?[] dense = [];
    private int denseX, denseY, denseWidth, denseHeight;
    private readonly Dictionary<long, List<Collider>> far = new();
    private readonly Stack<List<Collider>> spare = new();

    public int EntryCount { get; private set; }

    private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;

    internal static int Cell(float v) => (int)MathF.Floor(v);

    private bool InDense(int x, int y) => (uint)(x - denseX) < (uint)denseWidth && (uint)(y - denseY) < (uint)denseHeight;

    /// <summary>The colliders bucketed in one cell, or null when it holds none.</summary>
    public List<Collider>? At(int x, int y)
    {
        if (InDense(x, y)) return dense[(x - denseX) * denseHeight + (y - denseY)];
        if (far.Count == 0) return null;
        return far.TryGetValue(Key(x, y), out var list) ? list : null;
    }

    public void Insert(Collider c, Aabb b, float slack)
    {
        c.CellMinX = Cell(b.Min.X - slack);
        c.CellMinY = Cell(b.Min.Y - slack);
        c.CellMaxX = Cell(b.Max.X + slack);
        c.CellMaxY = Cell(b.Max.Y + slack);
        if (!InDense(c.CellMinX, c.CellMinY) || !InDense(c.CellMaxX, c.CellMaxY)) Grow(c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY);
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int y = c.CellMinY; y <= c.CellMaxY; y++)
            {
                List<Collider>? list;
                if (InDense(x, y))
                {
                    ref var slot = ref dense[(x - denseX) * denseHeight + (y - denseY)];
                    list = slot ??= Take();
                }
                else
                {
                    long k = Key(x, y);
                    if (!far.TryGetValue(k, out list)) far[k] = list = Take();
                }
                list.Add(c);
                EntryCount++;
            }
        c.InGrid = true;
    }

    private List<Collider> Take() => spare.Count > 0 ? spare.Pop() : new List<Collider>(4);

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
                if (InDense(x, y))
                {
                    ref var slot = ref dense[(x - denseX) * denseHeight + (y - denseY)];
                    if (slot is null) continue;
                    if (slot.Remove(c)) EntryCount--;
                    if (slot.Count == 0)
                    {
                        spare.Push(slot);
                        slot = null;
                    }
                }
                else
                {
                    long k = Key(x, y);
                    if (!far.TryGetValue(k, out var list)) continue;
                    if (list.Remove(c)) EntryCount--;
                    if (list.Count == 0)
                    {
                        far.Remove(k);
                        spare.Push(list);
                    }
                }
            }
        c.InGrid = false;
    }

    /// <summary>
    /// Widens the array to take in the cells from (x0, y0) to (x1, y1) when that keeps it within
    /// its limit, moving the cells kept by key that it now covers into it; otherwise leaves it.
    /// </summary>
    private void Grow(int x0, int y0, int x1, int y1)
    {
        int nx0 = denseWidth == 0 ? x0 - Margin : Math.Min(denseX, x0 - Margin);
        int ny0 = denseHeight == 0 ? y0 - Margin : Math.Min(denseY, y0 - Margin);
        int nx1 = denseWidth == 0 ? x1 + Margin : Math.Max(denseX + denseWidth - 1, x1 + Margin);
        int ny1 = denseHeight == 0 ? y1 + Margin : Math.Max(denseY + denseHeight - 1, y1 + Margin);
        long width = (long)nx1 - nx0 + 1, height = (long)ny1 - ny0 + 1;
        if (width * height > MaxDenseCells) return;
        var cells = new List<Collider>?[width * height];
        for (int x = 0; x < denseWidth; x++)
            for (int y = 0; y < denseHeight; y++)
                cells[(denseX + x - nx0) * height + (denseY + y - ny0)] = dense[x * denseHeight + y];
        dense = cells;
        denseX = nx0;
        denseY = ny0;
        denseWidth = (int)width;
        denseHeight = (int)height;
        if (far.Count == 0) return;
        foreach (var k in far.Keys.ToArray())
        {
            // Key(x, y) holds x in the high half and y in the low one.
            int x = (int)(k >> 32), y = (int)k;
            if (!InDense(x, y)) continue;
            dense[(x - denseX) * denseHeight + (y - denseY)] = far[k];
            far.Remove(k);
        }
    }

    /// <summary>Adds each collider in the cells the box reaches once (marked by stamp) to into.</summary>
    public void Query(Aabb b, float slack, int stamp, ColliderList into)
    {
        int x0 = Cell(b.Min.X - slack), x1 = Cell(b.Max.X + slack);
        int y0 = Cell(b.Min.Y - slack), y1 = Cell(b.Max.Y + slack);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                if (At(x, y) is not { } list) continue;
                foreach (var c in list)
                {
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    into.Add(c);
                }
            }
    }
}
