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
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                // Plain Flush leaves the bytes in the OS cache; a crash after the rename could then
                // leave an empty file where the old good one was.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
