/*
 * Tests how WalkSheet picks pictures out of flat lists of keys: a quarter of the walk sheet for
 * each direction, and alternating pictures for the two moods of the thought bubble.
 */
using Vessaro;

namespace Vessaro.Tests.Town;

public class WalkSheetTests
{
    /// <summary>
    /// Twelve pictures give each direction a run of three, in the order down, left, right, up.
    /// </summary>
    private static readonly string[] SHEET = Enumerable.Range(0, 12).Select(i => "Hero/Walk/0_0_0_0/" + i).ToArray();

    [Theory]
    [InlineData(Direct.DOWN, 0)]   // the first run
    [InlineData(Direct.LEFT, 3)]
    [InlineData(Direct.RIGHT, 6)]
    [InlineData(Direct.UP, 9)]     // the last run ends on the sheet's last frame
    public void EachDirectionTakesItsQuarterOfTheSheet(Direct d, int first)
    {
        var run = WalkSheet.ForDirection(SHEET, d);
        Assert.Equal(SHEET.Skip(first).Take(3), run);
    }

    [Fact]
    public void ASheetTooShortToSplitIsUsedWhole()
    {
        string[] placeholder = ["Hero/Walk/9_9_9_9"];
        Assert.Equal(placeholder, WalkSheet.ForDirection(placeholder, Direct.UP));
    }

    [Theory]
    [InlineData(false, 0, 1)] // thinking pair: pictures 1 and 3
    [InlineData(false, 1, 3)]
    [InlineData(true, 0, 0)]  // angry pair: pictures 0 and 2
    [InlineData(true, 1, 2)]
    public void BubbleFramesComeInPairs(bool angry, int frame, int picture)
    {
        // Each mood takes every second picture, angry from 0 and thinking from 1, so thinking
        // frame 1 is picture 1 + 2 = 3.
        string[] mind = ["M/0", "M/1", "M/2", "M/3"];
        Assert.Equal("M/" + picture, WalkSheet.MindFrame(mind, angry, frame));
    }
}
