namespace Gridheart.Runtime.Platform;

/// <summary>Which keys are held, and which went down or up since the last frame.</summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] down = new bool[Count];
    private readonly bool[] before = new bool[Count];

    public bool IsDown(Key key) => down[(int)key];
    public bool WentDown(Key key) => down[(int)key] && !before[(int)key];
    public bool WentUp(Key key) => !down[(int)key] && before[(int)key];

    /// <summary>Whether any key went down since the last frame.</summary>
    public bool AnyWentDown()
    {
        for (int i = 0; i < Count; i++)
            if (down[i] && !before[i]) return true;
        return false;
    }

    /// <summary>Set by the input backend or a script before the frame runs.</summary>
    public void Set(Key key, bool isDown) => down[(int)key] = isDown;

    internal void EndFrame() => Array.Copy(down, before, Count);

    public static bool TryParse(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
}
