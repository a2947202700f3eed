using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Hazards;

/// <summary>A shot's picture for each way it can fly, named prefix + "_up", "_down", "_left", "_right".</summary>
public readonly record struct FourWays(Sprite Up, Sprite Down, Sprite Left, Sprite Right)
{
    public static FourWays Load(GameContent content, string prefix) => new(
        content.Sprite(prefix + "_up"), content.Sprite(prefix + "_down"),
        content.Sprite(prefix + "_left"), content.Sprite(prefix + "_right"));
}
