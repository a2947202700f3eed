using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Audio;

/// <summary>Plays one clip from its start. "Is playing" lasts the clip's length in real time unless it loops.</summary>
public sealed class AudioSource : Component
{
    private string? name;

    /// <summary>The name traces report; the object's name unless set.</summary>
    public string Name { get => name ?? Object.Name; set => name = value; }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public AudioGroup Group { get; set; }

    /// <summary>Its own volume times its group's; the master volume applies on top, in the backend.</summary>
    public float EffectiveVolume => Volume * World.Audio.GroupVolume(Group);

    internal bool Playing;
    internal double StartedAt;

    public bool IsPlaying => Playing && (Loop || Clip is null || World.Time.RealTime - StartedAt < Clip.Length);

    public void Play() => World.Audio.Play(this);
    public void Stop() => World.Audio.Stop(this);

    internal override void Attached() => World.Audio.Register(this);
    internal override void Detached() => World.Audio.Unregister(this);
}
