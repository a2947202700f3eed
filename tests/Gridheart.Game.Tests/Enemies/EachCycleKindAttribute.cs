using System.Reflection;
using Xunit.Sdk;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>A row of a theory run once for every kind that shares the egg cycle, the kind's name first.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class EachCycleKindAttribute(params object?[] row) : DataAttribute
{
    /// <summary>
    /// Only the kinds whose cycle runs on physics steps: the row counts steps exactly, and a kind
    /// run once a frame requests each move a step later (its own tests hold it to that).
    /// </summary>
    public bool StepPacedOnly { get; init; }

    public override IEnumerable<object?[]> GetData(MethodInfo testMethod) =>
        CycleKinds.All.Where(k => !StepPacedOnly || !k.FramePaced).Select(k => new object?[] { k.Name }.Concat(row).ToArray());
}
