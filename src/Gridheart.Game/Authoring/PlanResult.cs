namespace Gridheart.Game.Authoring;

/// <summary>A plan played through: the tick script it made and the tick on which the room was cleared.</summary>
public sealed record PlanResult(string Script, int ClearedAtTick);
