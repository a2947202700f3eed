/*
 * Checks where LabelDrawer puts text in a box, using a fake font with simple metrics that records
 * each Draw call instead of painting. Each test draws into a new FakeFont and then reads its Drawn
 * list, whose order is the painting order. Expected positions are worked out by hand from the
 * font's sizes and the shared Box.
 */
using System.Numerics;
using Gridheart.Desktop.Drawing;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Tests.Drawing;

public sealed class LabelDrawerTests
{
    /// <summary>A monospaced font of 5 × 7 pixel capitals at whole scales, 10 pixels a line, that records what it is asked to draw.</summary>
    private sealed class FakeFont : ITextRenderer
    {
        public readonly List<(string Line, Vector2 At, Rgba Color)> Drawn = new();

        private static int Scale(float cap) => Math.Max(1, (int)MathF.Round(cap / 7));
        public TextMetrics Metrics(float cap) => new(7 * Scale(cap), 10 * Scale(cap), Scale(cap));
        public float MeasureWidth(string line, float cap) => line.Length * 6 * Scale(cap);
        public void Draw(string line, Vector2 at, float cap, Rgba color) => Drawn.Add((line, at, color));
    }

    /// <summary>
    /// Spans x 100 to 400 and y 200 to 300, so its centre is (250, 250).
    /// </summary>
    private static readonly PixelRect Box = new(100, 200, 300, 100);
    private static readonly Rgba Ink = new(1, 2, 3);
    private static readonly Rgba Edge = new(9, 9, 9);

    [Theory]
    [InlineData(TextAlign.Left, 100f)]
    [InlineData(TextAlign.Center, 226f)]   // 150 - 48/2 = 226: 4 letters of 6 pixels at 2×
    [InlineData(TextAlign.Right, 352f)]
    public void OneLineIsAlignedAcrossAndItsCapitalsCentredDown(TextAlign align, float x)
    {
        var font = new FakeFont();
        new LabelDrawer(font).Draw("ABCD", Box, 14, align, Ink, 0, Edge);

        // Capitals 14 pixels tall centred on y = 250.
        Assert.Equal(new[] { ("ABCD", new Vector2(x, 243), Ink) }, font.Drawn);
    }

    [Fact]
    public void LinesStackByTheFontsLineHeightAndTheBlockIsCentred()
    {
        var font = new FakeFont();
        new LabelDrawer(font).Draw("AB\nC", Box, 14, TextAlign.Left, Ink, 0, Edge);

        // Block: one line step (20) plus a capital (14) = 34 pixels, centred on 250.
        Assert.Equal(new[] { new Vector2(100, 233), new Vector2(100, 253) }, font.Drawn.Select(d => d.At));
    }

    [Theory]
    [InlineData(1f, 2f)]    // less than a font pixel still shows one
    [InlineData(6.4f, 6f)]  // rounded to whole font pixels (2 window pixels each at 2×)
    public void TheOutlineIsEightCopiesBehindTheTextInWholeFontPixels(float outline, float expectedReach)
    {
        var font = new FakeFont();
        new LabelDrawer(font).Draw("A", Box, 14, TextAlign.Left, Ink, outline, Edge);

        // Eight outline copies come first and the text last, so the text is painted over them.
        Assert.Equal(9, font.Drawn.Count);
        Assert.All(font.Drawn.Take(8), d => Assert.Equal(Edge, d.Color));
        var main = font.Drawn[8];
        Assert.Equal(Ink, main.Color);
        // A set drops repeats, so matching the eight expected offsets also proves that no two
        // copies coincide. At scale 2, 6.4 window pixels are 3.2 font pixels, rounded to 3, which
        // is a reach of 6.
        var offsets = font.Drawn.Take(8).Select(d => d.At - main.At).ToHashSet();
        var expected = new HashSet<Vector2>();
        foreach (var dx in new[] { -1, 0, 1 })
            foreach (var dy in new[] { -1, 0, 1 })
                if (dx != 0 || dy != 0) expected.Add(new Vector2(dx, dy) * expectedReach);
        Assert.Equal(expected, offsets);
    }

    [Fact]
    public void EmptyOrInvisibleTextDrawsNothing()
    {
        var font = new FakeFont();
        var drawer = new LabelDrawer(font);
        drawer.Draw("", Box, 14, TextAlign.Left, Ink, 2, Edge);
        // Fully transparent text must suppress its outline too, although an outline of 2 is asked
        // for.
        drawer.Draw("A", Box, 14, TextAlign.Left, Ink.WithAlpha(0), 2, Edge);
        Assert.Empty(font.Drawn);
    }
}
