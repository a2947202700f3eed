/*
 * Turns the store's values into checksummed text bytes and back. Write builds the header and the
 * sorted entries, then appends a CRC-32 line computed over those bytes. TryRead checks from the
 * outside in: encoding, final newline, header, checksum, and only then the entries, stopping at
 * the first fault, which Fail records. Both directions rely on StoreKeyEscaping for keys, so a
 * change to one side needs its match in the other.
 */
using Gridheart.Runtime.Core;
using System.Globalization;
using System.Text;

namespace Gridheart.Runtime.Storage;

/// <summary>
/// The text form of the store, readable and diffable by a person:
/// <code>
/// #gridheart-store 1
/// IsSoundOn=1
/// UnlockLevel=12
/// #crc32 0a1b2c3d
/// </code>
/// Keys are sorted (ordinal) and escaped; every line ends with '\n'; the last line holds the CRC-32
/// of all bytes before it, so a truncated or damaged file is told apart from a good one.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Compared exactly on reading, so changing this text makes existing files count as damaged.
    /// </summary>
    public const string Header = "#gridheart-store 1";
    public const string ChecksumPrefix = "#crc32 ";

    /// <summary>
    /// Invalid bytes throw instead of turning into replacement characters, which lets TryRead
    /// report them.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var keys = values.Keys.ToArray();
        // Dictionary order is not guaranteed; sorting makes equal values give equal bytes.
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (string key in keys)
        {
            StoreKeyEscaping.AppendEscaped(text, key);
            text.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        byte[] body = StrictUtf8.GetBytes(text.ToString());
        string checksumLine = ChecksumPrefix + Crc32.Compute(body).ToString("x8", CultureInfo.InvariantCulture) + "\n";
        // The checksum line is ASCII, so its char count is also its byte count: 7 for the prefix,
        // 8 digits and the newline make 16.
        byte[] result = new byte[body.Length + checksumLine.Length];
        body.CopyTo(result, 0);
        Encoding.ASCII.GetBytes(checksumLine, 0, checksumLine.Length, result, body.Length);
        return result;
    }

    /// <summary>
    /// Use values only when this returns true; after a faulty entry it still holds the entries
    /// before it.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, int> values, out StoreFileDamage damage)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        damage = default;
        if (bytes.Length == 0) return Fail(0, "the file is empty (truncated?)", out damage);

        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return Fail(0, "the file is not UTF-8 text", out damage); }

        string[] lines = text.Split('\n');
        // A good file ends with '\n', so the split leaves an empty last piece.
        if (lines[^1].Length != 0) return Fail(lines.Length, "the file ends in the middle of a line (truncated?)", out damage);
        int lineCount = lines.Length - 1;

        // The split is on '\n' alone, so a file with "\r\n" endings fails here.
        if (lines[0] != Header) return Fail(1, $"expected the header \"{Header}\"", out damage);

        string last = lines[lineCount - 1];
        // An empty store still has two lines, header and checksum; with one line, the header would
        // also be the last.
        if (lineCount < 2 || !last.StartsWith(ChecksumPrefix, StringComparison.Ordinal))
            return Fail(lineCount, $"expected the closing checksum line \"{ChecksumPrefix}\" and 8 hexadecimal digits (truncated?)", out damage);
        string digits = last[ChecksumPrefix.Length..];
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint stored))
            return Fail(lineCount, $"expected 8 hexadecimal digits after \"{ChecksumPrefix}\", found \"{digits}\"", out damage);
        // The checksum line is ASCII, so its length in chars is its length in bytes.
        uint computed = Crc32.Compute(bytes.AsSpan(0, bytes.Length - last.Length - 1));
        if (computed != stored)
            return Fail(lineCount, $"checksum {stored:x8} does not match the content (which sums to {computed:x8}); the file was damaged or edited", out damage);

        // Maps each unescaped key to its line number, so a repeat can name the first occurrence.
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        // Skips the header and the checksum line; with no entries the loop does not run and the
        // result is an empty store.
        for (int i = 1; i < lineCount - 1; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i];
            int separator = StoreKeyEscaping.FindSeparator(line);
            if (line.StartsWith('#') || separator < 0)
                return Fail(lineNumber, "expected \"key=value\"", out damage);
            if (!StoreKeyEscaping.TryUnescape(line.AsSpan(0, separator), out string key, out int errorIndex, out string error))
                return Fail(lineNumber, $"column {errorIndex + 1}: {error}", out damage);
            string valueText = line[(separator + 1)..];
            // Only a leading sign is allowed: "-5" parses, while " 5" and "2147483648" are
            // refused. For "UnlockLevel=12" the separator index is 11, so the value is reported at
            // column 13.
            if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                return Fail(lineNumber, $"column {separator + 2}: expected a 32-bit integer after '=', found \"{valueText}\"", out damage);
            if (firstLine.TryGetValue(key, out int earlier))
                return Fail(lineNumber, $"the key \"{key}\" appears again (first on line {earlier})", out damage);
            firstLine.Add(key, lineNumber);
            values.Add(key, value);
        }
        return true;
    }

    private static bool Fail(int line, string what, out StoreFileDamage damage)
    {
        damage = new StoreFileDamage(line, what);
        return false;
    }
}
