using System.Reflection;
using Xunit.Sdk;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>A row of a theory run once for every kind that shares the egg cycle, the kind's name first.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class EachCycleKindAttribute(params object?[] row) : DataAttribute
{
    public override IEnumerable<object?[]> GetData(MethodInfo testMethod) =>
        CycleKinds.All.Select(k => new object?[] { k.Name }.Concat(row).ToArray());
}
