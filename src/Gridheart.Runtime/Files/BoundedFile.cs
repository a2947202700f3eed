using System.Text;

namespace Gridheart.Runtime.Files;

/// <summary>
/// Reads a plain file, not a link, of bounded size: what the game reads from outside (content,
/// scripts, the store) must never hang on a pipe, run out of memory on a device or follow a link
/// somewhere else.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of a file of at most <paramref name="maxBytes"/>; null when nothing is there.</summary>
    /// <exception cref="FileRefusedException">A link, a folder, a device, a file too large or one that cannot be read.</exception>
    /// <param name="followLink">Read what a link leads to (a file the user names), rather than refuse it (a file the game keeps).</param>
    public static byte[]? ReadBytes(string path, long maxBytes, bool followLink = false)
    {
        FileKind kind = followLink ? FileProbe.KindOfTarget(path) : FileProbe.KindOf(path);
        if (kind == FileKind.Missing) return null;
        string expected = $"a plain file of at most {Size(maxBytes)}";
        if (kind != FileKind.Regular) throw new FileRefusedException(path, expected, FileProbe.Describe(kind));
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read one byte past the cap rather than trust the length, which a growing file outruns.
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > maxBytes) throw new FileRefusedException(path, expected, "a larger file");
            }
            return bytes.ToArray();
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not FileRefusedException)
        {
            throw new FileRefusedException(path, "a file the game may read", $"an error: {e.Message}");
        }
    }

    /// <summary>The text (UTF-8 unless a byte-order mark says otherwise) of a file read as <see cref="ReadBytes"/> does.</summary>
    public static string? ReadText(string path, long maxBytes, bool followLink = false) =>
        ReadBytes(path, maxBytes, followLink) is { } bytes
            ? new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd()
            : null;

    public static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : bytes % 1024 == 0 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";
}
