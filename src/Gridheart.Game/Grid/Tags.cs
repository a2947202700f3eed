namespace Gridheart.Game.Grid;

/// <summary>
/// The tag vocabulary. A tag is the one fact by which every part recognises an object, and
/// several parts change tags at run time (an enemy becomes an egg, water becomes walkable).
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Wall = "Wall";
    public const string Movable = "Movable";
    public const string Water = "Water";
    /// <summary>Water holding an egg: not matched by "Water", so the hero may step onto the egg.</summary>
    public const string WaterWithEgg = "Wate";
    public const string Sand = "Sand";
    public const string UpArrow = "UpArrow";
    public const string DownArrow = "DownArrow";
    public const string LeftArrow = "LeftArrow";
    public const string RightArrow = "RightArrow";
    public const string Arrow = "Arrow";
    public const string Heart = "Heart";
    public const string TreasureBox = "TreasureBox";
    public const string DoorWall = "DoorWall";
    public const string Door = "Door";
    public const string LavaWall = "LavaWall";
    public const string TreeWall = "TreeWall";
    public const string Grass = "Grace";
    public const string KillPlayer = "KillPlayer";
    public const string Needle = "Niddle";
    public const string NeedleStatue = "GreyStoneWall";
    public const string Bullet = "Bullet";
    public const string Level = "Level";
    public const string EggIn = "EggIn";
    public const string Bomb = "Bomb";

    /// <summary>The words enemy tags begin with: kind + "Wall" alive, kind + "Movable" as an egg on land; from the kinds table.</summary>
    public static IReadOnlyList<string> EnemyKinds => Kinds.KindTable.TagWords;

    public static string Alive(string kind) => kind + Wall;
    public static string Egg(string kind) => kind + Movable;

    /// <summary>Every tag a level or the game may give, for checks and the level author's legend.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            string[] fixedTags =
            [
                Player, Wall, Movable, Water, WaterWithEgg, Sand, UpArrow, DownArrow, LeftArrow, RightArrow,
                Heart, TreasureBox, DoorWall, Door, LavaWall, TreeWall, Grass, KillPlayer, Needle, NeedleStatue,
                Bullet, Level, EggIn, Bomb,
            ];
            foreach (var t in fixedTags) yield return t;
            foreach (var k in EnemyKinds)
            {
                yield return Alive(k);
                yield return Egg(k);
            }
        }
    }
}
