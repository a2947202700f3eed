using Gridheart.Runtime.Audio;

namespace Gridheart.Game.Content;

/// <summary>A rendered sound and whether its source should loop (music does, unless its score says no).</summary>
public sealed record LoadedSound(AudioClip Clip, bool Loops);
