namespace Gridheart.Game.Content;

/// <summary>What the ground of one cell is made of.</summary>
public enum TerrainKind
{
    /// <summary>Plain floor: no object, the hero and the enemies walk on it.</summary>
    Floor,
    /// <summary>Beyond the room's walls: no object and nothing drawn.</summary>
    Outside,
    Wall,
    Water,
    /// <summary>Water that carries a floating egg on; its direction is the setting "nextDirection".</summary>
    FlowingWater,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    Sand,
    Grass,
    Lava,
    Tree,
}
