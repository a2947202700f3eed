/*
 * Exercises a store of integer values kept in a checksummed text file with a backup beside it,
 * mostly by writing through one store and reading through a newly opened one. Tests spoil, delete
 * or replace the files between those two moments, then check the values, the files on disk and the
 * reported problems. Opening picks the main file, else the backup, else empty values, and leaves
 * the files as they are; the next write moves damaged ones aside. The temporary folder and the
 * problem list are shared by the stores a test opens through Open. ReadValue and WithChecksum go
 * round the store to inspect or forge a single file.
 */
using Gridheart.Runtime.Core;
using System.Text;
using Gridheart.Runtime.Storage;

namespace Gridheart.Runtime.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// folder and an empty problem list.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> problems = new();

    public void Dispose() => folder.Dispose();

    private string MainPath => folder.File("store.txt");
    private string BackupPath => folder.File("store.txt.bak");

    /// <summary>
    /// Each call reads the folder afresh, so what a second store returns must have come from disk
    /// and not from the first one's memory.
    /// </summary>
    private KeyValueStore Open() => new(folder.Path, problems.Add);

    [Fact]
    public void ValuesSurviveReopeningAndAbsentKeysReadAsZero()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("UnlockLevel"));
        Assert.False(store.HasKey("UnlockLevel"));

        store.SetInt("UnlockLevel", 12);
        store.SetInt("Level3", 1);
        store.SetInt("Low", int.MinValue);
        store.SetInt("High", int.MaxValue);
        store.SetInt("Zero", 0);

        var reopened = Open();
        Assert.Equal(12, reopened.GetInt("UnlockLevel"));
        Assert.Equal(1, reopened.GetInt("Level3"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("High"));
        // A stored zero and an absent key both read as 0; HasKey is what tells them apart.
        Assert.True(reopened.HasKey("Zero"));
        // Keys are case-sensitive: "Level3" was stored, "level3" was not.
        Assert.False(reopened.HasKey("level3"));
        Assert.Equal(0, reopened.GetInt("Level4"));
        Assert.Empty(problems);
    }

    [Fact]
    public void FileIsOneSortedKeyValueLineEachClosedByItsChecksum()
    {
        var store = Open();
        store.SetInt("UnlockLevel", 3);
        store.SetInt("IsSoundOn", 1);
        store.SetInt("Bomb", -2);

        byte[] bytes = File.ReadAllBytes(MainPath);
        string[] lines = Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal(["#gridheart-store 1", "Bomb=-2", "IsSoundOn=1", "UnlockLevel=3"], lines[..4]);
        // The checksum covers everything before its own line, so that line and its closing newline
        // are taken off. The line is plain ASCII, so its length in characters equals its length in
        // bytes.
        int body = bytes.Length - lines[4].Length - 1;
        Assert.Equal($"#crc32 {Crc32.Compute(bytes.AsSpan(0, body)):x8}", lines[4]);
        // The last newline closes the checksum line, so splitting leaves an empty sixth element.
        Assert.Equal("", lines[5]);
    }

    [Fact]
    public void Crc32GivesTheStandardCheckValue()
    {
        // The published check value of CRC-32 for these nine digits; it pins the algorithm, which
        // tests that compute both sides with the same function cannot do.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
    }

    [Fact]
    public void KeysWithAnyCharactersRoundTripOnOneLineEach()
    {
        // Each key could break a naive format: separators, line ends, backslashes, a leading '#',
        // an empty key, and lone surrogates, which UTF-8 cannot encode directly.
        string[] keys =
        [
            "a=b", "=", "==start", "", "line\nbreak", "cr\r", "tab\there", "back\\slash", "ends with \\",
            "\\=", "#hash", "not#first", "\\u0041", "\u0001\u007f", "ключ", "emoji \U0001F600", "lone \ud800 high",
            "lone \udc00 low", " spaced ", "#crc32 00000000",
        ];
        var store = Open();
        // Values start at 1 because an absent key reads as 0, so a lost key cannot pass for a
        // stored one.
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 1);

        var reopened = Open();
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i + 1, reopened.GetInt(keys[i]));
        Assert.Equal(0, reopened.GetInt("a"));
        Assert.Equal(0, reopened.GetInt("A"));
        // One line per key plus header and checksum. The split yields one element more than there
        // are newlines, hence the minus one.
        Assert.Equal(keys.Length + 2, File.ReadAllText(MainPath).Split('\n').Length - 1);
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryWriteKeepsThePreviousFileAsBackupAndLeavesNoTemporaryFile()
    {
        var store = Open();
        store.SetInt("Level", 1);
        // The first save has no earlier file to keep, so the backup appears with the second.
        Assert.False(File.Exists(BackupPath));

        store.SetInt("Level", 2);
        Assert.Equal(2, ReadValue(MainPath, "Level"));
        Assert.Equal(1, ReadValue(BackupPath, "Level"));

        store.SetInt("Level", 3);
        Assert.Equal(3, ReadValue(MainPath, "Level"));
        Assert.Equal(2, ReadValue(BackupPath, "Level"));
        Assert.Equal(["store.txt", "store.txt.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void DeletionsAreSavedAndWritesAreTraced()
    {
        var traced = new List<string>();
        var store = new KeyValueStore(folder.Path, problems.Add, (key, value) => traced.Add($"{key}={value}"));
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("B", 2);
        store.DeleteKey("A");

        var reopened = Open();
        Assert.False(reopened.HasKey("A"));
        Assert.Equal(2, reopened.GetInt("B"));
        // The trace gets every SetInt, even one that repeats the value, but not the deletion.
        Assert.Equal(["A=1", "B=2", "B=2"], traced);

        reopened.DeleteAll();
        Assert.False(Open().HasKey("B"));
        Assert.Empty(problems);
    }

    // Each row: how the main file is spoiled, and what the report must say about it.
    public static TheoryData<Func<byte[], byte[]>, string> MainFileDamage => new()
    {
        { b => b[..(b.Length / 2)], "ends in the middle of a line (truncated?)" },
        { b => b[..^1], "ends in the middle of a line (truncated?)" },
        { b => b[..b.AsSpan(0, b.Length - 1).LastIndexOf((byte)'\n')], "ends in the middle of a line (truncated?)" },
        { b => b[..(b.AsSpan(0, b.Length - 1).LastIndexOf((byte)'\n') + 1)], "line 3: expected the closing checksum line" },
        { _ => [], "the file is empty" },
        { _ => Encoding.UTF8.GetBytes("\u00ff\u00fe garbage\n"), "line 1: expected the header" },
        { _ => [0xff, 0xfe, 0x00, 0x41, 0x0a], "not UTF-8 text" },
        { b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("Level=2", "Level=9")), "line 4: checksum" },
    };

    [Theory]
    [MemberData(nameof(MainFileDamage))]
    public void DamagedMainFileIsReportedAndTheBackupUsedThenKeptAside(Func<byte[], byte[]> spoil, string expectedProblem)
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("Bomb", 5);
        store.SetInt("Level", 2); // backup now holds Level=1, Bomb=5
        byte[] spoiled = spoil(File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, spoiled);

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.Equal(5, reopened.GetInt("Bomb"));
        string problem = Assert.Single(problems);
        Assert.Contains(MainPath, problem);
        Assert.Contains(expectedProblem, problem);
        Assert.Contains($"using the backup {BackupPath}", problem);
        Assert.Equal(spoiled, File.ReadAllBytes(MainPath)); // reading alone changes nothing

        // The first write after the damage moves the spoiled file aside, byte for byte, before a
        // new main file takes its place.
        reopened.SetInt("Flame", 1);
        Assert.Equal(spoiled, File.ReadAllBytes(MainPath + ".damaged"));
        Assert.Contains(problems, p => p.Contains(MainPath + ".damaged"));
        var third = Open();
        Assert.Equal((1, 5, 1), (third.GetInt("Level"), third.GetInt("Bomb"), third.GetInt("Flame")));
        // The backup must still hold the good values; rotating the spoiled main file into it would
        // have destroyed the last readable copy.
        Assert.Equal(1, ReadValue(BackupPath, "Level"));
    }

    [Fact]
    public void EveryShorterPrefixOfAGoodFileIsRejected()
    {
        var store = Open();
        store.SetInt("UnlockLevel", 45);
        store.SetInt("IsSoundOn", 1);
        byte[] good = File.ReadAllBytes(MainPath);

        Assert.True(StoreFileFormat.TryRead(good, out _, out _));
        // The longest prefix lacks just the final newline, and even that one must be refused, so a
        // write cut off at any byte is noticed.
        for (int length = 0; length < good.Length; length++)
            Assert.False(StoreFileFormat.TryRead(good[..length], out _, out _), $"a file cut to {length} of {good.Length} bytes was accepted");
    }

    [Fact]
    public void MissingMainFileFallsBackToTheBackupAndSaysSo()
    {
        var store = Open();
        store.SetInt("UnlockLevel", 4);
        store.SetInt("UnlockLevel", 5);
        File.Delete(MainPath);

        // The backup is one save behind, so the value is 4 and the later 5 is lost.
        Assert.Equal(4, Open().GetInt("UnlockLevel"));
        string problem = Assert.Single(problems);
        Assert.Contains($"{MainPath} is missing", problem);
        Assert.Contains(BackupPath, problem);
    }

    [Fact]
    public void BothFilesDamagedStartsEmptyAndKeepsBothAsideBeforeWriting()
    {
        var store = Open();
        store.SetInt("UnlockLevel", 7);
        store.SetInt("UnlockLevel", 8);
        // Well-formed lines without the closing checksum, so the 8 in it must not be believed.
        byte[] badMain = Encoding.UTF8.GetBytes("#gridheart-store 1\nUnlockLevel=8\n");
        byte[] badBackup = Encoding.UTF8.GetBytes("nonsense");
        File.WriteAllBytes(MainPath, badMain);
        File.WriteAllBytes(BackupPath, badBackup);

        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("UnlockLevel"));
        // One report covers both files, not one for each.
        string problem = Assert.Single(problems);
        Assert.Contains(MainPath, problem);
        Assert.Contains(BackupPath, problem);
        Assert.Contains("Starting from empty values", problem);
        Assert.Equal(badMain, File.ReadAllBytes(MainPath));

        reopened.SetInt("UnlockLevel", 1);

        Assert.Equal(badMain, File.ReadAllBytes(MainPath + ".damaged"));
        Assert.Equal(badBackup, File.ReadAllBytes(BackupPath + ".damaged"));
        Assert.Equal(1, Open().GetInt("UnlockLevel"));
    }

    [Fact]
    public void DamagedFilesAreNeverOverwrittenByEarlierDamagedCopies()
    {
        File.WriteAllText(MainPath, "first damage");
        Open().SetInt("A", 1);
        File.WriteAllText(MainPath, "second damage");
        // Takes away any fallback, so the second damaged file meets the same situation as the
        // first. Deleting a file that does not exist does nothing.
        File.Delete(BackupPath);
        Open().SetInt("A", 2);

        Assert.Equal("first damage", File.ReadAllText(MainPath + ".damaged"));
        // The name ending in ".damaged" is taken by then, so the second copy gets a numbered one
        // and the first stays intact.
        Assert.Equal("second damage", File.ReadAllText(MainPath + ".damaged-2"));
    }

    [Fact]
    public void WriteIntoAFolderThatIsAFileIsReportedNotThrown()
    {
        string notAFolder = folder.File("occupied");
        File.WriteAllText(notAFolder, "a file, not a folder");

        var store = new KeyValueStore(notAFolder, problems.Add);
        store.SetInt("IsSoundOn", 1);

        // The value is kept in memory even though it could not be saved, so the running game goes
        // on with it.
        Assert.Equal(1, store.GetInt("IsSoundOn"));
        Assert.Contains(problems, p => p.Contains(notAFolder) && p.Contains("could not"));
        Assert.Equal("a file, not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void FailedWriteKeepsTheOldFileAndTheChangeIsSavedWithTheNextOne()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);
        byte[] before = File.ReadAllBytes(MainPath);
        byte[] backupBefore = File.ReadAllBytes(BackupPath);
        // Something in the way of the temporary files makes every write fail, even for root.
        Directory.CreateDirectory(MainPath + ".tmp");
        Directory.CreateDirectory(BackupPath + ".tmp");

        store.SetInt("Level", 3);

        // Memory moves on to 3 while both files stay byte for byte as they were, so a store opened
        // now still reads 2.
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
        Assert.Contains(problems, p => p.Contains($"could not save {MainPath}") && p.Contains("previous file is kept"));
        // This store throws its reports away so that they do not mix with those under test.
        Assert.Equal(2, new KeyValueStore(folder.Path, _ => { }).GetInt("Level"));

        Directory.Delete(MainPath + ".tmp");
        Directory.Delete(BackupPath + ".tmp");
        problems.Clear();
        // Setting another key writes the whole set of values, which also carries the unsaved
        // Level=3 to disk.
        store.SetInt("Bomb", 1);

        var reopened = Open();
        Assert.Equal((3, 1), (reopened.GetInt("Level"), reopened.GetInt("Bomb")));
        // The backup is the last file that was really saved, Level=2; the failed save of 3 never
        // became a file.
        Assert.Equal(2, ReadValue(BackupPath, "Level"));
        Assert.Equal([$"Store: saved {MainPath} again."], problems);
    }

    [Fact]
    public void RepeatingAValueAfterAFailedWriteStillSavesIt()
    {
        var store = Open();
        Directory.CreateDirectory(MainPath + ".tmp");
        store.SetInt("A", 1);
        Directory.Delete(MainPath + ".tmp");

        // The value equals the one in memory, but that one never reached the disk, so skipping the
        // write as unchanged would lose it.
        store.SetInt("A", 1);

        Assert.Equal(1, Open().GetInt("A"));
    }

    public static TheoryData<string, string> BadLines => new()
    {
        { "Level", "line 2: expected \"key=value\"" },
        { "#note", "line 2: expected \"key=value\"" },
        { "Level=", "line 2: column 7: expected a 32-bit integer" },
        { "Level=1.5", "line 2: column 7: expected a 32-bit integer" },
        { "Level=2147483648", "line 2: column 7: expected a 32-bit integer" },
        { "Level= 1", "line 2: column 7: expected a 32-bit integer" },
        { "Le\\qvel=1", "line 2: column 3: an unknown escape" },
        { "Level\\u12=1", "line 2: column 6: a '\\u' escape without 4 hexadecimal digits" },
        { "Level\\=1", "line 2: expected \"key=value\"" },
        { "A=1\nA=2", "line 3: the key \"A\" appears again (first on line 2)" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadLineUnderAValidChecksumIsReportedWithItsLine(string entries, string expected)
    {
        // The checksum has to match, or the file would be refused for that before its entries were
        // blamed.
        File.WriteAllBytes(MainPath, WithChecksum($"#gridheart-store 1\n{entries}\n"));

        var store = Open();

        // There is no backup here, so one bad line leaves the store empty.
        Assert.Equal(0, store.GetInt("Level"));
        string problem = Assert.Single(problems);
        Assert.Contains($"{MainPath}, {expected}", problem);
    }

    [Fact]
    public void HandWrittenFileWithCorrectChecksumIsAccepted()
    {
        // The first '=' is escaped, so the key is "Level=7" with value 3; leading zeros in a
        // number are accepted.
        File.WriteAllBytes(MainPath, WithChecksum("#gridheart-store 1\nLevel\\=7=3\nUnlockLevel=-0012\n"));

        var store = Open();

        Assert.Equal(3, store.GetInt("Level=7"));
        Assert.Equal(-12, store.GetInt("UnlockLevel"));
        Assert.Empty(problems);
    }

    // Something other than a store file in the store's place: made by the named action in the folder.
    public static TheoryData<string, string> NotAStoreFile => new()
    {
        { "folder", "is not a store file: expected a plain file of at most 1 MiB, found a folder" },
        { "link", "is not a store file: expected a plain file of at most 1 MiB, found a symbolic link" },
        { "pipe", "is not a store file: expected a plain file of at most 1 MiB, found a device, pipe or socket" },
        { "huge", "is not a store file: expected a plain file of at most 1 MiB, found a larger file" },
    };

    [Theory]
    [MemberData(nameof(NotAStoreFile))]
    public async Task SomethingElseInTheStoresPlaceIsReportedKeptAsideAndTheBackupUsed(string what, string expected)
    {
        // Two saves leave 5 in the main file and 4 in the backup, so reading 4 later proves that
        // the backup was used.
        Open().SetInt("Level", 4);
        Open().SetInt("Level", 5);
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        File.Delete(MainPath);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(MainPath); break;
            case "link": File.CreateSymbolicLink(MainPath, victim); break;
            // 0x180 is octal 600, read and write for the owner; mkfifo returns 0 on success.
            case "pipe": Assert.Equal(0, Mkfifo(MainPath, 0x180)); break;
            default: File.WriteAllBytes(MainPath, new byte[8 * 1024 * 1024]); break;
        }

        // Opening a pipe for reading can block until a writer comes, so the store opens on another
        // thread and the test fails after ten seconds instead of hanging.
        var opening = Task.Run(Open);
        Assert.True(await Task.WhenAny(opening, Task.Delay(10_000)) == opening, $"{what}: opening the store did not finish");
        var store = await opening;
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Contains(problems, p => p.Contains($"{MainPath} {expected}") && p.Contains("using the backup"));

        store.SetInt("Level", 6);
        Assert.Contains(problems, p => p == $"Store: kept the damaged {MainPath} as {MainPath}.damaged.");
        Assert.Equal(6, new KeyValueStore(folder.Path, _ => { }).GetInt("Level"));
        // In the link case this shows that the link itself was moved aside and the save did not go
        // through it to its target.
        Assert.Equal("not the game's", File.ReadAllText(victim));
    }

    [Fact]
    public void ADamagedBackupBesideAGoodFileIsReportedAndKeptAside()
    {
        Open().SetInt("Level", 1);
        Open().SetInt("Level", 2);
        byte[] spoilt = File.ReadAllBytes(BackupPath);
        // The last byte is the newline, so the third from the end is the seventh of the checksum's
        // eight digits; the entries stay as they were.
        spoilt[^3] ^= 0x20;
        File.WriteAllBytes(BackupPath, spoilt);

        var store = Open();
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Contains(problems, p => p.StartsWith($"Store: {BackupPath}", StringComparison.Ordinal) && p.Contains($"{MainPath} is good and is used"));
        store.SetInt("Level", 3);

        Assert.Equal(spoilt, File.ReadAllBytes(BackupPath + ".damaged"));
        // The damaged backup was set aside and the good main file, Level=2, took its place before
        // 3 was written.
        Assert.Equal(2, ReadValue(BackupPath, "Level"));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsNotWrittenThrough()
    {
        var store = Open();
        store.SetInt("Level", 1);
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        // The links point at a file that exists, so opening the temporary name for writing in the
        // ordinary way would overwrite the victim.
        File.CreateSymbolicLink(MainPath + ".tmp", victim);
        File.CreateSymbolicLink(BackupPath + ".tmp", victim);

        store.SetInt("Level", 2);

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(2, new KeyValueStore(folder.Path, _ => { }).GetInt("Level"));
        // File.Exists follows links and the victim still exists, so a link left behind would make
        // this fail.
        Assert.False(File.Exists(MainPath + ".tmp") || Directory.Exists(MainPath + ".tmp"));
    }

    [Fact]
    public void SavesThatKeepFailingAreReportedOnceAndCounted()
    {
        var store = Open();
        store.SetInt("Level", 1);
        // Blocking the main file's temporary name is enough to make a save fail.
        Directory.CreateDirectory(MainPath + ".tmp");
        problems.Clear();

        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        // Both failures are counted, but the second adds no report, so a lasting fault does not
        // flood the log with one message per save.
        Assert.Equal(2, store.FailedSaves);
        Assert.Single(problems);
    }

    /// <summary>
    /// .NET has no call of its own for making a named pipe in the file system, so this goes to the
    /// C library, with the path passed as UTF-8.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void DefaultFolderIsTheGamesFolderInsideTheUsersDataFolder()
    {
        // The Create option makes the data folder when it is missing, so the test also works for a
        // fresh user account.
        string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        Assert.Equal(Path.Combine(data, "Gridheart"), KeyValueStore.DefaultFolder());
        Assert.True(Directory.Exists(data));
    }

    /// <summary>
    /// Closes a hand-made body as the store does: the checksum runs over every byte before its line
    /// and is written as eight lower-case digits with leading zeros. The body must end with a
    /// newline, or the checksum would join its last line.
    /// </summary>
    private static byte[] WithChecksum(string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return [.. bytes, .. Encoding.ASCII.GetBytes($"#crc32 {Crc32.Compute(bytes):x8}\n")];
    }

    /// <summary>
    /// Reads exactly the named file, with no fallback, so a test can tell what the main file and
    /// the backup each hold. The failure text is built before the assertion runs, so Describe is
    /// called even when the read succeeds.
    /// </summary>
    private static int ReadValue(string path, string key)
    {
        Assert.True(StoreFileFormat.TryRead(File.ReadAllBytes(path), out var values, out var damage), damage.Describe(path));
        return values[key];
    }
}
