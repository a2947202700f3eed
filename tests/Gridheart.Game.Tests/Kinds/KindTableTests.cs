/*
 * Pins down the table of kinds and the code that reads it: the tags cleared with the treasure, the
 * shot's recognition of a kind, the hero's touch, and placing things from level text. Most of
 * these tests query the table or the parser directly, without a world. Only the last one runs a
 * room, to compare the egg-cycle components found there with the rows of CycleKinds.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Game.Tests.Enemies;
using Gridheart.Game.Hero;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Tests.Kinds;

public class KindTableTests
{
    [Fact]
    public void Taking_the_treasure_clears_the_kinds_tags_in_the_games_order_lethal_objects_last()
    {
        // The comparison goes element by element, so the order counts as well as the content, and
        // a tag shared by several kinds must appear once.
        Assert.Equal(
        [
            "GreenWormWall", "GreenWormMovable", "PinkDinoWall", "PinkDinoMovable", "GreyStoneWall",
            "GreyAmaWall", "GreyAmaMovable", "GreenSleepyWall", "GreenSleepyMovable",
            "SkullWall", "SkullMovable", "RockyWall", "RockyMovable", "KillPlayer",
        ], KindTable.SmokeTags);
    }

    /// <summary>
    /// Tag and name must both match. EggIn on a Skull gives null because the tag lacks the kind's
    /// word. NewGreyAma must not be taken for GreyAma, although its name contains that word.
    /// </summary>
    [Theory]
    [InlineData("GreenWormWall", "GreenWorm(0,0)", "GreenWorm")]
    [InlineData("PinkDinoMovable", "PinkDino(0,0)", "PinkDino")]
    [InlineData("GreenSleepyWall", "GreenSleepy(0,0)", "GreenSleepy")]
    [InlineData("GreyAmaWall", "GreyAma(2,-1)", "GreyAma")]
    [InlineData("GreyAmaMovable", "NewGreyAma(2,-1)", "NewGreyAma")]
    [InlineData("SkullMovable", "Skull(0,0)", "Skull")]
    [InlineData("RockyWall", "Rocky(0,0)", "Rocky")]
    // Floating eggs, statues, shooters and blocks name no kind the shot hits.
    [InlineData("EggIn", "Skull(0,0)", null)]
    [InlineData("GreyStoneWall", "NeedleStatue(0,0)", null)]
    [InlineData("KillPlayer", "ArrowShooter(0,0)", null)]
    [InlineData("Movable", "Block(0,0)", null)]
    public void The_shot_knows_a_kind_by_the_word_in_its_tag_and_a_mark_in_its_name(string tag, string name, string? kind) =>
        Assert.Equal(kind, Bullet.KindOf(tag, name));

    [Theory]
    [InlineData("SkullWall", TouchEffect.Kills, 0.5f)]
    [InlineData("GreyAmaWall", TouchEffect.Kills, 0.5f)]
    [InlineData("GreyStoneWall", TouchEffect.Kills, 1.0f)]
    [InlineData("GreenSleepyWall", TouchEffect.PutsToSleep, 1.2f)]
    [InlineData("RockyWall", TouchEffect.None, 0f)]
    [InlineData("SkullMovable", TouchEffect.None, 0f)]
    public void The_heros_touch_reads_each_live_tag_from_the_table(string tag, TouchEffect effect, float reach)
    {
        // The lookup gets a tag and nothing else, so it cannot tell apart two kinds that carry the
        // same one.
        var rule = KindTable.TouchOf(tag);
        Assert.Equal((effect, reach), (rule.Effect, rule.Reach));
    }

    [Fact]
    public void Kinds_that_share_a_tag_share_its_touch_and_every_character_and_name_is_taken_once()
    {
        // TouchOf sees only the tag, so kinds sharing one must agree on their touch or the answer
        // would depend on which row is found. KillPlayer is left out of this rule.
        foreach (var group in KindTable.All.GroupBy(k => k.Tag).Where(g => g.Key != "KillPlayer"))
            Assert.Single(group.Select(k => k.Touch).Distinct());
        Assert.Equal(KindTable.All.Count, KindTable.All.Select(k => k.Name).Distinct().Count());
        // These characters already stand for built-in things in a level's map, so a kind using one
        // would make the map ambiguous.
        var builtIn = "h$dbx".ToList();
        Assert.All(KindTable.All, k => Assert.DoesNotContain(k.Character, builtIn));
        Assert.Equal(KindTable.All.Count, KindTable.All.Select(k => k.Character).Distinct().Count());
    }

    [Fact]
    public void A_level_file_places_a_kind_by_its_character_or_its_name_with_its_settings()
    {
        // S places a Skull by the table's own character. Q means nothing until the legend names it
        // a Skull with its own speed.
        const string room = """
            hero: 0,0

            terrain:
            #######
            #.....#
            #.....#
            #######

            things:
            .......
            .@h$dS.
            .Q.....
            .......

            legend:
            Q = Skull speed=0.02
            """;
        var level = LevelFile.Parse("Levels/Kinds.txt", room);
        var skulls = level.Things.Where(t => t.KindName == "Skull").ToList();
        Assert.Equal(2, skulls.Count);
        Assert.All(skulls, t => Assert.Equal(("SkullWall", ThingKind.Listed), (t.Tag, t.Kind)));
        // The order follows the map from top to bottom: S in the upper row keeps the kind's speed
        // of 0.04, and Q below it has the legend's 0.02.
        Assert.Equal([0.04f, 0.02f], skulls.Select(t => t.Settings.GetFloat("speed")));
    }

    [Fact]
    public void Every_kind_living_through_the_egg_cycle_has_its_row_in_the_cycles_tests()
    {
        // The test room places one of every kind.
        var run = new GameRun(99);
        run.Frames(2);
        var cycles = new List<IEggCycle>();
        run.World.FindAll(cycles);
        // Assert.All passes on an empty list, so without this line a room with no cycles would
        // look like a success.
        Assert.NotEmpty(cycles);
        // A new kind with an egg cycle fails here until it gets a row in CycleKinds, which keeps
        // it from going untested.
        Assert.All(cycles, c => Assert.Contains(c.ShotKind, CycleKinds.All.Select(k => k.Name)));
    }
}
