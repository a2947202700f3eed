/*
 * Keeps the world's view of which sources are playing and passes changes on to an optional
 * backend. Sources join and leave through Register and Unregister as their components attach and
 * detach. Play stamps the real time from which a source works out its own end, and Update clears
 * the flag of those that ran out.
 */
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Audio;

/// <summary>All audio sources and the master volume.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = new();
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        Backend = backend;
    }

    public IAudioBackend? Backend { get; set; }
    public Core.ItemList<AudioSource> Sources => new(sources);

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Level(value);
            Backend?.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Music and sound effects each have their own level, 0 to 1, under the master volume.</summary>
    public float MusicVolume { get => musicVolume; set => musicVolume = Level(value); }
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Level(value); }

    public float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? musicVolume : effectsVolume;

    /// <summary>
    /// NaN is turned to 0 first because Math.Clamp would let it through; 1.5 becomes 1.
    /// </summary>
    private static float Level(float v) => Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f);

    internal void Register(AudioSource s) => sources.Add(s);

    internal void Unregister(AudioSource s)
    {
        if (s.Playing) Backend?.Stop(s);
        s.Playing = false;
        sources.Remove(s);
    }

    internal void Play(AudioSource s)
    {
        s.Playing = true;
        s.StartedAt = world.Time.RealTime;
        world.Events.Record("sound:", s.Name);
        Backend?.Play(s);
    }

    internal void Stop(AudioSource s)
    {
        // Read before the flag is cleared, since IsPlaying depends on it. A 0.5 s clip started at
        // 2.0 no longer counts at 2.5, so the backend gets no stop for it.
        bool was = s.IsPlaying;
        s.Playing = false;
        world.Events.Record("stop:", s.Name);
        if (was) Backend?.Stop(s);
    }

    internal void Update()
    {
        foreach (var s in sources)
            if (s.Playing && !s.IsPlaying) s.Playing = false;
        Backend?.Update();
    }
}
