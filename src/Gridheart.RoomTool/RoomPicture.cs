/*
 * Turns a room into text by scanning its rectangle from the highest y down, with Draw asking
 * TerrainChar for a character only where neither the spawn nor a thing covers the cell.
 */
using System.Globalization;
using System.Text;
using Gridheart.Game.Content;

namespace Gridheart.RoomTool;

/// <summary>A room drawn in the built-in legend's characters, things over ground, with world x and y on the edges.</summary>
public static class RoomPicture
{
    public static string Draw(LevelData room)
    {
        var text = new StringBuilder();
        var tl = room.TopLeft;
        var br = room.BottomRight;
        // Two header rows: the tens (sign) and the units of each column's x.
        text.Append("     ");
        for (int x = tl.X; x <= br.X; x++) text.Append(x < 0 ? '-' : ' ');
        text.AppendLine();
        text.Append("     ");
        // Abs keeps a negative x one character wide: -12 shows '-' above '2'.
        for (int x = tl.X; x <= br.X; x++) text.Append(Math.Abs(x) % 10);
        text.AppendLine();
        for (int y = tl.Y; y >= br.Y; y--)
        {
            // Three characters of y plus two spaces match the header's five-space indent, which
            // keeps the columns aligned.
            text.Append(y.ToString(CultureInfo.InvariantCulture).PadLeft(3)).Append("  ");
            for (int x = tl.X; x <= br.X; x++)
            {
                var p = new GridPoint(x, y);
                // The spawn hides a thing on its cell; a cell with neither must not be null, since
                // TerrainChar reads it unchecked.
                text.Append(p == room.Spawn ? '@' : room.ThingAt(p) is { } t ? t.Character : TerrainChar(room.CellAt(p)!));
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// Flowing water with any other direction gives 'E' and an unlisted kind '?', so neither stops
    /// the drawing.
    /// </summary>
    private static char TerrainChar(LevelCell c) => c.Kind switch
    {
        TerrainKind.Floor => '.',
        TerrainKind.Outside => ' ',
        TerrainKind.Wall => '#',
        TerrainKind.Water => '~',
        TerrainKind.FlowingWater => c.Settings.GetString("nextDirection") switch
        {
            "up" => 'U', "down" => 'D', "left" => 'L', "right" => 'R', _ => 'E',
        },
        TerrainKind.UpArrow => '^',
        TerrainKind.DownArrow => 'v',
        TerrainKind.LeftArrow => '<',
        TerrainKind.RightArrow => '>',
        TerrainKind.Sand => ':',
        TerrainKind.Grass => '"',
        TerrainKind.Lava => '%',
        TerrainKind.Tree => 'T',
        _ => '?',
    };
}
