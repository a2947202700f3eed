using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>How each kind of traced value is written: numbers as numbers, enumerations by name, objects by name.</summary>
internal static class TraceValues
{
    public static void Write(Utf8JsonWriter w, bool v) => w.WriteBooleanValue(v);
    public static void Write(Utf8JsonWriter w, int v) => w.WriteNumberValue(v);
    public static void Write(Utf8JsonWriter w, long v) => w.WriteNumberValue(v);

    // Each thread's table of numbers already written (traces are written on many test threads at once).
    [ThreadStatic] private static NumberText? numbers;

    public static void Write(Utf8JsonWriter w, float v)
    {
        if (!float.IsFinite(v))
        {
            w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Span<byte> text = stackalloc byte[NumberText.MaxLength];
        w.WriteRawValue(text[..(numbers ??= new NumberText()).Format(v, text)], skipInputValidation: true);
    }

    /// <summary>
    /// Whole and half numbers (most positions on a grid) written directly, as the shortest
    /// round-trip form would write them ("3", "-2.5", "-0"), without the general float formatting.
    /// </summary>
    public static bool WriteGridNumber(Utf8JsonWriter w, float v)
    {
        Span<byte> text = stackalloc byte[12];
        int n = GridNumber(v, text);
        if (n == 0) return false;
        w.WriteRawValue(text[..n], skipInputValidation: true);
        return true;
    }

    /// <summary>The text of a whole or half number below a million into <paramref name="text"/> (12 bytes at least); 0 for any other.</summary>
    public static int GridNumber(float v, Span<byte> text)
    {
        float twice = v * 2;
        if (!(MathF.Abs(v) < 1_000_000) || twice != MathF.Floor(twice)) return 0;
        int n = 0;
        if (float.IsNegative(v)) text[n++] = (byte)'-';
        int halves = (int)MathF.Abs(twice);
        int whole = halves >> 1;
        int digits = whole < 10 ? 1 : whole < 100 ? 2 : whole < 1000 ? 3 : whole < 10000 ? 4 : whole < 100000 ? 5 : 6;
        for (int i = n + digits - 1; i >= n; i--)
        {
            text[i] = (byte)('0' + whole % 10);
            whole /= 10;
        }
        n += digits;
        if ((halves & 1) != 0)
        {
            text[n++] = (byte)'.';
            text[n++] = (byte)'5';
        }
        return n;
    }

    public static void Write(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    public static void Write(Utf8JsonWriter w, string? v)
    {
        if (v is null) w.WriteNullValue();
        else w.WriteStringValue(v);
    }

    // Vector parts are finite or not written as numbers at all, as before: NaN parts are numbers the writer refuses.
    public static void Write(Utf8JsonWriter w, Vector2 p)
    {
        w.WriteStartArray();
        Part(w, p.X);
        Part(w, p.Y);
        w.WriteEndArray();
    }

    public static void Write(Utf8JsonWriter w, Vector3 p)
    {
        w.WriteStartArray();
        Part(w, p.X);
        Part(w, p.Y);
        Part(w, p.Z);
        w.WriteEndArray();
    }

    private static void Part(Utf8JsonWriter w, float v)
    {
        if (!float.IsFinite(v)) w.WriteNumberValue(v);
        else Write(w, v);
    }

    public static void Write(Utf8JsonWriter w, SceneObject? o)
    {
        if (o is null) w.WriteNullValue();
        else w.WriteStringValue(o.Name);
    }

    public static void WriteEnum<TEnum>(Utf8JsonWriter w, TEnum v) where TEnum : struct, Enum => w.WriteStringValue(EnumNames<TEnum>.Of(v));

    /// <summary>Anything else, boxed: a null, or its text.</summary>
    public static void WriteOther(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: Write(w, b); break;
            case int i: Write(w, i); break;
            case long l: Write(w, l); break;
            case float f: Write(w, f); break;
            case double d: Write(w, d); break;
            case string s: Write(w, s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 p: Write(w, p); break;
            case Vector3 p: Write(w, p); break;
            case SceneObject o: Write(w, o); break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }

    private static readonly Type[] Exact = [typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string), typeof(Vector2), typeof(Vector3)];

    /// <summary>The writer method for a member's declared type.</summary>
    public static MethodInfo WriterFor(Type type)
    {
        var all = typeof(TraceValues).GetMethods(BindingFlags.Public | BindingFlags.Static);
        if (type.IsEnum) return all.Single(m => m.Name == nameof(WriteEnum)).MakeGenericMethod(type);
        if (Array.IndexOf(Exact, type) >= 0 || typeof(SceneObject).IsAssignableFrom(type))
        {
            var target = typeof(SceneObject).IsAssignableFrom(type) ? typeof(SceneObject) : type;
            return all.Single(m => m.Name == nameof(Write) && m.GetParameters()[1].ParameterType == target);
        }
        return all.Single(m => m.Name == nameof(WriteOther));
    }

    /// <summary>The member read as the writer's parameter expects it (boxed only for the fallback).</summary>
    public static Expression Adapt(Expression value, Type type)
    {
        var parameter = WriterFor(type).GetParameters()[1].ParameterType;
        return parameter == type ? value : Expression.Convert(value, parameter);
    }

    /// <summary>Each value's name, encoded the first time it is written.</summary>
    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        private static readonly ConcurrentDictionary<TEnum, JsonEncodedText> Names = new();

        public static JsonEncodedText Of(TEnum v) =>
            Names.TryGetValue(v, out var name) ? name : Names.GetOrAdd(v, static x => JsonEncodedText.Encode(x.ToString()));
    }
}
