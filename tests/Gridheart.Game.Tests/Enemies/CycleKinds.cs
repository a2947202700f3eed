using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>Every kind that shares the egg cycle; the egg cycle's tests run on each.</summary>
internal static class CycleKinds
{
    public static readonly CycleKind[] All =
    [
        new("Skull", "K = Skull", "skull") { WaitsForHearts = true },
        new("GreenSleepy", "K = GreenSleepy", "greensleepy") { StatesOutside = ["Win", "Dead", "Sleep"] },
        new("GreenWorm", "K = GreenWorm", "greenworm"),
        new("Rocky", "K = Rocky", "rocky") { StatesOutside = ["Stop", "Win", "Dead"] },
        new("GreyAma", "K = GreyAma", "greyama"),
        new("NewGreyAma", "K = NewGreyAma", "newgreyama"),
        // Guarding upward, it never has the hero of these rooms in its line.
        new("PinkDino", "K = PinkDino FireBallDirect=up", "pinkdino") { FramePaced = true },
    ];

    public static TheoryData<string> Names => new(All.Select(k => k.Name));

    public static CycleKind Named(string name) => All.Single(k => k.Name == name);

    /// <summary>A room in the level format with the kind placed at every 'K'.</summary>
    public static TestRoom Room(string kind, string level, ulong seed = 1)
    {
        var legend = Named(kind).Legend;
        // The kind's legend line joins the room's legend, or makes one.
        string text = level.Contains("legend:", StringComparison.Ordinal)
            ? level.Replace("legend:", "legend:\n" + legend, StringComparison.Ordinal)
            : level.TrimEnd() + "\n\nlegend:\n" + legend + "\n";
        return new TestRoom(text, seed: seed);
    }

    /// <summary>The one enemy with the egg cycle in the room, or the one that started on that cell.</summary>
    public static IEggCycle Enemy(this TestRoom room, int x = int.MinValue, int y = int.MinValue) => room.Enemy<IEggCycle>(x, y);

    /// <summary>Its state by the name its own enumeration gives it (Win, Dead, Stop ...).</summary>
    public static void SetState(IEggCycle enemy, string name)
    {
        var field = enemy.GetType().GetField("state")!;
        field.SetValue(enemy, Enum.Parse(field.FieldType, name));
    }

    public static string StateName(IEggCycle enemy) => enemy.GetType().GetField("state")!.GetValue(enemy)!.ToString()!;
}
