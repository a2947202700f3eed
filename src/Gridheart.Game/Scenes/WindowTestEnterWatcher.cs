using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Scenes;

/// <summary>Lights a lamp when Enter goes down, so a window test can see the key reach the game.</summary>
public sealed class WindowTestEnterWatcher : Behaviour
{
    private readonly SpriteRenderer lamp;
    private readonly Sprite lit;

    public WindowTestEnterWatcher(SpriteRenderer lamp, Sprite lit)
    {
        this.lamp = lamp;
        this.lit = lit;
    }

    protected override void OnFrame()
    {
        if (World.Keyboard.WentDown(Key.Enter)) lamp.Sprite = lit;
    }
}
