using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// The offer to skip the level stays up when its advertisement is closed early; "Watch" is
/// greyed and does nothing until the next rewarded advertisement has loaded.
/// </summary>
public sealed class OfferDialog : Behaviour
{
    public Button? Watch;

    protected override void OnFrame()
    {
        if (Watch is null) return;
        // Its greyed look is the button's own disabled picture.
        Watch.Interactable = GameManager.Ads?.RewardedLoaded ?? false;
    }
}
