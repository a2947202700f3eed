/*
 * Checks how FramePacer.Run turns display time into world frames, by its returned count and by the
 * world's clock. The theory feeds a series of display frames to one pacer, since time left over
 * from one call affects the next. The second test switches modes in the middle of a call, through
 * a frame input that removes itself.
 */
using Gridheart.Desktop.Window;
using Gridheart.Runtime.Core;

namespace Gridheart.Desktop.Tests.Window;

public class FramePacerTests
{
    /// <summary>Display frames in, world frames and their lengths out: fixed frames are whole 0.02 s frames, the rest carried.</summary>
    [Theory]
    [InlineData(false, new[] { 0.0167, 0.0167, 0.0167 }, new[] { 1, 1, 1 })]
    [InlineData(true, new[] { 0.0167, 0.0167, 0.0167 }, new[] { 0, 1, 1 })]
    [InlineData(true, new[] { 0.05, 0.01 }, new[] { 2, 1 })]
    [InlineData(true, new[] { 0.0069, 0.0069, 0.0069 }, new[] { 0, 0, 1 })]
    // A stall: no burst of more than five frames, and the time owed is dropped, not paid later.
    [InlineData(true, new[] { 0.25, 0.001 }, new[] { 5, 0 })]
    public void Fixed_frames_are_whole_steps_with_the_rest_carried_to_the_next_display_frame(bool fixedFrames, double[] display, int[] expected)
    {
        var world = new World();
        world.Time.FixedFrames = fixedFrames;
        var pacer = new FramePacer();
        double real = 0;
        for (int i = 0; i < display.Length; i++)
        {
            double before = world.Time.RealTime;
            Assert.Equal(expected[i], pacer.Run(world, display[i]));
            // Fixed mode advances the clock by whole steps only: after two display frames of
            // 0.0167 s it reads 0.02, not 0.0334.
            real += fixedFrames ? expected[i] * GameClock.StepSeconds : display[i];
            Assert.Equal(real, world.Time.RealTime, 9);
            // Dividing the earlier clock reading by the step gives the frames already run;
            // rounding absorbs floating-point error.
            if (fixedFrames) Assert.Equal(expected[i], world.Time.FrameCount - (long)Math.Round(before / GameClock.StepSeconds));
        }
    }

    [Fact]
    public void A_replay_that_ends_inside_a_display_frame_hands_back_to_plain_frames_at_once()
    {
        var world = new World();
        var pacer = new FramePacer();
        world.Time.FixedFrames = true;
        world.FrameInput = new EndAfterOne();
        // 0.1 s would hold five fixed steps, but the input clears FixedFrames before the first, so
        // only one runs.
        Assert.Equal(1, pacer.Run(world, 0.1));
        Assert.False(world.Time.FixedFrames);
        Assert.Equal(1, pacer.Run(world, 0.013));
        // One fixed step plus one plain frame: the 0.08 s left from the first call must not appear
        // here.
        Assert.Equal(0.02 + 0.013, world.Time.RealTime, 9);
    }

    private sealed class EndAfterOne : IFrameInput
    {
        public void BeforeFrame(World world)
        {
            world.Time.FixedFrames = false;
            world.FrameInput = null;
        }
    }
}
