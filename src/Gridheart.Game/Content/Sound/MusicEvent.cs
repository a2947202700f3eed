namespace Gridheart.Game.Content;

/// <summary>
/// Something a voice plays at a step of the song: MIDI note numbers for a tonal voice, hit
/// indices for a kit. Several elements sound together.
/// </summary>
public sealed record MusicEvent(int Voice, int StartStep, int LengthSteps, int[] Elements);
