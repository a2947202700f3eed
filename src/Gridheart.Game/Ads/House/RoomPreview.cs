/*
 * Composes a room into one sprite by painting pictures into a pixel array in layers: floor and
 * terrain cell by cell, then the things, then the hero at the spawn point. Render chooses the
 * pictures and their order, and Blit places, clips and blends each one.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Ads.House;

/// <summary>A picture of a whole room drawn with the room's own art, 16 pixels a cell, for a house card.</summary>
public static class RoomPreview
{
    private const int Cell = (int)Sprite.PixelsPerUnit;

    public static Sprite Render(GameContent content, LevelData room, string name)
    {
        int width = room.Width * Cell, height = room.Height * Cell;
        var pixels = new Rgba[width * height];
        var floor = content.Sprite("floor");
        foreach (var cell in room.Cells)
        {
            // Skipped before the floor is laid, so these pixels stay unpainted unless a
            // neighbour's picture reaches over them.
            if (cell.Kind == TerrainKind.Outside) continue;
            Blit(pixels, width, height, floor, room, cell.Position);
            var (sprite, clip, _) = RoomBuilder.TerrainPicture(content, cell);
            // Without a still sprite the clip's first frame is used; with neither, only the floor
            // shows.
            if ((sprite ?? clip?.Frames[0]) is { } picture) Blit(pixels, width, height, picture, room, cell.Position);
        }
        foreach (var thing in room.Things)
        {
            var (sprite, clip) = RoomBuilder.ThingPicture(content, thing);
            if ((sprite ?? clip?.Frames[0]) is { } picture) Blit(pixels, width, height, picture, room, thing.Position);
        }
        Blit(pixels, width, height, content.Sprite("hero_down"), room, room.Spawn);
        return new Sprite(name, width, height, pixels);
    }

    /// <summary>Lays a picture over a cell, bottom edges aligned, so taller pictures (the door) stand on their cell.</summary>
    private static void Blit(Rgba[] into, int width, int height, Sprite picture, LevelData room, GridPoint at)
    {
        int left = (at.X - room.TopLeft.X) * Cell + (Cell - picture.Width) / 2;
        // Room Y grows upwards but pixel rows grow downwards, hence the subtraction. For a cell
        // one below TopLeft, bottom is 32, so a picture 24 pixels high starts at row 8 and
        // overlaps the cell above.
        int bottom = (room.TopLeft.Y - at.Y + 1) * Cell;
        int top = bottom - picture.Height;
        for (int y = 0; y < picture.Height; y++)
        {
            int ty = top + y;
            if (ty < 0 || ty >= height) continue;
            for (int x = 0; x < picture.Width; x++)
            {
                int tx = left + x;
                if (tx < 0 || tx >= width) continue;
                var src = picture.Pixels[y * picture.Width + x];
                if (src.A == 0) continue;
                ref var dst = ref into[ty * width + tx];
                // An unpainted pixel takes the source with its alpha unchanged; blending needs
                // something underneath.
                dst = src.A == 255 || dst.A == 0 ? src : Over(src, dst);
            }
        }
    }

    private static Rgba Over(Rgba src, Rgba dst)
    {
        int a = src.A;
        // Adding 127 rounds to the nearest value: s 100 over d 0 with a 254 gives 25527 / 255 =
        // 100, where plain division would give 99.
        byte Mix(byte s, byte d) => (byte)((s * a + d * (255 - a) + 127) / 255);
        return new Rgba(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), 255);
    }
}
