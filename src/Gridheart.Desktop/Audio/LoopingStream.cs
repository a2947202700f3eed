using Gridheart.Runtime.Audio;
using Raylib_cs;

namespace Gridheart.Desktop.Audio;

/// <summary>
/// A looping clip played through a raylib audio stream that the main thread tops up once a frame.
/// Nothing runs on the audio thread but raylib's own mixer.
/// </summary>
internal sealed class LoopingStream : IDisposable
{
    /// <summary>Frames per half of raylib's double buffer: about 90 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int ChunkFrames = 4096;

    private readonly short[] chunk = new short[ChunkFrames];
    private readonly LoopCursor cursor;
    private AudioStream stream;
    private float volume = -1;

    public LoopingStream(AudioClip clip)
    {
        Clip = clip;
        cursor = new LoopCursor(clip);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
    }

    public AudioClip Clip { get; }
    public bool Playing { get; private set; }
    public bool IsValid => Raylib.IsAudioStreamValid(stream);

    public void Play(float sourceVolume)
    {
        // Stopping empties both halves of the buffer, so the clip starts again from its first sample.
        Raylib.StopAudioStream(stream);
        cursor.Restart();
        SetVolume(sourceVolume);
        Feed();
        Raylib.PlayAudioStream(stream);
        Playing = true;
    }

    public void Stop()
    {
        Raylib.StopAudioStream(stream);
        Playing = false;
    }

    public void SetVolume(float v)
    {
        if (v == volume) return;
        volume = v;
        Raylib.SetAudioStreamVolume(stream, v);
    }

    /// <summary>Refills whichever halves the mixer has finished with.</summary>
    public unsafe void Feed()
    {
        // Two halves at most: a refusal from raylib must not spin the frame.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            cursor.Fill(chunk);
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
