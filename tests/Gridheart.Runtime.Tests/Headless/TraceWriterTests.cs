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
        [Traced] public int Count = 3;
    }

    private sealed class Everything : Base
    {
        [Traced] public bool Flag = true;
        [Traced] public long Big = 1L << 40;
        [Traced] public float Speed = 0.085f;
        [Traced] public float Broken = float.NaN;
        [Traced] public double Exact = 0.1;
        [Traced] public string? Missing = null;
        [Traced] public string Word = "say \"hi\"";
        [Traced] public Mood Feeling = Mood.Cross;
        [Traced] public Vector2 Dest = new(1.5f, -2);
        [Traced] public Vector3 Next = new(1, 2, 0);
        [Traced] public SceneObject? Target;
        [Traced] public int? Maybe = 7;
        [Traced] public bool IsCross => Feeling == Mood.Cross;
        public int Untraced = 9;
    }

    private static string Trace(Action<World> setUp, int ticks = 1)
    {
        var world = TestWorld.Create();
        world.Events.Recording = true;
        setUp(world);
        var bytes = new MemoryStream();
        var trace = new TraceWriter(bytes);
        for (int t = 0; t < ticks; t++)
        {
            world.Frames(1);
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
            world.Events.Record("log:", new string('x', 300));
        }, ticks: 2);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith($"\"events\":[\"sound:Shoot\",\"log:{new string('x', 300)}\"]}}", lines[0]);
        Assert.EndsWith("\"events\":[]}", lines[1]);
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
        string Written(Action<World> place) => Trace(place).Split("\"x\":")[1].Split(',')[0];
        var general = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(general)) w.WriteNumberValue(x);
        Assert.Equal(Encoding.UTF8.GetString(general.ToArray()), Written(world => world.Create("o", new Vector3(x, 0, 0)).Add<Base>()));
    }
}
