/*
 * Checks how VersionName parses and compares version text, and how GameVersionInfo composes the
 * text shown to players.
 */
using Orvane.GameFlow;

namespace Orvane.Tests.Game;

public sealed class VersionNameTests
{
    /// <summary>
    /// Digits are collected per dot-separated piece and other characters skipped, so "0b3" reads as
    /// 03, which is 3. Missing or empty pieces count as 0, a fourth is ignored, and a number too
    /// large for an int becomes 0.
    /// </summary>
    [Theory]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    [InlineData("1", "1.0.0")]
    [InlineData("1.2", "1.2.0")]
    [InlineData("1.2.3.4", "1.2.3")]
    [InlineData("1..3", "1.0.3")]
    [InlineData("2a.x.5", "2.0.5")]
    [InlineData("0.9.0b3", "0.9.3")]
    [InlineData("99999999999.1.1", "0.1.1")]
    public void Version_text_is_read_digit_by_digit_per_piece(string? text, string expected) =>
        Assert.Equal(expected, new VersionName(text).ToString());

    [Fact]
    public void Versions_compare_piece_by_piece()
    {
        Assert.True(new VersionName("0.9.9") < new VersionName(1, 0, 0));
        Assert.False(new VersionName("1.0.0") < new VersionName(1, 0, 0));
        Assert.True(new VersionName("1.0.0") <= new VersionName(1, 0, 0));
        Assert.True(new VersionName("1.10.0") > new VersionName("1.9.9"));
        Assert.True(new VersionName("1.2") == new VersionName(1, 2, 0));
        Assert.True(new VersionName("1.2") != null);
        Assert.True((VersionName?)null == null);
        // Equal versions must share a hash code to work as dictionary keys.
        Assert.Equal(new VersionName(1, 2, 3).GetHashCode(), new VersionName("1.2.3").GetHashCode());
    }

    /// <summary>
    /// The tail is year, month, dash, day, hour: 7 March 2025 at 9:41 gives 2503-0709, without the
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", "v.1.0-2503-0709")]
    [InlineData("1.4.2", "v1.4.2-2503-0709")]
    public void The_version_text_carries_the_version_and_the_hour_it_was_made(string version, string expected) =>
        Assert.Equal(expected, GameVersionInfo.ComposeVersionDisplayName(version, new DateTime(2025, 3, 7, 9, 41, 0)));
}
