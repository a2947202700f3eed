using Gridheart.Runtime.Core;

namespace Gridheart.Game.LevelFlow;

/// <summary>What one attempt at a level hands to the next: the level to play and the deaths since the last clear.</summary>
public sealed class Settings : Behaviour
{
    public static Settings? control
    {
        get => World.Current.GetSingle<Settings>();
        set => World.Current.SetSingle(value);
    }

    [Traced] public int Level;
    [Traced] public int ReloadCount;
    [Traced] public bool IsFromLevel;

    /// <summary>The menu asked for the level's solution: the next load of the room plays it.</summary>
    public bool ShowSolutionNext;

    protected override void OnCreate() => World.ClaimSingle(this, surviveSceneLoads: true);
}
