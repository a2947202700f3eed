using Gridheart.Runtime.Files;

namespace Gridheart.Runtime.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next start after a crash or power cut, sees either
/// the old bytes or the new ones, never a mix.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes bytes to path; on failure the old file at path is untouched and the error is thrown.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // Same folder as the target: a rename is only atomic within one file system.
        string temp = path + TempSuffix;
        ClearTemp(temp);
        bool created = false;
        try
        {
            // Made new, never opened: a link planted at the temporary name is not followed.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                // Plain Flush leaves the bytes in the OS cache; a crash after the rename could then
                // leave an empty file where the old good one was.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            created = false;
            FolderSync.Sync(Path.GetDirectoryName(path)!);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>A temporary file left by a crash, or anything else at its name, goes before a new one is made.</summary>
    private static void ClearTemp(string temp)
    {
        switch (FileProbe.KindOf(temp))
        {
            case FileKind.Missing:
                return;
            case FileKind.Directory:
                throw new IOException($"a folder is in the way at {temp}");
            default:
                // Deleting a link removes the link, never what it points at.
                File.Delete(temp);
                return;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
