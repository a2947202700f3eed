using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Tests.Drawing;

public class AnimatorTests
{
    private static AnimationClip Clip(string name) =>
        new(name, [new Sprite(name + "0", 1, 1, [default]), new Sprite(name + "1", 1, 1, [default])], framesPerSecond: 10);

    private static readonly AnimationClip Idle = Clip("idle"), Walk = Clip("walk"), Up = Clip("up"), Other = Clip("other");

    private static AnimatorController Walking() => new("walking",
    [
        new AnimationRule([new AnimationCondition("walk", ConditionOp.Equals, 1), new AnimationCondition("dir", ConditionOp.Greater, 1)], Up),
        new AnimationRule([new AnimationCondition("walk", ConditionOp.Equals, 1)], Walk),
    ], Idle);

    /// <summary>
    /// The choice is made again only when a parameter changes, yet it always follows them: each
    /// change (and a new controller) shows its clip from its start; setting a value it already
    /// has, or frames with no change, let the clip play on.
    /// </summary>
    [Fact]
    public void The_clip_follows_every_change_of_parameters_and_controller()
    {
        var world = TestWorld.Create();
        var obj = world.Create("walker");
        var renderer = obj.Add<SpriteRenderer>();
        var animator = obj.Add<Animator>();
        animator.Controller = Walking();
        world.Frames(1);
        Assert.Same(Idle, animator.CurrentClip);

        animator.SetBool("walk", true);
        world.Frames(1);
        Assert.Same(Walk, animator.CurrentClip);
        Assert.Equal(0, animator.ClipTime);
        world.Frames(2);
        animator.SetBool("walk", true);
        world.Frames(1);
        Assert.Same(Walk, animator.CurrentClip);
        Assert.Equal(0.06f, animator.ClipTime, 5);
        Assert.Same(Walk.Frames[0], renderer.Sprite);

        animator.SetInt("dir", 2);
        world.Frames(1);
        Assert.Same(Up, animator.CurrentClip);
        animator.SetInt("dir", 1);
        world.Frames(1);
        Assert.Same(Walk, animator.CurrentClip);
        animator.SetBool("walk", false);
        world.Frames(1);
        Assert.Same(Idle, animator.CurrentClip);

        animator.Controller = new AnimatorController("still", [], Other);
        world.Frames(1);
        Assert.Same(Other, animator.CurrentClip);
        animator.Controller = Walking();
        animator.SetBool("walk", true);
        world.Frames(1);
        Assert.Same(Walk, animator.CurrentClip);
    }
}
