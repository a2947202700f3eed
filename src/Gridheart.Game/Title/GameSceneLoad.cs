using System.Numerics;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Title;

/// <summary>The title screens' way into play: the game scene loaded in the background behind a bar.</summary>
public static class GameSceneLoad
{
    /// <summary>Canvas units of the bar's fill at full progress.</summary>
    public const float BarWidth = 845;

    public static SceneLoad Begin(World world, Image? fill)
    {
        var load = world.Scenes.LoadInBackground(SceneNames.Game);
        Fill(fill, 0);
        return load;
    }

    /// <summary>Waits a frame at a time until the new scene has replaced this one.</summary>
    public static IEnumerable<Wait> UntilDone(SceneLoad load)
    {
        while (!load.IsDone) yield return Wait.NextFrame;
    }

    /// <summary>The fill keeps its height and is progress × 845 canvas units wide.</summary>
    public static void Fill(Image? fill, float progress)
    {
        if (fill is null) return;
        fill.Size = new Vector2(Math.Clamp(progress, 0, 1) * BarWidth, fill.Size.Y);
    }
}
