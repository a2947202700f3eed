using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Headless;

/// <summary>Writes one JSON object a tick: the scene, the objects that carry behaviours, and the events.</summary>
public sealed class TraceWriter : IDisposable
{
    private static readonly Dictionary<Type, (string Name, Func<object, object?> Get)[]> FieldCache = new();
    private readonly Stream stream;
    private readonly Utf8JsonWriter json;
    private readonly List<Behaviour> scratch = new();

    public TraceWriter(Stream stream)
    {
        this.stream = stream;
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, SkipValidation = false });
    }

    /// <summary>A write failed (a full disk, a closed pipe): the trace is incomplete.</summary>
    public bool Failed { get; private set; }

    public void WriteTick(World world, int tick)
    {
        try
        {
            Write(world, tick);
        }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }

    private void Write(World world, int tick)
    {
        json.Reset(stream);
        json.WriteStartObject();
        json.WriteNumber("tick", tick);
        json.WriteString("scene", world.Scenes.CurrentScene);
        json.WriteNumber("timeScale", world.Time.TimeScale);
        json.WriteStartArray("objects");
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive) continue;
            scratch.Clear();
            obj.GetAll(scratch);
            if (scratch.Count == 0) continue;
            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            json.WriteString("tag", obj.Tag);
            json.WriteNumber("x", obj.Position.X);
            json.WriteNumber("y", obj.Position.Y);
            json.WriteBoolean("active", obj.ActiveInHierarchy);
            json.WriteBoolean("visible", IsVisible(obj));
            json.WriteStartObject("fields");
            foreach (var b in scratch)
                foreach (var (name, get) in FieldsOf(b.GetType()))
                {
                    json.WritePropertyName(name);
                    WriteValue(get(b));
                }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("events");
        foreach (var e in world.Events.Recent) json.WriteStringValue(e);
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
        world.Events.Clear();
    }

    private static bool IsVisible(SceneObject obj)
    {
        if (obj.Get<SpriteRenderer>() is { } r) return r.IsShown;
        if (obj.Get<Widget>() is { } w) return w.IsVisible;
        return false;
    }

    private void WriteValue(object? v)
    {
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case float or double: json.WriteStringValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector2 p: json.WriteStartArray(); json.WriteNumberValue(p.X); json.WriteNumberValue(p.Y); json.WriteEndArray(); break;
            case Vector3 p: json.WriteStartArray(); json.WriteNumberValue(p.X); json.WriteNumberValue(p.Y); json.WriteNumberValue(p.Z); json.WriteEndArray(); break;
            case SceneObject o: json.WriteStringValue(o.Name); break;
            default: json.WriteStringValue(v.ToString()); break;
        }
    }

    private static (string, Func<object, object?>)[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<(string, Func<object, object?>)>();
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Base classes first, then declaration order, so a trace reads the same on every run.
            var chain = new Stack<Type>();
            for (var c = t; c is not null && c != typeof(Behaviour); c = c.BaseType) chain.Push(c);
            foreach (var c in chain)
            {
                foreach (var f in c.GetFields(flags | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                    if (f.IsDefined(typeof(TracedAttribute))) list.Add((f.Name, f.GetValue));
                foreach (var p in c.GetProperties(flags | BindingFlags.DeclaredOnly).OrderBy(p => p.MetadataToken))
                    if (p.IsDefined(typeof(TracedAttribute)) && p.GetMethod is not null) list.Add((p.Name, p.GetValue));
            }
            var result = list.ToArray();
            FieldCache[t] = result;
            return result;
        }
    }

    public void Dispose()
    {
        try
        {
            json.Dispose();
            stream.Dispose();
        }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }
}
