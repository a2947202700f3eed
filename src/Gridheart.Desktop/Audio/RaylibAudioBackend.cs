using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Raylib_cs;

namespace Gridheart.Desktop.Audio;

/// <summary>
/// Plays what the world's audio sources ask for. Each clip becomes one raylib sound, and each
/// source plays through its own alias of it so two sources can sound the same clip at once;
/// looping sources stream instead, so music wraps without a click. With no sound device the
/// backend stays silent and the world's own idea of what is playing carries on unchanged.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Sound> clipSounds = new();
    private readonly Dictionary<AudioSource, (Sound Alias, int ClipId)> aliases = new();
    private readonly Dictionary<AudioSource, LoopingStream> loops = new();
    private readonly List<AudioSource> gone = new();
    private bool disposed;

    private RaylibAudioBackend(bool ready) => IsReady = ready;

    /// <summary>Opens the sound device; logs one line and returns a silent backend when there is none.</summary>
    public static RaylibAudioBackend Open(Log log)
    {
        if (!SoundOutputProbe.MayHaveOutput())
        {
            log.Warning("No sound card or sound server was found; the game runs silent.");
            return new RaylibAudioBackend(false);
        }
        SoundOutputProbe.SilenceAlsa();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("No sound device could be opened; the game runs silent.");
        return new RaylibAudioBackend(ready);
    }

    public bool IsReady { get; }

    /// <summary>Takes over from no backend: sets the volume and picks up loops that were already playing.</summary>
    public void Attach(AudioSystem audio)
    {
        audio.Backend = this;
        SetMasterVolume(audio.MasterVolume);
        foreach (var s in audio.Sources)
            if (s.Loop && s.IsPlaying) Play(s);
    }

    public void Play(AudioSource source)
    {
        if (!IsReady || source.Clip is not { } clip) return;
        if (source.Loop)
        {
            if (!loops.TryGetValue(source, out var loop) || loop.Clip != clip)
            {
                loop?.Dispose();
                loop = new LoopingStream(clip);
                loops[source] = loop;
            }
            loop.Play(source.EffectiveVolume);
            return;
        }
        var alias = AliasFor(source, clip);
        Raylib.StopSound(alias);
        Raylib.SetSoundVolume(alias, source.EffectiveVolume);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (!IsReady) return;
        if (loops.TryGetValue(source, out var loop)) loop.Stop();
        if (aliases.TryGetValue(source, out var a)) Raylib.StopSound(a.Alias);
    }

    public void SetMasterVolume(float volume)
    {
        if (IsReady) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (!IsReady) return;
        foreach (var (source, loop) in loops)
        {
            if (!source.Object.IsAlive) { gone.Add(source); continue; }
            if (!loop.Playing) continue;
            // The world decides what plays; a loop it no longer counts as playing falls quiet.
            if (!source.IsPlaying || !source.Loop) { loop.Stop(); continue; }
            loop.SetVolume(source.EffectiveVolume);
            loop.Feed();
        }
        foreach (var (source, a) in aliases)
        {
            if (!source.Object.IsAlive) gone.Add(source);
            else if (source.IsPlaying) Raylib.SetSoundVolume(a.Alias, source.EffectiveVolume);
        }
        foreach (var s in gone) Forget(s);
        gone.Clear();
    }

    /// <summary>Frees what a source that has left the world was using.</summary>
    private void Forget(AudioSource source)
    {
        if (loops.Remove(source, out var loop)) loop.Dispose();
        if (aliases.Remove(source, out var a)) Raylib.UnloadSoundAlias(a.Alias);
    }

    private unsafe Sound AliasFor(AudioSource source, AudioClip clip)
    {
        if (aliases.TryGetValue(source, out var a) && a.ClipId == clip.Id) return a.Alias;
        if (a.ClipId != 0) Raylib.UnloadSoundAlias(a.Alias);

        if (!clipSounds.TryGetValue(clip.Id, out var sound))
        {
            var pcm = clip.AllSamples();
            fixed (short* samples = pcm)
            {
                // SampleCount is the number of frames; one channel, so one sample each. raylib copies the data.
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            clipSounds[clip.Id] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        aliases[source] = (alias, clip.Id);
        return alias;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsReady) return;
        foreach (var loop in loops.Values) loop.Dispose();
        loops.Clear();
        foreach (var a in aliases.Values) Raylib.UnloadSoundAlias(a.Alias);
        aliases.Clear();
        foreach (var s in clipSounds.Values) Raylib.UnloadSound(s);
        clipSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
