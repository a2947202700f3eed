namespace Gridheart.Game.Enemies;

/// <summary>An enemy kind an egg shot acts on: alive it becomes an egg, as an egg it is sent flying.</summary>
public interface IShotTarget
{
    /// <summary>The name of its kind in the kinds table: the shot acts on the component whose kind it took the object for.</summary>
    string ShotKind { get; }

    /// <summary>Applies the kind's entry rule for a shot flying in <paramref name="bulletDirect"/> from <paramref name="shotPosition"/>.</summary>
    void HitByShot(string bulletDirect, System.Numerics.Vector2 shotPosition);
}
