using System.Security;
using Gridheart.Runtime.Files;

namespace Gridheart.Runtime.Storage;

/// <summary>
/// Progress and preferences: 32-bit integers by string key, kept in one text file that every
/// change rewrites atomically. A key never written reads as 0.
/// </summary>
/// <remarks>
/// Files in the folder: <see cref="FileName"/> (current), "store.txt.bak" (the copy before the
/// last change), "store.txt.tmp" (only while writing) and "store.txt.damaged", "store.txt.damaged-2"...
/// (damaged files moved aside rather than overwritten). Problems go to reportProblem and never
/// throw out of a read or a write. Main thread only.
/// </remarks>
public sealed class KeyValueStore
{
    public const string FileName = "store.txt";

    /// <summary>A few hundred keys fill a few kilobytes; a larger file is damage, not progress.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    internal const string BackupSuffix = ".bak";
    internal const string DamagedSuffix = ".damaged";

    private readonly string folder;
    private readonly string mainPath;
    private readonly string backupPath;
    private readonly Action<string> reportProblem;
    private readonly Action<string, int>? onWrite;
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // Damaged files to move aside before the first write replaces them.
    private readonly List<string> damagedFiles = new();

    // The bytes of the newest good file on disk; the backup becomes these before the next write.
    private byte[]? lastGood;
    private bool backupHoldsLastGood;
    private bool unsaved;
    // While saves keep failing, the failure is reported once, not at every change.
    private bool failing;

    /// <param name="folder">Where the files live; created on the first write if missing.</param>
    /// <param name="reportProblem">Receives one readable line per damaged file or failed write.</param>
    /// <param name="onWrite">Told of every <see cref="SetInt"/>, saved or not, for tracing.</param>
    public KeyValueStore(string folder, Action<string> reportProblem, Action<string, int>? onWrite = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(reportProblem);
        this.folder = Path.GetFullPath(folder);
        mainPath = Path.Combine(this.folder, FileName);
        backupPath = mainPath + BackupSuffix;
        this.reportProblem = reportProblem;
        this.onWrite = onWrite;
        Load();
    }

    private KeyValueStore(Action<string, int>? onWrite)
    {
        folder = mainPath = backupPath = "";
        reportProblem = static _ => { };
        this.onWrite = onWrite;
        IsInMemory = true;
    }

    /// <summary>A store that keeps its values in memory only, for tests and headless runs without a data folder.</summary>
    public static KeyValueStore InMemory(Action<string, int>? onWrite = null) => new(onWrite);

    public bool IsInMemory { get; }

    /// <summary>Saves that failed since the store was opened; the game tells the player once.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>The folder the store files are in.</summary>
    public string Folder => folder;

    /// <summary>The current file's full path.</summary>
    public string FilePath => mainPath;

    /// <summary>The per-user data folder of the game, created if the system folder does not exist yet.</summary>
    public static string DefaultFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (root.Length == 0)
            throw new InvalidOperationException("This system names no per-user data folder (is HOME set?); choose a data folder explicitly.");
        return Path.Combine(root, "Gridheart");
    }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : 0;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool same = values.TryGetValue(key, out int old) && old == value;
        values[key] = value;
        if (!same || unsaved) Save();
        onWrite?.Invoke(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key) || unsaved) Save();
    }

    public void DeleteAll()
    {
        if (values.Count == 0 && !unsaved) return;
        values.Clear();
        Save();
    }

    private void Load()
    {
        var main = ReadFile(mainPath);
        if (main.Kind == StoreFileState.Good)
        {
            var kept = ReadFile(backupPath);
            Use(main.Values!, main.Bytes!, backupMatches: kept.Kind == StoreFileState.Good && kept.Bytes!.AsSpan().SequenceEqual(main.Bytes));
            if (kept.Kind == StoreFileState.Damaged)
            {
                // The next save would write the backup over it; keep it for whoever looks into it.
                damagedFiles.Add(backupPath);
                reportProblem($"Store: {kept.Problem}; {mainPath} is good and is used. The damaged backup will be moved aside, not overwritten.");
            }
            return;
        }

        var backup = ReadFile(backupPath);
        string mainProblem = main.Kind == StoreFileState.Missing ? $"{mainPath} is missing" : main.Problem!;
        if (main.Kind == StoreFileState.Damaged) damagedFiles.Add(mainPath);

        if (backup.Kind == StoreFileState.Good)
        {
            Use(backup.Values!, backup.Bytes!, backupMatches: true);
            string keep = main.Kind == StoreFileState.Damaged ? " The damaged file will be moved aside, not overwritten." : "";
            reportProblem($"Store: {mainProblem}; using the backup {backupPath}.{keep}");
            return;
        }
        if (main.Kind == StoreFileState.Missing && backup.Kind == StoreFileState.Missing) return; // first run

        if (backup.Kind == StoreFileState.Damaged) damagedFiles.Add(backupPath);
        string backupProblem = backup.Kind == StoreFileState.Missing ? $"the backup {backupPath} is missing" : backup.Problem!;
        reportProblem($"Store: {mainProblem}; {backupProblem}. Starting from empty values; the damaged files will be moved aside, not overwritten.");
    }

    private void Use(Dictionary<string, int> loaded, byte[] bytes, bool backupMatches)
    {
        foreach (var pair in loaded) values.Add(pair.Key, pair.Value);
        lastGood = bytes;
        backupHoldsLastGood = backupMatches;
    }

    private void Save()
    {
        if (IsInMemory) return;
        unsaved = true;
        byte[] bytes = StoreFileFormat.Write(values);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (IsFileSystemFailure(error))
        {
            Failed($"Store: could not create the folder {folder}: {error.Message} The change is kept in memory only.");
            return;
        }
        if (!MoveDamagedFilesAside()) return;

        if (lastGood is not null && !backupHoldsLastGood)
        {
            try
            {
                AtomicFile.Write(backupPath, lastGood);
                backupHoldsLastGood = true;
            }
            catch (Exception error) when (IsFileSystemFailure(error))
            {
                reportProblem($"Store: could not update the backup {backupPath}: {error.Message} Saving {mainPath} anyway.");
            }
        }

        try
        {
            AtomicFile.Write(mainPath, bytes);
        }
        catch (Exception error) when (IsFileSystemFailure(error))
        {
            Failed($"Store: could not save {mainPath}: {error.Message} The previous file is kept; the change stays in memory and is saved with the next one.");
            return;
        }
        lastGood = bytes;
        backupHoldsLastGood = false;
        unsaved = false;
        if (failing) reportProblem($"Store: saved {mainPath} again.");
        failing = false;
    }

    private void Failed(string problem)
    {
        FailedSaves++;
        if (!failing) reportProblem(problem);
        failing = true;
    }

    private bool MoveDamagedFilesAside()
    {
        while (damagedFiles.Count > 0)
        {
            string path = damagedFiles[0];
            try
            {
                FileKind kind = FileProbe.KindOf(path);
                if (kind != FileKind.Missing)
                {
                    string target = FreeDamagedName(path);
                    // A folder or anything else in the store's place is kept aside like a damaged file.
                    if (kind == FileKind.Directory) Directory.Move(path, target);
                    else File.Move(path, target, overwrite: false);
                    reportProblem($"Store: kept the damaged {path} as {target}.");
                }
            }
            catch (Exception error) when (IsFileSystemFailure(error))
            {
                Failed($"Store: could not move the damaged {path} aside: {error.Message} Not saving, so that it is not overwritten; the change is kept in memory.");
                return false;
            }
            damagedFiles.RemoveAt(0);
        }
        return true;
    }

    private static string FreeDamagedName(string path)
    {
        string candidate = path + DamagedSuffix;
        for (int n = 2; FileProbe.KindOf(candidate) != FileKind.Missing; n++) candidate = $"{path}{DamagedSuffix}-{n}";
        return candidate;
    }

    private static StoreFileRead ReadFile(string path)
    {
        byte[]? bytes;
        try
        {
            // Never through a link, never a pipe that would hang the start, never a giant that would fill memory.
            bytes = BoundedFile.ReadBytes(path, MaxFileBytes);
        }
        catch (FileRefusedException refused)
        {
            return new StoreFileRead(StoreFileState.Damaged, null, null, $"{path} is not a store file: expected {refused.Expected}, found {refused.Found}");
        }
        catch (Exception error) when (IsFileSystemFailure(error))
        {
            return new StoreFileRead(StoreFileState.Damaged, null, null, $"{path} could not be read: {error.Message}");
        }
        if (bytes is null) return new StoreFileRead(StoreFileState.Missing, null, null, null);
        return StoreFileFormat.TryRead(bytes, out var loaded, out var damage)
            ? new StoreFileRead(StoreFileState.Good, loaded, bytes, null)
            : new StoreFileRead(StoreFileState.Damaged, null, null, damage.Describe(path));
    }

    private static bool IsFileSystemFailure(Exception error) =>
        error is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;
}
