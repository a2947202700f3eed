/*
 * Reads one ad unit identifier per kind from a text resource. Load fetches the text and hands it
 * to Parse, which takes the lines in any order but throws on an unknown, repeated or missing kind.
 */
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Ads;

/// <summary>The ad unit identifier of each kind of advertisement, read from content/Ads/AdUnits.txt.</summary>
public sealed record AdUnitIds(string Banner, string Interstitial, string Rewarded)
{
    public const string ResourcePath = "Ads/AdUnits";
    private const string File = ResourcePath + ".txt";
    /// <summary>
    /// Must keep the order of the record's parameters, since Parse files each identifier under its
    /// keyword's index here.
    /// </summary>
    private static readonly string[] Kinds = ["banner", "interstitial", "rewarded"];

    public static AdUnitIds Load(Resources resources) =>
        Parse(File, resources.LoadText(ResourcePath) ?? throw new ContentException(File, 1, 1, "the file, with a line for each of banner, interstitial and rewarded"));

    public static AdUnitIds Parse(string file, string text)
    {
        var ids = new string?[Kinds.Length];
        int lastLine = 0;
        foreach (var line in ContentText.Lines(text))
        {
            var r = new ContentLineReader(file, line);
            int kind = Array.IndexOf(Kinds, r.Keyword);
            if (kind < 0) throw r.ErrorAt(0, $"banner, interstitial or rewarded, found '{r.Keyword}'");
            if (ids[kind] is not null) throw r.ErrorAt(0, $"one '{r.Keyword}' line; it was given before");
            ids[kind] = r.Word(1, $"an ad unit identifier after '{r.Keyword}'");
            r.End(2);
            lastLine = line.Number;
        }
        for (int k = 0; k < Kinds.Length; k++)
            if (ids[k] is null) throw new ContentException(file, lastLine + 1, 1, $"a line '{Kinds[k]} IDENTIFIER'");
        return new AdUnitIds(ids[0]!, ids[1]!, ids[2]!);
    }
}
