/*
 * Tests reading the three advertisement unit identifiers: the shipped file must load with distinct
 * values, and a malformed text must raise a ContentException that gives file, line, column and
 * what was expected.
 */
using Gridheart.Game.Ads;
using Gridheart.Game.Content;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Ads;

public class AdUnitIdsTests
{
    [Fact]
    public void The_shipped_file_names_three_different_units()
    {
        var ids = AdUnitIds.Load(new Resources(ShippedContent.Root));
        Assert.Equal(3, new[] { ids.Banner, ids.Interstitial, ids.Rewarded }.Distinct().Count());
    }

    /// <summary>
    /// Columns count from 1: a missing identifier is reported just past the six letters of
    /// 'banner', at 7, and 'extra' begins at 10. Comment and blank lines still count as lines, so
    /// the absent rewarded line is reported at 5, one past the four given.
    /// </summary>
    [Theory]
    [InlineData("banner b\ninterstitial i\nrewarded r\nvideo v", 4, 1, "banner, interstitial or rewarded, found 'video'")]
    [InlineData("banner b\nbanner c\ninterstitial i\nrewarded r", 2, 1, "one 'banner' line; it was given before")]
    [InlineData("banner\ninterstitial i\nrewarded r", 1, 7, "an ad unit identifier after 'banner'")]
    [InlineData("banner b extra\ninterstitial i\nrewarded r", 1, 10, "the end of the line after 'banner', found 'extra'")]
    [InlineData("# only a comment\nbanner b\n\ninterstitial i", 5, 1, "a line 'rewarded IDENTIFIER'")]
    public void A_bad_file_names_its_line_and_what_was_expected(string text, int line, int column, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AdUnitIds.Parse("Ads/AdUnits.txt", text));
        Assert.Equal(("Ads/AdUnits.txt", line, column, expected), (e.File, e.Line, e.Column, e.Expected));
    }
}
