using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// The [Traced] fields and properties of a kind of behaviour, each with its name encoded once and
/// a writer compiled once that reads the member with no reflection and no boxing.
/// </summary>
internal sealed class TracedMembers
{
    private static readonly ConcurrentDictionary<Type, TracedMembers> Known = new();

    private TracedMembers(JsonEncodedText[] names, Action<Utf8JsonWriter, Behaviour>[] writers)
    {
        Names = names;
        Writers = writers;
    }

    public JsonEncodedText[] Names { get; }
    public Action<Utf8JsonWriter, Behaviour>[] Writers { get; }

    public static TracedMembers Of(Type kind) => Known.GetOrAdd(kind, Build);

    private static TracedMembers Build(Type t)
    {
        var names = new List<JsonEncodedText>();
        var writers = new List<Action<Utf8JsonWriter, Behaviour>>();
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
        return new TracedMembers(names.ToArray(), writers.ToArray());

        void Add(string name, Type type, Func<Expression, Expression> read)
        {
            var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
            var behaviour = Expression.Parameter(typeof(Behaviour), "behaviour");
            var value = read(Expression.Convert(behaviour, t));
            var call = Expression.Call(TraceValues.WriterFor(type), writer, TraceValues.Adapt(value, type));
            names.Add(JsonEncodedText.Encode(name));
            writers.Add(Expression.Lambda<Action<Utf8JsonWriter, Behaviour>>(call, writer, behaviour).Compile());
        }
    }
}
