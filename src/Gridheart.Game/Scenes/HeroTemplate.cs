using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The hero: a body moved by position, a 1 × 1 trigger box, a shadow as its own sprite and the
/// animated picture as its child's, driven by the hero's animator.
/// </summary>
public static class HeroTemplate
{
    public const string PictureName = "HeroPicture";

    /// <summary>Behaviours the hero carries; movement and contacts add theirs here.</summary>
    public static readonly List<Action<SceneObject>> Behaviours = new();

    public static Template Create(GameContent content) => new("Player", world =>
    {
        var hero = world.Create("Player");
        hero.Tag = Tags.Player;
        hero.Add<Body>();
        hero.Add<BoxCollider>().IsTrigger = true;
        var shadow = hero.Add<SpriteRenderer>();
        shadow.Sprite = content.Sprite("shadow");
        shadow.DrawOrder = DrawLayers.Hero - 1;

        var picture = world.Create(PictureName, parent: hero).Add<SpriteRenderer>();
        picture.DrawOrder = DrawLayers.Hero;
        picture.Sprite = content.Sprite("hero_down");
        var animator = hero.Add<Animator>();
        animator.Controller = content.Animators["Hero"];
        animator.Target = picture;
        animator.SetBool("IdleDown", true);
        animator.Refresh();

        foreach (var add in Behaviours) add(hero);
        return hero;
    });
}
