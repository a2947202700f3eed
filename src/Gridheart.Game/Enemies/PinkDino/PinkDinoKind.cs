using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a PinkDino. Its fire balls kill; it does not.</summary>
internal static class PinkDinoKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "PinkDino",
        Character = 'P',
        Description = "a PinkDino",
        TagWord = "PinkDino",
        Settings = [SettingSpec.Word("FireBallDirect", ["up", "down", "left", "right"], null)],
    };
}
