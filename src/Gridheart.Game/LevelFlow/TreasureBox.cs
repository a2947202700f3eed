using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// The treasure box: shut until the last heart is taken, then open with the treasure; taking it
/// opens the door and clears the room of every enemy, statue and lethal object.
/// </summary>
public sealed class TreasureBox : Behaviour
{
    /// <summary>The hero must be this close to the box's centre to take the treasure.</summary>
    public const float TakeDistance = 0.01f;
    public const double TakeDelayRealSeconds = 0.01;

    public Sprite? OpenWithTreasure;
    public Sprite? OpenEmpty;

    [Traced] public bool isOpen;
    /// <summary>The treasure has been taken, or the try was spoiled by the statue's line of fire.</summary>
    [Traced] public bool isEmpty;

    public SceneObject? Player;

    /// <summary>What vanishes in smoke when the treasure is taken, in the order it goes.</summary>
    public readonly string[] DestroyEnemies = [.. Kinds.KindTable.SmokeTags];

    private readonly List<SceneObject> found = new();
    private readonly LineOfFire lineOfFire = new(LineOfFire.TreasureBoxSeesThrough);

    protected override void OnFirstFrame() => Player = World.FindWithTag(Tags.Player);

    public void OpenBox()
    {
        if (isOpen) return;
        isOpen = true;
        ShowSprite(OpenWithTreasure);
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != Tags.Player || isEmpty) return;
        if (GameManager.control is not { isGetAllHearts: true }) return;
        if (Vector3.Distance(other.Object.Position, Object.Position) > TakeDistance) return;
        isEmpty = true;
        StartSequence(GetTreasure());
    }

    public IEnumerator<Wait> GetTreasure()
    {
        yield return Wait.ForRealSeconds(TakeDelayRealSeconds);
        // The statue has the hero in its sights and is about to fire: the treasure stays put.
        if (CheckIfDie()) yield break;
        ShowSprite(OpenEmpty);
        if (Object.Get<BoxCollider>() is { } box) box.Enabled = false;
        World.FindWithTag(Tags.DoorWall)?.Get<Door>()?.OpenDoor();
        SoundManager.control?.PlaySound("Smoke");
        foreach (var tag in DestroyEnemies)
        {
            found.Clear();
            World.FindAllWithTag(tag, found);
            foreach (var obj in found) obj.Get<Smoke>()?.SetSmoke();
        }
    }

    /// <summary>
    /// The needle statue sees the hero: same row or column, and nothing between them that stops
    /// a needle by this check's reckoning. Lava counts as a blocker here, trees do not.
    /// </summary>
    public bool CheckIfDie()
    {
        var statue = World.FindWithTag(Tags.NeedleStatue);
        if (statue is null || Player is null) return false;
        var s = statue.Position2;
        var p = Player.Position2;
        if (MathF.Abs(p.X - s.X) > Positions.Aligned && MathF.Abs(p.Y - s.Y) > Positions.Aligned) return false;
        return lineOfFire.IsClear(World.Physics, s, p, Object);
    }

    private void ShowSprite(Sprite? sprite)
    {
        if (sprite is not null && Object.Get<SpriteRenderer>() is { } picture) picture.Sprite = sprite;
    }
}
