using System.Globalization;
using System.Text;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Levels;

/// <summary>A player mashing every control for a while, in every shipped room, must never break the game.</summary>
public class RandomPlayTests
{
    private static readonly string[] Buttons = ["PadUp", "PadDown", "PadLeft", "PadRight", "ShotButton", "Watch", "NoThanks"];

    public static TheoryData<int> Rooms()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, "Levels"), "Level*.txt").Order(StringComparer.Ordinal))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["Level".Length..], CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Mashing_the_controls_never_throws_and_the_hero_stays_on_the_grid(int level)
    {
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var world = GameSetup.CreateWorld(new GameOptions
            {
                Level = level, Seed = seed, MemoryStore = true, Headless = true, ContentRoot = ShippedContent.Root,
            });
            var random = new SeededRandom(seed * 7919 + (ulong)level);
            var text = new StringBuilder();
            int tick = 60;
            for (int i = 0; i < 300; i++)
            {
                tick += random.Range(1, 25);
                // Buttons of a hidden dialog are still found by name, as a finger could not; pressing them must be harmless.
                string button = Buttons[random.Range(0, Buttons.Length)];
                text.Append(CultureInfo.InvariantCulture, $"{tick} {(random.Range(0, 2) == 0 ? "down" : "up")} {button}\n");
            }
            bool rocky = false;
            var runner = new HeadlessRunner(world, InputScript.Parse("mash", text.ToString()));
            runner.Run(tick + 200, stopWhen: w =>
            {
                var hero = w.FindWithTag("Player");
                if (hero is null) return false;
                var p = hero.Position;
                rocky |= w.FindComponent<Gridheart.Game.Enemies.Rocky>() is not null;
                var target = hero.Get<Gridheart.Game.Hero.Player>()!.StepTarget;
                // Every step, and every shove by a Rocky (which may carry the hero half a cell into
                // its column on the way), ends on a cell centre or halfway between two.
                Assert.True(IsHalf(target.X) && IsHalf(target.Y), $"level {level} seed {seed}: hero heading for {target}");
                // Walking, the hero keeps to a grid line; only a Rocky's shove leaves it for a moment.
                Assert.True(IsHalf(p.X) || IsHalf(p.Y) || rocky, $"level {level} seed {seed}: hero at {p}");
                return false;
            });
        }
    }

    private static bool IsHalf(float v) => MathF.Abs(v * 2 - MathF.Round(v * 2)) < 1e-3f;
}
