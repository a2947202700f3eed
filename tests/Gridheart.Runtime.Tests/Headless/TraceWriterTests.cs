/*
 * Tests the trace, one line of JSON per tick that lists the objects with traced members and the
 * events recorded since the last line. Small behaviours carry members marked Traced, and the tests
 * compare the text with a literal, with a trace from new writers, or with numbers formatted by
 * Utf8JsonWriter. The last two guard the shortcuts of the writer, which reuses bytes and keeps
 * formatted numbers from tick to tick: no shortcut may change the text.
 */
using System.Numerics;
using System.Text;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;

namespace Gridheart.Runtime.Tests.Headless;

public class TraceWriterTests
{
    private enum Mood { Calm, Cross }

    private class Base : Behaviour
    {
        /// <summary>
        /// Declared in the base class, so it must come before the members of Everything in the
        /// written fields.
        /// </summary>
        [Traced] public int Count = 3;
    }

    private sealed class Everything : Base
    {
        [Traced] public bool Flag = true;
        /// <summary>
        /// 2^40 is 1099511627776, beyond the range of an int.
        /// </summary>
        [Traced] public long Big = 1L << 40;
        /// <summary>
        /// Must be written as 0.085, the short form of the float, not with the extra digits it
        /// would show as a double.
        /// </summary>
        [Traced] public float Speed = 0.085f;
        /// <summary>
        /// JSON has no number for NaN, so the trace writes it as the text "NaN".
        /// </summary>
        [Traced] public float Broken = float.NaN;
        [Traced] public double Exact = 0.1;
        [Traced] public string? Missing = null;
        [Traced] public string Word = "say \"hi\"";
        [Traced] public Mood Feeling = Mood.Cross;
        [Traced] public Vector2 Dest = new(1.5f, -2);
        [Traced] public Vector3 Next = new(1, 2, 0);
        /// <summary>
        /// Written as the name of the object it refers to, or null when there is none.
        /// </summary>
        [Traced] public SceneObject? Target;
        [Traced] public int? Maybe = 7;
        [Traced] public bool IsCross => Feeling == Mood.Cross;
        /// <summary>
        /// Carries no attribute and must be missing from the expected text.
        /// </summary>
        public int Untraced = 9;
    }

    private static string Trace(Action<World> setUp, int ticks = 1)
    {
        var world = TestWorld.Create();
        // Switched on before setUp runs, because some set-ups record events that the first line
        // must contain.
        world.Events.Recording = true;
        setUp(world);
        var bytes = new MemoryStream();
        var trace = new TraceWriter(bytes);
        for (int t = 0; t < ticks; t++)
        {
            world.Frames(1);
            // Written after the frame, so each line shows the state the frame left behind.
            trace.WriteTick(world, t);
        }
        // Buffered: nothing reaches the stream until the trace is flushed.
        Assert.Equal(0, bytes.Length);
        trace.Flush();
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    [Fact]
    public void Every_kind_of_traced_member_is_written_base_class_first_in_declaration_order()
    {
        string text = Trace(world =>
        {
            var o = world.Create("thing", new Vector3(2, 3, 0));
            // The other object has no traced members. It appears in the trace only by name, as the
            // Target value, and not in the list of objects.
            o.Add<Everything>().Target = world.Create("other");
        });
        Assert.Equal(
            """{"tick":0,"scene":"","timeScale":1,"objects":[{"name":"thing","tag":"","x":2,"y":3,"active":true,"visible":false,"fields":{"Count":3,"Flag":true,"Big":1099511627776,"Speed":0.085,"Broken":"NaN","Exact":0.1,"Missing":null,"Word":"say \u0022hi\u0022","Feeling":"Cross","Dest":[1.5,-2],"Next":[1,2,0],"Target":"other","Maybe":7,"IsCross":true}}],"events":[]}""" + "\n",
            text);
    }

    [Fact]
    public void Events_are_written_once_each_in_order_and_then_cleared()
    {
        string text = Trace(world =>
        {
            world.Events.Record("sound:", "Shoot");
            // The text of 300 characters shows that long events are written whole.
            world.Events.Record("log:", new string('x', 300));
        }, ticks: 2);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith($"\"events\":[\"sound:Shoot\",\"log:{new string('x', 300)}\"]}}", lines[0]);
        Assert.EndsWith("\"events\":[]}", lines[1]);
    }

    private sealed class Changing : Behaviour
    {
        [Traced] public int Count;
        [Traced] public float Speed;
        [Traced] public string Word = "calm";
        [Traced] public Mood Feeling;
        /// <summary>
        /// A field of each kind whose change the writer must notice before it reuses an object's
        /// bytes.
        /// </summary>
        [Traced] public Vector2 Dest;
        [Traced] public SceneObject? Target;
    }

    // Written boxed, so never reused; kept apart so it cannot hide what the others reuse.
    private sealed class Boxed : Behaviour
    {
        [Traced] public int? Maybe;
    }

    /// <summary>
    /// Added to an object halfway through the run, which changes its set of fields and not just a
    /// value.
    /// </summary>
    private sealed class Late : Behaviour
    {
        [Traced] public bool Here = true;
    }

    /// <summary>
    /// An object's bytes are reused only while none of its traced values changed: a trace kept
    /// over many ticks reads exactly as one written afresh each tick, whichever value changes
    /// (a field, a name it refers to, its tag, place, activity, a behaviour added to it).
    /// </summary>
    [Fact]
    public void Reused_bytes_read_as_a_trace_written_afresh_every_tick()
    {
        // Two worlds alike: one traced by a single writer, the other by a new writer every tick.
        var (kept, keptChanges) = Build();
        var (fresh, freshChanges) = Build();
        var keptBytes = new MemoryStream();
        var trace = new TraceWriter(keptBytes);
        var afresh = new StringBuilder();
        // Each change gets three ticks: the one it is made in and two quiet ones.
        for (int tick = 0; tick < keptChanges.Length * 3; tick++)
        {
            // Two ticks without a change after each, so reused bytes are written too.
            if (tick % 3 == 0)
            {
                // The same change is made in both worlds before their frames, so any difference in
                // the text comes from the writers.
                keptChanges[tick / 3]();
                freshChanges[tick / 3]();
            }
            kept.Frames(1);
            fresh.Frames(1);
            trace.WriteTick(kept, tick);
            var one = new MemoryStream();
            // A new writer has no earlier bytes to reuse. Leaving the using statement flushes it,
            // which must happen before the stream is read.
            using (var writer = new TraceWriter(one)) writer.WriteTick(fresh, tick);
            afresh.Append(Encoding.UTF8.GetString(one.ToArray()));
        }
        trace.Flush();
        string written = Encoding.UTF8.GetString(keptBytes.ToArray());
        Assert.Equal(afresh.ToString(), written);
        // Makes sure the hardest case really took place: renaming the other object changes the
        // text of "thing", although none of its own fields was assigned.
        Assert.Contains("\"Target\":\"renamed\"", written);

        static (World, Action[]) Build()
        {
            var world = TestWorld.Create();
            var thing = world.Create("thing", new Vector3(1, 1, 0));
            var changing = thing.Add<Changing>();
            var other = world.Create("other");
            var still = world.Create("still", new Vector3(4, 4, 0));
            // This object stays unchanged until the last action destroys it, so its bytes can be
            // reused for nearly the whole run and must then disappear.
            still.Add<Late>();
            var boxed = world.Create("boxed").Add<Boxed>();
            // The order counts: Target is set before the object it names is renamed, and cleared
            // only afterwards. The list also assigns an equal word held in a different string, and
            // a speed of -0, so the text must come out right for equal values and for a changed
            // sign alike.
            return (world,
            [
                () => changing.Count++,
                () => changing.Speed = 0.085f,
                () => changing.Speed = -0f,
                () => changing.Word = "cross",
                () => changing.Word = new string("cross".ToCharArray()),
                () => changing.Feeling = Mood.Cross,
                () => changing.Dest = new Vector2(0.5f, 2),
                () => changing.Target = other,
                () => other.Name = "renamed",
                () => changing.Target = null,
                () => boxed.Maybe = 3,
                () => thing.Tag = "Tagged",
                () => thing.Position = new Vector3(1.25f, 1, 0),
                () => thing.Position = new Vector3(-0.085f, 12.5f, 0),
                () => thing.Position = new Vector3(3, -7, 0),
                () => thing.Position = new Vector3(float.NaN, 0, 0),
                () => thing.Position = new Vector3(2, float.PositiveInfinity, 0),
                () => thing.Position = new Vector3(2, 2, 0),
                () =>
                {
                    // Place and field change in one tick, so handling the new position must not
                    // leave the old Count in the text.
                    thing.Position = new Vector3(2.5f, 2, 0);
                    changing.Count++;
                },
                () => thing.ActiveSelf = false,
                () => thing.ActiveSelf = true,
                () => thing.Name = "thing again",
                () => thing.Add<Late>(),
                () => world.Destroy(still),
            ]);
        }
    }

    /// <summary>Positions written the quick way read exactly as the general number formatting writes them.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("0.5")]
    [InlineData("-0.5")]
    [InlineData("3")]
    [InlineData("-7.5")]
    [InlineData("123456.5")]
    [InlineData("999999.5")]
    [InlineData("1e6")]
    [InlineData("-3e7")]
    [InlineData("0.085")]
    [InlineData("2.25")]
    [InlineData("1e-30")]
    public void Grid_positions_read_as_general_numbers(string number)
    {
        float x = float.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        // Cuts out the text between the first "x" key and the next comma. This works because the
        // world holds a single object.
        string Written(Action<World> place) => Trace(place).Split("\"x\":")[1].Split(',')[0];
        var general = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(general)) w.WriteNumberValue(x);
        // Base is added only because an object without traced members would not be listed at all.
        Assert.Equal(Encoding.UTF8.GetString(general.ToArray()), Written(world => world.Create("o", new Vector3(x, 0, 0)).Add<Base>()));
    }

    /// <summary>
    /// A moving object's numbers, written again each tick from a small table by their bits, read
    /// exactly as the general formatting writes them, however many different numbers go by.
    /// </summary>
    [Fact]
    public void Moving_numbers_read_as_general_numbers_tick_after_tick()
    {
        var world = TestWorld.Create();
        var mover = world.Create("mover");
        mover.Add<Base>();
        var bytes = new MemoryStream();
        var trace = new TraceWriter(bytes);
        var expected = new List<string>();
        // The null stream is just a start, since Text points the writer at a new stream for each
        // number.
        var general = new System.Text.Json.Utf8JsonWriter(Stream.Null);
        string Text(float v)
        {
            var one = new MemoryStream();
            general.Reset(one);
            general.WriteNumberValue(v);
            // The writer holds its output back, so without this the stream would still be empty
            // when read.
            general.Flush();
            return Encoding.UTF8.GetString(one.ToArray());
        }
        for (int tick = 0; tick < 3000; tick++)
        {
            // Far more numbers than the table holds, and each of them twice.
            float x = (tick % 1500) * 0.085f - 60, y = -(tick % 1500) * 0.0137f;
            mover.Position = new Vector3(x, y, 0);
            world.Frames(1);
            trace.WriteTick(world, tick);
            // The closing comma is part of the expected text, so a number with extra digits at its
            // end would not match.
            expected.Add($"\"x\":{Text(x)},\"y\":{Text(y)},");
        }
        trace.Flush();
        var lines = Encoding.UTF8.GetString(bytes.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each tick is what allows line i to be compared with entry i below.
        Assert.Equal(expected.Count, lines.Length);
        for (int i = 0; i < lines.Length; i++) Assert.Contains(expected[i], lines[i]);
    }
}
