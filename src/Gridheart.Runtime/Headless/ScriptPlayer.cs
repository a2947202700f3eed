/*
 * Replays an InputScript against a World, using a cursor that only moves forward through the
 * action list. HeadlessRunner calls Apply once before each frame, and Perform routes each due
 * action to the keyboard, the ad on screen or a canvas widget. An action that does not fit the
 * world at that moment throws a ScriptException with its script line. A player serves one run,
 * since the cursor is never reset.
 */
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Headless;

/// <summary>Applies a script's actions for a tick before that tick's frame runs.</summary>
public sealed class ScriptPlayer
{
    private readonly InputScript script;
    private int next;

    public ScriptPlayer(InputScript script) => this.script = script;

    /// <summary>
    /// True from the start for an empty script.
    /// </summary>
    public bool Finished => next >= script.Actions.Count;

    public void Apply(World world, int tick)
    {
        // Comparing with <= also plays actions from ticks the caller skipped; the loop relies on
        // the list being in tick order.
        while (next < script.Actions.Count && script.Actions[next].Tick <= tick)
        {
            Perform(world, script.Actions[next]);
            // Moves on only after success: if Perform throws, the cursor still points at the
            // failed action.
            next++;
        }
    }

    private void Perform(World world, ScriptAction a)
    {
        // Keys and ads are handled before the widget lookup because their Target holds a key name
        // or an ad command, not a widget name.
        if (a.Verb == ScriptVerb.Key)
        {
            world.Keyboard.Set(a.Key, a.KeyDown);
            return;
        }
        if (a.Verb == ScriptVerb.Ad)
        {
            PerformAd(world, a);
            return;
        }
        // Looked up when the action is played, so the widget has to exist by this tick, not when
        // the script is loaded.
        var widget = world.Canvas.Find(a.Target)
            ?? throw new ScriptException(script.File, a.Line, $"no widget named '{a.Target}' in scene '{world.Scenes.CurrentScene}' at tick {a.Tick}");
        switch (a.Verb)
        {
            case ScriptVerb.Down: world.Canvas.PressDown(widget); break;
            case ScriptVerb.Up: world.Canvas.PressUp(widget); break;
            case ScriptVerb.Click: world.Canvas.Click(widget); break;
            case ScriptVerb.Value:
                switch (widget)
                {
                    case Slider s: s.Value = a.Number; break;
                    // Only exactly 0 or 1 matches; 0.5 falls through to the next case, which
                    // reports it.
                    case Toggle t when a.Number is 0 or 1: t.IsOn = a.Number == 1; break;
                    case Toggle: throw new ScriptException(script.File, a.Line, $"a toggle takes 0 or 1, not {a.Number}");
                    default: throw new ScriptException(script.File, a.Line, $"'{a.Target}' is not a slider or a toggle");
                }
                break;
            case ScriptVerb.Stick:
                if (widget is not Joystick j) throw new ScriptException(script.File, a.Line, $"'{a.Target}' is not a joystick");
                j.SetValue(a.Stick);
                break;
        }
    }

    /// <summary>What the player does to the scripted service's full-screen ad on screen: watch it to its reward, or close it.</summary>
    private void PerformAd(World world, ScriptAction a)
    {
        if (world.Ads is not ScriptedAdService scripted)
            throw new ScriptException(script.File, a.Line, "'ad' needs the scripted advertising service");
        var ad = scripted.OnScreen
            ?? throw new ScriptException(script.File, a.Line, $"no advertisement is on screen at tick {a.Tick}");
        // Closing works for whatever ad is on screen, while a reward needs the rewarded kind
        // checked below.
        if (a.Target == "close")
        {
            ad.TriggerClosed();
            return;
        }
        if (ad is not ScriptedRewardedAd rewarded)
            throw new ScriptException(script.File, a.Line, $"the advertisement on screen at tick {a.Tick} is not a rewarded one");
        // The script line carries no reward details, so the constants below supply them.
        rewarded.TriggerReward(RewardType, RewardAmount);
    }

    /// <summary>The reward a scripted rewarded ad pays.</summary>
    public const string RewardType = "skip";
    public const double RewardAmount = 1;
}
