using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// The [Traced] fields and properties of a kind of behaviour, each with its name encoded once and
/// a writer compiled once that reads the member with no reflection and no boxing, and one
/// snapshot of all of them, compiled too, that tells whether any changed since the last line.
/// </summary>
internal sealed class TracedMembers
{
    private static readonly ConcurrentDictionary<Type, TracedMembers> Known = new();

    private TracedMembers(JsonEncodedText[] names, Action<Utf8JsonWriter, Behaviour>[] writers, Action<TraceSnapshot, Behaviour> snap)
    {
        Names = names;
        Writers = writers;
        Snap = snap;
    }

    public JsonEncodedText[] Names { get; }
    public Action<Utf8JsonWriter, Behaviour>[] Writers { get; }

    /// <summary>Every member's value into a snapshot, in the order they are written.</summary>
    public Action<TraceSnapshot, Behaviour> Snap { get; }

    public static TracedMembers Of(Type kind) => Known.GetOrAdd(kind, Build);

    private static TracedMembers Build(Type t)
    {
        var names = new List<JsonEncodedText>();
        var writers = new List<Action<Utf8JsonWriter, Behaviour>>();
        var snapshot = Expression.Parameter(typeof(TraceSnapshot), "snapshot");
        var snapped = Expression.Parameter(typeof(Behaviour), "behaviour");
        var snaps = new List<Expression>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Base classes first, then declaration order, so a trace reads the same on every run.
        var chain = new Stack<Type>();
        for (var c = t; c is not null && c != typeof(Behaviour); c = c.BaseType) chain.Push(c);
        foreach (var c in chain)
        {
            foreach (var f in c.GetFields(flags).OrderBy(f => f.MetadataToken))
                if (f.IsDefined(typeof(TracedAttribute))) Add(f.Name, f.FieldType, o => Expression.Field(o, f));
            foreach (var p in c.GetProperties(flags).OrderBy(p => p.MetadataToken))
                if (p.IsDefined(typeof(TracedAttribute)) && p.GetMethod is not null) Add(p.Name, p.PropertyType, o => Expression.Property(o, p));
        }
        snaps.Add(Expression.Empty());
        var snap = Expression.Lambda<Action<TraceSnapshot, Behaviour>>(Expression.Block(snaps), snapshot, snapped).Compile();
        return new TracedMembers(names.ToArray(), writers.ToArray(), snap);

        void Add(string name, Type type, Func<Expression, Expression> read)
        {
            var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
            var behaviour = Expression.Parameter(typeof(Behaviour), "behaviour");
            var value = read(Expression.Convert(behaviour, t));
            var call = Expression.Call(TraceValues.WriterFor(type), writer, TraceValues.Adapt(value, type));
            names.Add(JsonEncodedText.Encode(name));
            writers.Add(Expression.Lambda<Action<Utf8JsonWriter, Behaviour>>(call, writer, behaviour).Compile());
            if (SnapFor(type) is not { } snapMethod)
            {
                // Not read at all: boxing it on every tick would allocate.
                snaps.Add(Expression.Call(snapshot, typeof(TraceSnapshot).GetMethod(nameof(TraceSnapshot.Always))!));
                return;
            }
            var again = read(Expression.Convert(snapped, t));
            var parameter = snapMethod.GetParameters()[1].ParameterType;
            snaps.Add(Expression.Call(snapMethod, snapshot, parameter == type ? again : Expression.Convert(again, parameter)));
        }
    }

    /// <summary>
    /// The snapshot's reader for a member's declared type, matching <see cref="TraceValues.WriterFor"/>;
    /// null for a value written boxed, which cannot be compared and is always written again.
    /// </summary>
    private static MethodInfo? SnapFor(Type type)
    {
        var all = typeof(TraceSnapshot).GetMethods(BindingFlags.Public | BindingFlags.Static);
        var writer = TraceValues.WriterFor(type);
        if (writer.Name == nameof(TraceValues.WriteOther)) return null;
        if (type.IsEnum) return all.Single(m => m.Name == nameof(TraceSnapshot.SnapEnum)).MakeGenericMethod(type);
        var target = writer.GetParameters()[1].ParameterType;
        return all.Single(m => m.Name == nameof(TraceSnapshot.Snap) && m.GetParameters()[1].ParameterType == target);
    }
}
