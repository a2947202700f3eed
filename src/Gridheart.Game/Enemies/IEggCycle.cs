using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Enemies;

/// <summary>
/// Any kind's egg cycle seen without its own state enumeration: its phase, clock and targets, by
/// the names of its fields. For tools and tests that treat every kind alike.
/// </summary>
public interface IEggCycle : IShotTarget
{
    SceneObject Object { get; }
    string KindName { get; }
    string AliveTag { get; }
    string EggTag { get; }
    EggPhase Phase { get; }
    float StateTime { get; set; }
    Vector3 nextPos { get; }
    Vector2 dest { get; }
    Vector3 OriginalPosition { get; }
    string BulletDirect { get; set; }
    Animator? anim { get; }

    bool CheckIfObjOnReviveBox();
    void SetWateBack();
    SceneObject? GetWaterObj();

    /// <summary>Puts it in its own state of a phase of the cycle.</summary>
    void Enter(EggPhase phase);
}
