using Gridheart.Game.Content;
using Gridheart.Game.Kinds;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a Rocky. It shoves the hero rather than killing it.</summary>
internal static class RockyKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "Rocky",
        Character = 'R',
        Description = "a Rocky",
        TagWord = Rocky.Kind,
        Settings =
        [
            SettingSpec.Word("state", ["Normal", "Stop"], "Normal"),
            // What wakes a Rocky placed in Stop: nothing, or the last heart being taken.
            SettingSpec.Word("activate", ["never", "hearts"], "never"),
        ],
        Picture = "rocky_walk_down",
        Animator = "Rocky",
        SpriteSheet = "Sprites/Rocky",
        AnimatorFile = "Animators/Rocky",
        Create = (thing, content) => new Rocky
        {
            state = thing.Settings.GetString("state") == "Stop" ? Rocky.State.Stop : Rocky.State.Normal,
        }.UseEggArt(content, "rocky"),
        Furnish = (obj, thing) =>
        {
            // An inert Rocky shows its stop pose until it wakes.
            if (thing.Settings.GetString("state") == "Stop") obj.Get<Animator>()?.SetBool("Stop", true);
            if (thing.Settings.GetString("activate") == "hearts") obj.Add<RockyWaker>();
        },
    };
}
