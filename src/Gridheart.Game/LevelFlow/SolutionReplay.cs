using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// "Show solution": the room from its start with its shipped solution pressing the controls, one
/// script tick per frame of 0.02 s, as the headless runner plays it, so it cannot drift. Nothing
/// it does counts: no clear, unlock, best time, death or retry. Any key, click or gamepad button
/// ends it in a fresh attempt at the room.
/// </summary>
public sealed class SolutionReplay : Behaviour, IFrameInput
{
    public static SolutionReplay? control => World.Current.GetSingle<SolutionReplay>();

    /// <summary>A solution is playing in this scene (or ending, until the fresh attempt loads).</summary>
    public static bool IsShowing => World.CurrentOrNull?.GetSingle<SolutionReplay>() is not null;

    public InputScript? Script;

    /// <summary>Script ticks played so far; tick 0 is the room's first frame.</summary>
    [Traced] public int Tick;

    private ScriptPlayer? player;
    private MenuInput lastPad;
    private bool ended;

    /// <summary>Whether the level has a solution to show.</summary>
    public static bool Available(Runtime.Core.World world, int level) => SolutionScripts.For(world, level) is not null;

    /// <summary>The menu's button: the room restarts at once and its solution plays.</summary>
    public static void Request(Runtime.Core.World world)
    {
        if (Settings.control is not { } settings || GameManager.control is not { } gm || !Available(world, gm.PlayingLevel)) return;
        settings.ShowSolutionNext = true;
        world.Time.TimeScale = 1;
        world.Scenes.Load(SceneNames.Game);
    }

    /// <summary>
    /// First thing in the game scene's build: the solution to play when the menu asked for one,
    /// with the world's chance and step phase set as a fresh world's are, before the room draws on them.
    /// </summary>
    public static InputScript? Prepare(Runtime.Core.World world)
    {
        if (world.FrameInput is SolutionReplay) Release(world);
        if (Settings.control is not { ShowSolutionNext: true } settings) return null;
        settings.ShowSolutionNext = false;
        if (SolutionScripts.For(world, settings.Level) is not { } script) return null;
        world.Reseed(GameOptions.DefaultSeed);
        world.ResetStepPhase();
        return script;
    }

    protected override void OnCreate()
    {
        World.ClaimSingle(this);
        player = new ScriptPlayer(Script ?? InputScript.Empty);
        // A button held to start the replay must be let go and pressed again to stop it.
        lastPad = World.Canvas.Navigation.Pad;
        World.FrameInput = this;
        World.Time.FixedFrames = true;
    }

    public void BeforeFrame(Runtime.Core.World world)
    {
        if (ended || !Object.IsAlive)
        {
            Release(world);
            return;
        }
        var pad = world.Canvas.Navigation.Pad;
        bool padPressed = WentDown(pad, lastPad);
        lastPad = pad;
        if (padPressed || world.Keyboard.AnyWentDown())
        {
            Stop();
            return;
        }
        try
        {
            player!.Apply(world, Tick);
        }
        catch (ScriptException e)
        {
            world.Log.Error(e.Message + " The solution stops there.");
            Stop();
            return;
        }
        Tick++;
    }

    /// <summary>Back to the room's start, as a fresh attempt that counts for nothing.</summary>
    public void Stop()
    {
        if (ended) return;
        ended = true;
        Release(World);
        World.Time.TimeScale = 1;
        World.Scenes.Load(SceneNames.Game);
    }

    private static void Release(Runtime.Core.World world)
    {
        if (world.FrameInput is SolutionReplay) world.FrameInput = null;
        world.Time.FixedFrames = false;
    }

    private static bool WentDown(MenuInput now, MenuInput before) =>
        (now.Up && !before.Up) || (now.Down && !before.Down) || (now.Left && !before.Left) || (now.Right && !before.Right)
        || (now.Activate && !before.Activate) || (now.Back && !before.Back)
        || (now.PreviousPage && !before.PreviousPage) || (now.NextPage && !before.NextPage);
}
