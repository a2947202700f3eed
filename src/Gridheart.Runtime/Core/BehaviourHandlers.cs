/*
 * Finds by reflection which handlers a behaviour type overrides and caches the answer by type, so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gridheart.Runtime.Core;

/// <summary>Which per-tick and contact handlers a kind of behaviour has of its own, found once per kind.</summary>
internal readonly record struct BehaviourHandlers(bool Step, bool Frame, bool ContactBegin, bool ContactStay, bool ContactEnd)
{
    private static readonly ConcurrentDictionary<Type, BehaviourHandlers> Known = new();

    public static BehaviourHandlers Of(Type kind) => Known.GetOrAdd(kind, static t => new(
        Overrides(t, "OnStep", Type.EmptyTypes), Overrides(t, "OnFrame", Type.EmptyTypes),
        Overrides(t, "OnContactBegin", Contact), Overrides(t, "OnContactStay", Contact), Overrides(t, "OnContactEnd", Contact)));

    private static readonly Type[] Contact = [typeof(Physics.Collider)];

    /// <summary>
    /// GetMethod returns the most derived version, so an override in an intermediate base class
    /// counts too. A kind overriding only OnStep gets Step true and the rest false.
    /// </summary>
    private static bool Overrides(Type t, string handler, Type[] parameters) =>
        t.GetMethod(handler, BindingFlags.Instance | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Behaviour);
}
