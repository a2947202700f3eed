using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a Rocky. It shoves the hero rather than killing it.</summary>
internal static class RockyKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "Rocky",
        Character = 'R',
        Description = "a Rocky",
        TagWord = "Rocky",
        Settings = [SettingSpec.Word("state", ["Normal", "Stop"], "Normal")],
    };
}
