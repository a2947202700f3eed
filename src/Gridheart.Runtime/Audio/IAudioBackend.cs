namespace Gridheart.Runtime.Audio;

/// <summary>What makes sound. The world keeps its own notion of what is playing; a backend only follows.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetMasterVolume(float volume);

    /// <summary>Called once a frame, for backends that feed a stream.</summary>
    void Update();
}
