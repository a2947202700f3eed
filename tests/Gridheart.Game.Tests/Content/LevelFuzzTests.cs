/*
 * Damages the shipped rooms at random and checks that each copy is either built into a world or
 * refused with a ContentException pointing inside the text. Each round picks a room, passes it
 * through Damage one to three times, then parses and instantiates it. A refusal goes to
 * AssertInside, and any other exception fails the test with the round, the seed and the whole
 * text. One seeded Random drives every choice, so an added or reordered draw changes all the
 * rounds after it.
 */
using System.Text;
using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Xunit.Abstractions;

namespace Gridheart.Game.Tests.Content;

/// <summary>
/// Damaged copies of the shipped rooms: the loader either builds the room or refuses it with its
/// own error at a place inside the file. Set GRIDHEART_FUZZ_ROUNDS for a longer run.
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    private const int DefaultRounds = 4000;
    private const ulong Seed = 20261224;

    /// <summary>
    /// The first eight entries must stay the numeric ones, because the number damage draws its
    /// index from 0 to 7; the character damage draws from the whole list.
    /// </summary>
    private static readonly string[] Oddities =
    [
        "2147483647", "-2147483648", "2147483648", "99999999999999999999", "-0", "1e9", "0x10", "NaN",
        "\t", "\0", "\u00e9", "\u200b", "\uFEFF", "\U0001F600", "\r", "//", "@", ":", "=", ",", "at", "hero:",
        "terrain:", "things:", "legend:", "settings:", "at 0,0:", "x = Heart", "\u001b[31m",
    ];

    [Fact]
    public void Damaged_rooms_are_built_or_refused_with_a_place_in_the_file()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("GRIDHEART_FUZZ_ROUNDS"), out int asked) && asked > 0
            ? asked
            : DefaultRounds;
        // GetFiles promises no order, so the sort is what lets the same seed pick the same rooms
        // on every machine.
        var rooms = Directory.GetFiles(Path.Combine(ShippedContent.Root, "Levels"), "Level*.txt")
            .Order(StringComparer.Ordinal)
            .Select(f => (Name: "Levels/" + Path.GetFileName(f), Level: LevelNumber(f), Text: File.ReadAllText(f)))
            .ToArray();
        var random = new Random(unchecked((int)Seed));
        var content = GameContent.For(new Resources(ShippedContent.Root));
        int built = 0, refused = 0;

        for (int round = 0; round < rounds; round++)
        {
            var (name, level, original) = rooms[random.Next(rooms.Length)];
            string text = original;
            int damage = 1 + random.Next(3);
            for (int d = 0; d < damage; d++) text = Damage(text, random);
            bool withSpawn = random.Next(2) == 0;
            try
            {
                // The spawn point is looked up only for a playable level. Passing it in about half
                // of those rounds exercises the hero line check as well.
                LevelData room = withSpawn && SpawnTable.IsPlayable(level)
                    ? LevelFile.Parse(name, text, SpawnPoint(level))
                    : LevelFile.Parse(name, text);
                // Building sits inside the try, so a ContentException raised here must also carry
                // this file's name and a place in its text.
                Build(content, room);
                built++;
            }
            catch (ContentException e)
            {
                AssertInside(e, name, text, round);
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"round {round} (seed {Seed}): {e.GetType().Name} from a damaged {name}: {e.Message}\n--- the file ---\n{text}");
            }
        }
        output.WriteLine($"{rounds} rounds: {built} built, {refused} refused");
        // Guards against a run that proves nothing because the damage was too mild or too harsh.
        // It takes at least two rounds to pass.
        Assert.True(built > 0 && refused > 0, $"the damage should leave some rooms whole and break others: {built} built, {refused} refused");
    }

    private static void AssertInside(ContentException e, string name, string text, int round)
    {
        Assert.Equal(name, e.File);
        string[] lines = text.Split('\n');
        Assert.True(e.Line >= 1 && e.Line <= lines.Length, $"round {round}: line {e.Line} of {lines.Length}: {e.Message}");
        // Splitting at '\n' leaves the '\r' of a Windows ending on the line, or several after
        // repeated damage, and they do not count as columns.
        int length = lines[e.Line - 1].TrimEnd('\r').Length;
        // One column past the end is allowed, for something missing there; on an empty line that
        // is column 1.
        Assert.True(e.Column >= 1 && e.Column <= length + 1, $"round {round}: column {e.Column} of a line of {length}: {e.Message}");
        Assert.StartsWith($"{name}:{e.Line}:{e.Column}: expected ", e.Message);
    }

    /// <summary>
    /// A new world for each room keeps one round's objects out of the next; only the content is
    /// shared.
    /// </summary>
    private static void Build(GameContent content, LevelData room)
    {
        var world = new World(new WorldOptions { ContentRoot = ShippedContent.Root });
        world.Instantiate(RoomBuilder.Template(content, room, "Fuzzed"), GameManager.RoomOrigin);
    }

    /// <summary>
    /// Applies one kind of damage. Split returns at least one line even for empty text, so picking
    /// a line cannot fail.
    /// </summary>
    private static string Damage(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        int at = random.Next(lines.Count);
        switch (random.Next(9))
        {
            case 0: // flip a byte
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                // An earlier cut may have removed every line, and then there is no byte to flip.
                if (bytes.Length == 0) return text;
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                // Bytes that are no longer valid UTF-8 decode to the replacement character, so the
                // text may change length.
                return Encoding.UTF8.GetString(bytes);
            }
            case 1: // cut a line, or the file at a line
                if (random.Next(4) == 0) lines.RemoveRange(at, lines.Count - at);
                else lines.RemoveAt(at);
                break;
            case 2: // copy a line elsewhere
                lines.Insert(random.Next(lines.Count + 1), lines[at]);
                break;
            case 3: // a huge or odd number where a number stands
            {
                string line = lines[at];
                int digit = line.IndexOfAny("0123456789".ToCharArray());
                string odd = Oddities[random.Next(8)];
                // Replaces only the first digit: "hero: 0,0" with "0x10" becomes "hero: 0x10,0". A
                // line without digits gets the number at its end.
                lines[at] = digit < 0 ? line + odd : line[..digit] + odd + line[(digit + 1)..];
                break;
            }
            case 4: // a long line
                lines[at] = lines[at] + new string(lines[at].Length > 0 ? lines[at][^1] : '#', 1000 + random.Next(50_000));
                break;
            case 5: // an unusual character somewhere in a line
            {
                string line = lines[at];
                int i = random.Next(line.Length + 1);
                lines[at] = line[..i] + Oddities[random.Next(Oddities.Length)] + line[i..];
                break;
            }
            case 6:
                return text.Replace("\n", "\r\n");
            case 7:
                return "\uFEFF" + text;
            default: // swap two lines
            {
                int other = random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            }
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Level12.txt gives 12; a matching name with anything but a number after "Level" would throw
    /// before the first round.
    /// </summary>
    private static int LevelNumber(string path) =>
        int.Parse(Path.GetFileNameWithoutExtension(path)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private static GridPoint SpawnPoint(int level)
    {
        var p = SpawnTable.Create()[SpawnTable.IndexOf(level)];
        return new GridPoint((int)p.X, (int)p.Y);
    }
}
