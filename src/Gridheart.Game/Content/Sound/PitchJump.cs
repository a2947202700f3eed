namespace Gridheart.Game.Content;

/// <summary>At <see cref="Time"/> seconds into a tone its pitch moves by <see cref="Semitones"/>.</summary>
public readonly record struct PitchJump(double Time, double Semitones);
