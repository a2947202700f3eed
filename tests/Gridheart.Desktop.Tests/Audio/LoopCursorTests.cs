/*
 * Plays a short numbered clip through a LoopCursor into reused buffers and checks the samples that
 * come out. The cursor keeps its place between Fill calls, so a clip may wrap at any point of a
 * chunk.
 */
using Gridheart.Desktop.Audio;
using Gridheart.Runtime.Audio;

namespace Gridheart.Desktop.Tests.Audio;

public sealed class LoopCursorTests
{
    [Theory]
    [InlineData(5, 3)]   // chunks smaller than the clip
    [InlineData(5, 5)]   // chunk exactly the clip
    [InlineData(3, 8)]   // chunk longer than the clip: it wraps inside one chunk
    [InlineData(4096, 4096)]
    public void ChunksReadTheClipRoundAndRoundWithNoGapAndNoRepeat(int clipLength, int chunkLength)
    {
        // Samples run from 1 to clipLength, so the sample heard at index i must be i % clipLength
        // + 1: for a clip of 5, index 7 gives 3.
        var clip = Enumerable.Range(1, clipLength).Select(i => (short)i).ToArray();
        var cursor = new LoopCursor(new AudioClip("loop", clip, 44100));
        var chunk = new short[chunkLength];
        var heard = new List<short>();
        for (int i = 0; i < 7; i++)
        {
            cursor.Fill(chunk);
            heard.AddRange(chunk);
        }
        for (int i = 0; i < heard.Count; i++) Assert.Equal(i % clipLength + 1, heard[i]);
    }

    [Fact]
    public void RestartGoesBackToTheFirstSample()
    {
        var cursor = new LoopCursor(new AudioClip("loop", new short[] { 1, 2, 3 }, 44100));
        var chunk = new short[2];
        cursor.Fill(chunk);
        cursor.Restart();
        cursor.Fill(chunk);
        Assert.Equal(new short[] { 1, 2 }, chunk);
    }

    [Fact]
    public void AnEmptyClipIsSilence()
    {
        // Filled with 9s first, so a Fill that left the buffer untouched would fail.
        var chunk = new short[] { 9, 9 };
        new LoopCursor(new AudioClip("none", Array.Empty<short>(), 44100)).Fill(chunk);
        Assert.Equal(new short[] { 0, 0 }, chunk);
    }
}
