using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>Runs a world tick by tick with no window: one tick is one 0.02 s frame.</summary>
public sealed class HeadlessRunner
{
    /// <summary>Ticks run after the last script line when no count is given.</summary>
    public const int TicksAfterScript = 500;

    private readonly World world;
    private readonly InputScript script;
    private readonly ScriptPlayer player;

    public HeadlessRunner(World world, InputScript? script = null)
    {
        this.world = world;
        this.script = script ?? InputScript.Empty;
        player = new ScriptPlayer(this.script);
    }

    public int DefaultTicks => script.LastTick + 1 + TicksAfterScript;

    /// <summary>Runs the ticks; <paramref name="stopWhen"/> is asked after each tick.</summary>
    public int Run(int? ticks, TraceWriter? trace = null, Func<World, bool>? stopWhen = null)
    {
        int total = ticks ?? DefaultTicks;
        if (trace is not null) world.Events.Recording = true;
        int tick = 0;
        for (; tick < total; tick++)
        {
            player.Apply(world, tick);
            world.Frame(GameClock.StepSeconds);
            trace?.WriteTick(world, tick);
            if (stopWhen?.Invoke(world) == true) { tick++; break; }
        }
        return tick;
    }
}
