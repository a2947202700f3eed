using Gridheart.Desktop.Input;
using Gridheart.Runtime.Core;

namespace Gridheart.Desktop.Tests.Input;

public class PressLatchTests
{
    // Each frame: what the device says ("tap" went down and up within the frame, "down", "up"),
    // the frame's length in physics steps of game time, and what the world is handed.
    [Theory]
    [InlineData("tap:1 up:1", "held released", 1f)]
    [InlineData("tap:0.25 up:0.25 up:0.25 up:0.25 up:0.25", "held held held held released", 1f)]
    [InlineData("down:1 down:1 up:1", "held held released", 1f)]
    [InlineData("down:0.25 up:0.25 up:1 up:1", "held held held released", 1f)]
    [InlineData("tap:1 up:1 up:1", "held released released", 0f)]
    public void A_press_is_held_until_a_step_has_seen_it(string frames, string expected, float timeScale)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        var latch = new PressLatch();
        var handed = new List<string>();
        bool wasDown = false;
        foreach (var frame in frames.Split(' '))
        {
            var (what, steps) = (frame.Split(':')[0], float.Parse(frame.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            bool down = what == "down";
            bool pressed = what == "tap" || (down && !wasDown);
            wasDown = down;
            handed.Add(latch.Hold(down, pressed, world.Time) ? "held" : "released");
            world.Frame(steps * GameClock.StepSeconds);
        }
        Assert.Equal(expected, string.Join(" ", handed));
    }
}
