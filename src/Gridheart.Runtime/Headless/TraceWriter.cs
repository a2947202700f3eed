using System.Text.Json;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// Writes one JSON object a tick: the scene, the objects that carry behaviours, and the events.
/// Values are read through writers built once per kind of behaviour and written as UTF-8 straight
/// into one buffer, which goes to the stream when it fills and when the trace is flushed or disposed.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    public const int BufferBytes = 1 << 20;

    private static readonly JsonEncodedText Tick = JsonEncodedText.Encode("tick");
    private static readonly JsonEncodedText Scene = JsonEncodedText.Encode("scene");
    private static readonly JsonEncodedText TimeScale = JsonEncodedText.Encode("timeScale");
    private static readonly JsonEncodedText ObjectsName = JsonEncodedText.Encode("objects");
    private static readonly JsonEncodedText Name = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText Tag = JsonEncodedText.Encode("tag");
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Active = JsonEncodedText.Encode("active");
    private static readonly JsonEncodedText Visible = JsonEncodedText.Encode("visible");
    private static readonly JsonEncodedText Fields = JsonEncodedText.Encode("fields");
    private static readonly JsonEncodedText EventsName = JsonEncodedText.Encode("events");

    private readonly Stream stream;
    private readonly TraceBuffer buffer;
    private readonly Utf8JsonWriter json;
    private char[] eventText = new char[256];
    private bool disposed;

    public TraceWriter(Stream stream)
    {
        this.stream = stream;
        buffer = new TraceBuffer(stream, BufferBytes);
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, SkipValidation = false });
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
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber(Tick, tick);
        json.WriteString(Scene, world.Scenes.CurrentScene);
        json.WriteNumber(TimeScale, world.Time.TimeScale);
        json.WriteStartArray(ObjectsName);
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.BehaviourCount == 0) continue;
            var position = obj.Position;
            json.WriteStartObject();
            json.WriteString(Name, obj.Name);
            json.WriteString(Tag, obj.Tag);
            json.WritePropertyName(X);
            TraceValues.Write(json, position.X);
            json.WritePropertyName(Y);
            TraceValues.Write(json, position.Y);
            json.WriteBoolean(Active, obj.ActiveInHierarchy);
            json.WriteBoolean(Visible, IsVisible(obj));
            json.WriteStartObject(Fields);
            foreach (var c in obj.Components)
            {
                if (c is not Behaviour b) continue;
                var members = b.TraceMembers ??= TracedMembers.Of(b.GetType());
                for (int i = 0; i < members.Names.Length; i++)
                {
                    json.WritePropertyName(members.Names[i]);
                    members.Writers[i](json, b);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray(EventsName);
        var events = world.Events;
        for (int i = 0; i < events.Count; i++) WriteEvent(events[i]);
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        buffer.WriteByte((byte)'\n');
        events.Clear();
    }

    /// <summary>Kind and detail joined in a scratch buffer, so no string is built for the line.</summary>
    private void WriteEvent((string Kind, string Detail) e)
    {
        int length = e.Kind.Length + e.Detail.Length;
        if (eventText.Length < length) eventText = new char[length * 2];
        e.Kind.CopyTo(eventText);
        e.Detail.CopyTo(eventText.AsSpan(e.Kind.Length));
        json.WriteStringValue(eventText.AsSpan(0, length));
    }

    private static bool IsVisible(SceneObject obj)
    {
        if (obj.Get<SpriteRenderer>() is { } r) return r.IsShown;
        if (obj.Get<Widget>() is { } w) return w.IsVisible;
        return false;
    }

    /// <summary>Writes out what is buffered; a run that stops early still leaves every tick written so far.</summary>
    public void Flush()
    {
        if (disposed) return;
        try { buffer.Flush(); }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            buffer.Flush();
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
