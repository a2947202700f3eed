using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The field behind the title screens, made of the rooms' own tiles: floor with patches of grass
/// and sand, a hedge of trees above and below, a stream, and a few blocks and hearts.
/// </summary>
public static class TitleBackdrop
{
    public const int HalfWidth = 15, HalfHeight = 8;

    public static void Build(World world)
    {
        var content = GameContent.Of(world);
        world.Sprites.CameraCenter = Vector2.Zero;
        world.Sprites.ViewHeight = 15;
        world.Sprites.Background = new Rgba(0x1a, 0x1c, 0x2c);
        var root = world.Create("Backdrop");
        for (int y = -HalfHeight; y <= HalfHeight; y++)
            for (int x = -HalfWidth; x <= HalfWidth; x++)
            {
                Tile(world, root, x, y, Ground(x, y), DrawLayers.Floor, content);
                if (Math.Abs(y) >= 6) Tile(world, root, x, y, "tree", DrawLayers.Walls, content);
                else if (Thing(x, y) is { } thing) Tile(world, root, x, y, thing, DrawLayers.Things, content);
            }
    }

    // A fixed pattern, not a random one, so the screen looks the same on every start.
    private static string Ground(int x, int y)
    {
        if (x == -11 || x == 12) return y % 2 == 0 ? "water_flow_down_0" : "water_flow_down_2";
        int h = (x * 7 + y * 13 + x * y) & 15;
        if (h < 5) return "grass";
        if (h == 9 && Math.Abs(x) > 8) return "sand";
        return "floor";
    }

    private static string? Thing(int x, int y) => (x, y) switch
    {
        (-14, 3) or (-13, -4) or (14, -2) or (13, 4) or (-9, -5) or (9, 5) => "block",
        (-14, -1) or (14, 2) => "heart_0",
        _ => null,
    };

    private static void Tile(World world, SceneObject root, int x, int y, string sprite, int layer, GameContent content)
    {
        var r = world.Create(sprite, new Vector3(x, y, 0), root).Add<SpriteRenderer>();
        r.Sprite = content.Sprite(sprite);
        r.DrawOrder = layer;
    }
}
