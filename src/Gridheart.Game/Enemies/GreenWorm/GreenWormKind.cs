using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a GreenWorm.</summary>
internal static class GreenWormKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "GreenWorm",
        Character = 'W',
        Description = "a GreenWorm",
        TagWord = "GreenWorm",
    };
}
