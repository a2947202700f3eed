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
    private bool waiting;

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
        Playing = true;
        // Music still rendering on a worker starts from its beginning once it is there.
        waiting = !Clip.IsReady;
        if (waiting) return;
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        Raylib.StopAudioStream(stream);
        Playing = false;
        waiting = false;
    }

    public void SetVolume(float v)
    {
        if (v == volume) return;
        volume = v;
        Raylib.SetAudioStreamVolume(stream, v);
    }

    /// <summary>Refills whichever halves the mixer has finished with; starts music that has just become ready.</summary>
    public unsafe void Feed()
    {
        if (waiting)
        {
            if (!Clip.IsReady) return;
            waiting = false;
            cursor.Restart();
            Feed();
            Raylib.PlayAudioStream(stream);
            return;
        }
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
