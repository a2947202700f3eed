using Gridheart.Game.Content;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Scenes;

/// <summary>The puff left where something vanishes: the smoke animation over everything, no collider.</summary>
public static class SmokeTemplate
{
    public const string ClipName = "smoke";

    public static Template Create(GameContent content) => new("SmokePuff", world =>
    {
        var puff = world.Create("SmokePuff");
        RoomBuilder.Picture(puff, null, content.Clip(ClipName), DrawLayers.Smoke);
        return puff;
    });
}
