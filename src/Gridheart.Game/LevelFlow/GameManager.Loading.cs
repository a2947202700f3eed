using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.LevelFlow;

public sealed partial class GameManager
{
    public const double InterstitialToLoadSeconds = 1;

    /// <summary>The full-screen advertisement when one is ready, then the game scene a second later.</summary>
    public void loadLevel()
    {
        Ads?.ShowInterstitial();
        StartSequence(loadGameScene());
    }

    public IEnumerator<Wait> loadGameScene()
    {
        yield return Wait.ForSeconds(InterstitialToLoadSeconds);
        World.Scenes.Load(SceneNames.Game);
    }
}
