using System.Numerics;
using Gridheart.Desktop.Drawing;

namespace Gridheart.Desktop.Tests.Drawing;

/// <summary>The window-size arithmetic that drawing and the mouse share; the window tests see it on screen.</summary>
public sealed class ViewFitTests
{
    [Theory]
    // window       view height  scale  view rectangle
    [InlineData(1280, 720, 15f, 3, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 15f, 4, 106, 60, 1707, 960)]
    [InlineData(1000, 800, 15f, 2, 73, 160, 853, 480)]   // too narrow for 3×: the width decides
    [InlineData(3000, 720, 15f, 3, 860, 0, 1280, 720)]    // very wide: bars left and right
    [InlineData(200, 100, 15f, 1, -113, -70, 427, 240)]   // smaller than 1×: cropped, never below 1×
    [InlineData(1280, 720, 0f, 45, 0, 0, 1280, 720)]      // a nonsense view height falls back to one cell
    public void TheWorldViewUsesTheLargestWholeScaleThatFits(int w, int h, float cells, int scale, int x, int y, int vw, int vh)
    {
        var view = PixelView.For(w, h, cells, Vector2.Zero);
        Assert.Equal(scale, view.Scale);
        Assert.Equal(new PixelRect(x, y, vw, vh), view.Rect);
    }

    [Fact]
    public void WorldYPointsUpAndTheCameraSitsAtTheViewsCentre()
    {
        var view = PixelView.For(1280, 720, 15f, new Vector2(10, 5));
        Assert.Equal(new Vector2(640, 360), view.ToWindow(new Vector2(10, 5)));
        Assert.Equal(new Vector2(688, 312), view.ToWindow(new Vector2(11, 6)));
        Assert.Equal(new PixelRect(616, 336, 48, 48), view.SpriteRect(new Vector2(10, 5), 16, 16));
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.6666667f, 0f, 0f)]
    [InlineData(1000, 800, 0.5208333f, 0f, 118.75f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    public void TheCanvasFitsUniformlyWithBarsOnTheLongSides(int w, int h, float scale, float ox, float oy)
    {
        var fit = CanvasFit.For(w, h);
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(ox, fit.Offset.X, 3);
        Assert.Equal(oy, fit.Offset.Y, 3);
        // The mouse mapping undoes the drawing mapping.
        var p = new Vector2(210, 940);
        var back = fit.ToCanvas(fit.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void AdjacentWidgetsShareAnEdgeWithNoSeam()
    {
        var fit = CanvasFit.For(1000, 800);
        var a = fit.ToWindow((new Vector2(0, 0), new Vector2(333, 100)));
        var b = fit.ToWindow((new Vector2(333, 0), new Vector2(333, 100)));
        Assert.Equal(a.Right, b.X);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.25f, 0.25f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, 8f, 0f, 0.5f, 8f, 0f)]   // a placement across the room is drawn where it landed
    public void MovingSpritesAreDrawnBetweenTheirLastTwoStates(float px, float py, float cx, float cy, float f, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), Interpolation.Between(new Vector2(px, py), new Vector2(cx, cy), f));
}
