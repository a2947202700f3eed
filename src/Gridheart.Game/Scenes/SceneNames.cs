/*
 * Keeps the scene names in one place, so callers share a spelling.
 */
namespace Gridheart.Game.Scenes;

public static class SceneNames
{
    public const string Start = "StartScene";
    public const string Game = "GameScene";
}
