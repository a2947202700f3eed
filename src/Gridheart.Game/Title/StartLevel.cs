using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Title;

/// <summary>One level button: locked or open, the cleared mark and best time, and the start of its level.</summary>
public sealed class StartLevel : Behaviour
{
    public int level;
    public SceneObject? Check;
    public SceneObject? Lock;
    public Label? BestTimeText;

    [Traced] public bool Locked => Lock is { ActiveSelf: true };
    [Traced] public bool Cleared => Check is { ActiveSelf: true };

    protected override void OnFirstFrame()
    {
        var store = World.Store;
        bool locked = store.GetInt(GameManager.UnlockLevelKey) < level;
        if (Lock is not null) Lock.ActiveSelf = locked;
        if (Check is not null) Check.ActiveSelf = store.GetInt(GameManager.ClearedKey(level)) == 1;
        if (Object.Get<Button>() is { } button) button.Interactable = !locked;
        if (BestTimeText is not null)
        {
            // No time, or one of 0 or less (a damaged store), shows nothing.
            int best = store.GetInt(GameManager.BestTimeKey(level));
            BestTimeText.Text = locked || best <= 0 ? "" : GameManager.FormatHundredths(best);
        }
    }

    public void startLevel()
    {
        if (World.Store.GetInt(GameManager.UnlockLevelKey) >= level) StartControl.control?.StartLevel(level);
    }
}
