/*
 * Steps the two cloud banks by hand and checks that they move 0.02 per call, stop exactly on their
 * open and closed marks, and can turn back midway.
 */
using Vessaro;

namespace Vessaro.Tests.Town;

public class CloudScriptTests
{
    [Fact]
    public void CloudsOpenInAboutASecondLandExactlyAndCloseAgain()
    {
        var c = new CloudScript();
        c.Step(true);
        Assert.Equal(-0.02f, c.LeftX, 5);
        Assert.Equal(11.01f, c.RightX, 5);
        // Fifty float steps fall a hair short of −1, so the bank lands on the 51st tick, snapped onto its mark.
        for (int i = 1; i < 51; i++) c.Step(true);
        Assert.Equal(CloudScript.LEFT_OPEN, c.LeftX);
        Assert.Equal(CloudScript.RIGHT_OPEN, c.RightX);
        c.Step(true);
        Assert.Equal(CloudScript.LEFT_OPEN, c.LeftX);

        c.Step(false);
        // The first step back leaves the open mark at once: −1 + 0.02 = −0.98.
        Assert.Equal(-0.98f, c.LeftX, 5);
        for (int i = 1; i < 51; i++) c.Step(false);
        Assert.Equal(CloudScript.LEFT_CLOSED, c.LeftX);
        Assert.Equal(CloudScript.RIGHT_CLOSED, c.RightX);
    }

    [Fact]
    public void ATownThatEmptiesHalfwayTurnsTheCloudsBack()
    {
        var c = new CloudScript();
        for (int i = 0; i < 10; i++) c.Step(true);
        for (int i = 0; i < 9; i++) c.Step(false);
        // Ten steps out and nine back leave one step, −0.02; the tenth must land exactly on the
        // closed mark, without a float remainder.
        Assert.Equal(-0.02f, c.LeftX, 4);
        c.Step(false);
        Assert.Equal(CloudScript.LEFT_CLOSED, c.LeftX);
        Assert.Equal(CloudScript.RIGHT_CLOSED, c.RightX);
    }
}
