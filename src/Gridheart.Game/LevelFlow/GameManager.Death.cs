using Gridheart.Game.Ads;
using Gridheart.Game.Audio;
using Gridheart.Game.Hero;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.LevelFlow;

/// <summary>Death and retry: every restart counts, and the count decides when an advertisement comes in.</summary>
public sealed partial class GameManager
{
    public const double HitToDieSeconds = 1.2;
    public const double DieToRestartSeconds = 3;
    public const double RetryPauseSeconds = 0.5;

    /// <summary>The hero dies: music and play stop, the death sequence runs.</summary>
    public void die(SceneObject playerObject)
    {
        stopMusic();
        isGameStart = false;
        StartSequence(reset(playerObject));
    }

    /// <summary>Hit, fall, then restart the room, through an advertisement when the count says so.</summary>
    public IEnumerator<Wait> reset(SceneObject playerObject)
    {
        var hero = playerObject.Get<Player>();
        hero?.resetAnim();
        SoundManager.control?.PlaySound("Hit");
        playerObject.Get<Animator>()?.SetBool("Die", true);
        yield return Wait.ForSeconds(HitToDieSeconds);
        SoundManager.control?.PlaySound("Die");
        var settings = Settings.control!;
        // A shown solution that goes wrong is no death of the player's: no count, no advertisement.
        if (SolutionReplay.IsShowing)
        {
            yield return Wait.ForSeconds(DieToRestartSeconds);
            SolutionReplay.control?.Stop();
            yield break;
        }
        settings.ReloadCount++;
        yield return Wait.ForSeconds(DieToRestartSeconds);
        World.Log.Info(settings.ReloadCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int n = settings.ReloadCount;
        if (OfferedSkip(n)) yield break;
        if (n % 3 == 0) loadLevel();
        else LoadGameScene();
    }

    public void LoadGameScene() => World.Scenes.Load(SceneNames.Game);

    /// <summary>The offer's "Watch": the rewarded advertisement, whose reward skips the level.</summary>
    public void ShowRewardedAD() => Ads?.ShowRewarded();

    /// <summary>A retry from the settings menu.</summary>
    public void Reload()
    {
        stopMusic();
        SoundManager.control?.PlaySound("Reload");
        StartSequence(ReloadAction());
    }

    public IEnumerator<Wait> ReloadAction()
    {
        foreach (var wait in FadeToBlack()) yield return wait;
        yield return Wait.ForSeconds(RetryPauseSeconds);
        var settings = Settings.control!;
        settings.ReloadCount++;
        if (OfferedSkip(settings.ReloadCount)) yield break;
        World.Scenes.Load(SceneNames.Game);
    }

    /// <summary>The room goes black in 51 steps, from clear to alpha 250.</summary>
    private IEnumerable<Wait> FadeToBlack()
    {
        for (int a = 0; a <= 250; a += FadeAlphaStep)
        {
            SetFade(a);
            yield return Wait.ForSeconds(FadeStepSeconds);
        }
    }

    /// <summary>Every fifth restart, when a rewarded advertisement is ready, the offer to skip the level waits for the player.</summary>
    private bool OfferedSkip(int count)
    {
        if (count % 5 != 0 || !RewardedAdReady()) return false;
        ShowOffer();
        return true;
    }

    private void ShowOffer()
    {
        if (MsgVideo is not null) MsgVideo.ActiveSelf = true;
    }

    /// <summary>The advertising controller of the game, when one exists; its calls are skipped otherwise.</summary>
    /// <remarks>A registered service stands in for the ad control (tests count what is asked of it).</remarks>
    public static IGameAds? Ads => World.Current.GetService<IGameAds>() ?? NewAdControl.control;

    private static bool RewardedAdReady() => Ads?.RewardedReady ?? false;
}
