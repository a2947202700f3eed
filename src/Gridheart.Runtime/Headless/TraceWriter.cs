using System.Text.Json;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// Writes one JSON object a tick: the scene, the objects that carry behaviours, and the events.
/// Values are read through writers built once per kind of behaviour and written as UTF-8 straight
/// into one buffer, which goes to the stream when it fills and when the trace is flushed or disposed.
/// Each object's part is kept with the object (<see cref="TraceSnapshot"/>) and written again only
/// when one of its traced values changed.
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
    // What stands between the two numbers of a place.
    private static ReadOnlySpan<byte> YName => ",\"y\":"u8;
    private static readonly JsonEncodedText Active = JsonEncodedText.Encode("active");
    private static readonly JsonEncodedText Visible = JsonEncodedText.Encode("visible");
    private static readonly JsonEncodedText Fields = JsonEncodedText.Encode("fields");
    private static readonly JsonEncodedText EventsName = JsonEncodedText.Encode("events");

    private readonly Stream stream;
    private readonly TraceBuffer buffer;
    private readonly Utf8JsonWriter json;
    // Writes one object's JSON into that object's snapshot.
    private readonly Utf8JsonWriter objectJson;
    private readonly NumberText numbers = new();
    private string? sceneName;
    private JsonEncodedText sceneText;
    private char[] eventText = new char[256];
    private bool disposed;

    public TraceWriter(Stream stream)
    {
        this.stream = stream;
        buffer = new TraceBuffer(stream, BufferBytes);
        // The structure is this class's own and fixed: checking it on every value would only cost.
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, SkipValidation = true });
        objectJson = new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Indented = false, SkipValidation = true });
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
        // The scene's name is encoded once for as long as it stays the same string.
        var scene = world.Scenes.CurrentScene;
        if (!ReferenceEquals(scene, sceneName))
        {
            sceneName = scene;
            sceneText = JsonEncodedText.Encode(scene);
        }
        json.WriteString(Scene, sceneText);
        json.WritePropertyName(TimeScale);
        WriteNumber(json, world.Time.TimeScale);
        json.WriteStartArray(ObjectsName);
        foreach (var obj in world.ObjectsWithBehaviours)
        {
            if (!obj.IsAlive) continue;
            var snapshot = obj.TraceSnapshot ??= new TraceSnapshot();
            snapshot.Begin(this);
            var position = obj.Position;
            bool active = obj.ActiveInHierarchy, visible = IsVisible(obj, active);
            snapshot.Ref(obj.Name);
            snapshot.Ref(obj.Tag);
            snapshot.Position(position.X, position.Y);
            snapshot.Value((active ? 1 : 0) | (visible ? 2 : 0));
            foreach (var b in obj.OwnBehaviours!)
            {
                var members = b.TraceMembers ??= TracedMembers.Of(b.GetType());
                snapshot.Ref(members);
                if (members.Names.Length > 0) members.Snap(snapshot, b);
            }
            if (snapshot.End()) WriteObject(obj, snapshot, position, active, visible);
            else if (snapshot.PositionChanged) WritePosition(snapshot, position);
            json.WriteRawValue(snapshot.Bytes, skipInputValidation: true);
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

    /// <summary>The object's JSON, written into its snapshot for this line and the lines after it while nothing changes.</summary>
    private void WriteObject(SceneObject obj, TraceSnapshot snapshot, System.Numerics.Vector3 position, bool active, bool visible)
    {
        snapshot.ResetBytes();
        objectJson.Reset(snapshot);
        objectJson.WriteStartObject();
        objectJson.WriteString(Name, obj.Name);
        objectJson.WriteString(Tag, obj.Tag);
        objectJson.WritePropertyName(X);
        objectJson.Flush();
        int positionStart = snapshot.Length;
        WriteNumber(objectJson, position.X);
        objectJson.WritePropertyName(Y);
        WriteNumber(objectJson, position.Y);
        objectJson.Flush();
        snapshot.PositionAt(positionStart, snapshot.Length);
        objectJson.WriteBoolean(Active, active);
        objectJson.WriteBoolean(Visible, visible);
        objectJson.WriteStartObject(Fields);
        foreach (var b in obj.OwnBehaviours!)
        {
            var members = b.TraceMembers!;
            for (int i = 0; i < members.Names.Length; i++)
            {
                objectJson.WritePropertyName(members.Names[i]);
                members.Writers[i](objectJson, b);
            }
        }
        objectJson.WriteEndObject();
        objectJson.WriteEndObject();
        objectJson.Flush();
    }

    /// <summary>Only the place changed: its two numbers are written over the old ones, the rest of the bytes stand.</summary>
    private void WritePosition(TraceSnapshot snapshot, System.Numerics.Vector3 position)
    {
        Span<byte> text = stackalloc byte[2 * NumberText.MaxLength + 8];
        int n = numbers.Format(position.X, text);
        YName.CopyTo(text[n..]);
        n += YName.Length;
        n += numbers.Format(position.Y, text[n..]);
        snapshot.ReplacePosition(text[..n]);
    }

    private void WriteNumber(Utf8JsonWriter w, float v)
    {
        Span<byte> text = stackalloc byte[NumberText.MaxLength];
        w.WriteRawValue(text[..numbers.Format(v, text)], skipInputValidation: true);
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

    // A renderer of a live object is shown when it has a picture and the object is active.
    private static bool IsVisible(SceneObject obj, bool active)
    {
        if (obj.FirstRenderer is { } r) return active && r.Visible && r.Sprite is not null;
        if (obj.FirstWidget is { } w) return w.IsVisible;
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
            objectJson.Dispose();
            stream.Dispose();
        }
        catch (IOException)
        {
            Failed = true;
            throw;
        }
    }
}
