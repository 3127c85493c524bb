namespace Vessaro.Tests.Startup;

/// <summary>The words of a session pattern and the times on it gives within a span.</summary>
public sealed class SessionPatternTests
{
    [Theory]
    [InlineData("20m on, 3h off", "0-1200,12000-13200,24000-25200", 26000)] // repeated; the last time on whole
    [InlineData("20m on, 3h off", "0-1200,12000-12500", 12500)]             // the last time on cut at the span's end
    [InlineData("20m on, 3h off", "0-1200", 12000)]                         // a time on would begin at the very end: none
    [InlineData("1h off, 30s on", "3600-3630", 4000)]                       // beginning away
    [InlineData("1h30m on", "0-5400", 5400)]                                // always on, spans of two units
    [InlineData("0.5m on, 1d off", "0-30", 86430)]                          // a fraction of a unit
    public void TheTimesOnFollowThePatternWithinTheSpan(string text, string expected, int span)
    {
        var (pattern, error) = SessionPattern.Parse(text);
        Assert.Null(error);
        var got = string.Join(',', pattern!.Sessions(TimeSpan.FromSeconds(span)).Select(s => $"{s.From.TotalSeconds:0}-{s.To.TotalSeconds:0}"));
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData("")]                // nothing
    [InlineData("20m")]             // no on or off
    [InlineData("20m on; 3h off")]  // parted by the wrong mark
    [InlineData("20 m on")]         // the unit apart from its number
    [InlineData("20m1 on")]         // a number without its unit
    [InlineData("-5m on")]          // a negative span
    [InlineData("1h off")]          // never on
    [InlineData("9999d on")]        // beyond any run
    public void WhatIsNotAPatternSaysSo(string text)
    {
        var (pattern, error) = SessionPattern.Parse(text);
        Assert.Null(pattern);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
