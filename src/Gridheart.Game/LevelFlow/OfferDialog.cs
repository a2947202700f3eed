using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// The offer to skip the level stays up when its advertisement is closed early; "Watch" is
/// greyed and does nothing until the next rewarded advertisement has loaded.
/// </summary>
public sealed class OfferDialog : Behaviour
{
    public Button? Watch;
    public Rgba ReadyColor;
    public Rgba WaitingColor;

    protected override void OnFrame()
    {
        if (Watch is null) return;
        bool ready = GameManager.Ads?.RewardedLoaded ?? false;
        Watch.Interactable = ready;
        Watch.Color = ready ? ReadyColor : WaitingColor;
    }
}
