using System.Collections.Concurrent;
using System.Reflection;

namespace Gridheart.Runtime.Core;

/// <summary>Which per-tick handlers a kind of behaviour has of its own, found once per kind.</summary>
internal readonly record struct BehaviourHandlers(bool Step, bool Frame)
{
    private static readonly ConcurrentDictionary<Type, BehaviourHandlers> Known = new();

    public static BehaviourHandlers Of(Type kind) => Known.GetOrAdd(kind, static t => new(
        Overrides(t, "OnStep"), Overrides(t, "OnFrame")));

    private static bool Overrides(Type t, string handler) =>
        t.GetMethod(handler, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
