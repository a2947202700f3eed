/*
 * Picks the pad's sprite afresh each frame from which buttons are held; a button left null counts
 * as not held.
 */
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>Shows the pad with the arm that is held pressed in.</summary>
public sealed class PadPicture : Behaviour
{
    public Image? Picture;
    public Sprite? Rest, Up, Down, Left, Right;
    public Button? UpButton, DownButton, LeftButton, RightButton;

    protected override void OnFrame()
    {
        if (Picture is null) return;
        // The first match wins: with Right and Up both held, Right is shown.
        Picture.Sprite =
            RightButton is { IsHeld: true } ? Right :
            LeftButton is { IsHeld: true } ? Left :
            UpButton is { IsHeld: true } ? Up :
            DownButton is { IsHeld: true } ? Down : Rest;
    }
}
