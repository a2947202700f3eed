using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Files;

namespace Gridheart.Game.Content;

/// <summary>
/// Rendered sounds kept in a folder of the user's cache, so a start reads them instead of
/// rendering every score again. A file is named for the sound and a checksum of its text and of
/// this build of the renderer, so a changed recipe or renderer never finds a stale file. It is
/// written to a temporary file first and renamed into place; one that is damaged, short or of
/// another format is ignored and rendered again.
/// </summary>
public sealed class SoundCache
{
    public const string Extension = ".pcm";
    private const int HeaderBytes = 24;
    private const long MaxBytes = 64L << 20;
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(7);
    private static readonly byte[] Magic = "GHPCM16\u0001"u8.ToArray();

    // This build's renderer: a new build renders once more rather than trust an older one's output.
    private static readonly string RendererId = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly Action<string>? warn;
    private int warned;

    /// <param name="warn">Told, once, when the cache cannot be written (the game goes on without it).</param>
    /// <param name="forPlay">
    /// For a game that plays the sounds: a kept sound is read from its file as it plays (music) or
    /// when first played instead of held in memory, and a sound not kept yet is rendered on a
    /// worker while the game starts.
    /// </param>
    public SoundCache(string folder, Action<string>? warn = null, bool forPlay = false)
    {
        Folder = folder;
        this.warn = warn;
        ForPlay = forPlay;
    }

    public string Folder { get; }

    /// <summary>Whether kept sounds are read from their files, and missing sounds render on a worker.</summary>
    public bool ForPlay { get; }

    /// <summary>Tells the log of a sound the cache could not make (the game goes on without it).</summary>
    internal void Report(string text) => warn?.Invoke(text);

    /// <summary>The file a sound of this text is kept in.</summary>
    public string PathOf(string name, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(RendererId + "\n" + name + "\n" + text);
        // Two independent checksums, 96 bits: no accidental clash between two texts of one sound.
        ulong fnv = 14695981039346656037UL;
        foreach (byte b in bytes) fnv = (fnv ^ b) * 1099511628211UL;
        return Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{fnv:x16}{Crc32.Compute(bytes):x8}{Extension}"));
    }

    /// <summary>The rendered sound kept for this text, or null when there is none good.</summary>
    public LoadedSound? TryRead(string name, string text, int sampleRate)
    {
        string path = PathOf(name, text);
        // Only a plain file the game wrote: never a link, a pipe or a device in its place.
        if (FileProbe.KindOf(path) != FileKind.Regular) return null;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (f.Length < HeaderBytes || f.Length > MaxBytes || f.Read(header) != HeaderBytes) return null;
            if (!header[..Magic.Length].SequenceEqual(Magic)) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            byte loops = header[16];
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(header[20..]);
            if (rate != sampleRate || count <= 0 || loops > 1 || f.Length != HeaderBytes + 2L * count) return null;
            if (ForPlay && BitConverter.IsLittleEndian)
            {
                // Checked whole once, then read as it plays (music) or when first played (the rest:
                // most of a session's sounds are never heard, and raylib keeps its own copy of
                // those that are). Deleting stays allowed: a newer build's start may remove this
                // file, while this one still reads what it opened. Only the stream reads in chunks.
                var kept = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, loops == 1 ? 16 * 1024 : 1);
                try
                {
                    kept.Position = HeaderBytes;
                    uint sum = Crc32.Compute(header[..20]);
                    var chunk = new byte[64 * 1024];
                    int got;
                    while ((got = kept.Read(chunk)) > 0) sum = Crc32.Append(sum, chunk.AsSpan(0, got));
                    if (sum != crc || kept.Length != HeaderBytes + 2L * count) { kept.Dispose(); return null; }
                }
                catch
                {
                    kept.Dispose();
                    throw;
                }
                return new LoadedSound(new AudioClip(name, count, sampleRate, new FilePcm(kept)), loops == 1);
            }
            // Read straight into the clip's samples: no second copy of a long score.
            var samples = new short[count];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            f.ReadExactly(bytes);
            if (Crc32.Append(Crc32.Compute(header[..20]), bytes) != crc) return null;
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
            return new LoadedSound(new AudioClip(name, samples, sampleRate), loops == 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps a rendered sound; a failure is reported once and otherwise ignored.</summary>
    public void Write(string name, string text, LoadedSound sound)
    {
        string path = PathOf(name, text);
        string temp = Path.Combine(Folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            var samples = sound.Clip.AllSamples();
            var data = BitConverter.IsLittleEndian ? samples : samples.Select(BinaryPrimitives.ReverseEndianness).ToArray();
            var bytes = MemoryMarshal.AsBytes(data.AsSpan());
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], sound.Clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], samples.Length);
            header[16] = sound.Loops ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteUInt32LittleEndian(header[20..], Crc32.Append(Crc32.Compute(header[..20]), bytes));
            // Created new, so a link or leftover at the temporary name is never written through.
            // Not forced to the disk: a file a power cut leaves short fails its checks and is made again.
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(header);
                f.Write(bytes);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOlder(name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref warned, 1) == 0) warn?.Invoke($"Rendered sounds could not be kept in {Folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Files of the same sound from other texts or builds, once unused for a week: two builds
    /// played side by side must not keep throwing each other's sounds away.
    /// </summary>
    private void RemoveOlder(string name, string kept)
    {
        var stale = DateTime.UtcNow - StaleAfter;
        foreach (var old in Directory.EnumerateFiles(Folder, name + "-*" + Extension))
            if (old != kept && Path.GetFileName(old).Length == Path.GetFileName(kept).Length && File.GetLastAccessTimeUtc(old) < stale && File.GetLastWriteTimeUtc(old) < stale)
                File.Delete(old);
        // A start that ended while it was still writing leaves its temporary file behind.
        var abandoned = DateTime.UtcNow - TimeSpan.FromDays(1);
        foreach (var temp in Directory.EnumerateFiles(Folder, "." + name + "-*.tmp"))
            if (File.GetLastWriteTimeUtc(temp) < abandoned) File.Delete(temp);
    }

    /// <summary>A kept sound's samples read from its open file (little-endian, as this machine's).</summary>
    private sealed class FilePcm(FileStream file) : IPcmSource
    {
        public void Read(int position, Span<short> buffer)
        {
            file.Position = HeaderBytes + 2L * position;
            file.ReadExactly(MemoryMarshal.AsBytes(buffer));
        }
    }
}
