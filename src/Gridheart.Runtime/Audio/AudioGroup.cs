namespace Gridheart.Runtime.Audio;

/// <summary>Which volume a source answers to besides its own and the master volume.</summary>
public enum AudioGroup { Effects, Music }
