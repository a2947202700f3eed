/*
 * Checks that KeyMap gives each game key its own Raylib key and that its ranges start and end in
 * step.
 */
using Gridheart.Desktop.Input;
using Gridheart.Runtime.Platform;
using Raylib_cs;

namespace Gridheart.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var missing = KeyMap.All.Where(p => p.Raylib == KeyboardKey.Null).Select(p => p.Key).ToList();
        Assert.Empty(missing);
        // Two game keys sharing one Raylib key would lower the distinct count and fail here.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void RangesLineUpAtBothEnds(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
