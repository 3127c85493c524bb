/*
 * Tests the two animations of a TranslateScript, the looping glow in MainImg and the one-shot
 * flash in ActiveImg. The constructor writes small pictures into a temporary folder and points
 * Services.Resources at it, so the frame counts come from the files made here. Time passes only
 * through Tick, and Active starts the flash.
 */
using System.Numerics;
using Vessaro;
using Vessaro.Platform;
using Vessaro.Tests.Platform;

namespace Vessaro.Tests.Town;

public sealed class TranslateScriptTests : IDisposable
{
    private readonly PngFixture _png = new();

    public TranslateScriptTests()
    {
        Services.Reset();
        // The strips differ in length, four, three and two pictures, so a frame count shows which
        // one was loaded.
        for (int i = 0; i < 4; i++) _png.Picture("Translate/44_0/" + i, 4, 4, (_, _) => 255);
        for (int i = 0; i < 3; i++) _png.Picture("Translate/44_1/" + i, 4, 4, (_, _) => 255);
        for (int i = 0; i < 2; i++) _png.Picture("Translate/27/" + i, 4, 4, (_, _) => 255);
        Services.Resources = new FileResources(_png.Root);
    }

    public void Dispose()
    {
        // Services is static, so it is reset here as well as in the constructor to keep these
        // resources out of later tests.
        Services.Reset();
        _png.Dispose();
    }

    [Fact]
    public void TheGlowLoopsEverySixTicks()
    {
        var t = new TranslateScript(44, Vector2.Zero);
        Assert.Equal(4, t.MainImg.Frames.Count);
        int[] seen = new int[30];
        for (int i = 0; i < 30; i++)
        {
            t.Tick();
            seen[i] = t.MainImg.Frame;
        }
        Assert.Equal(0, seen[4]);  // ticks 1–5 still frame 0
        Assert.Equal(1, seen[5]);  // tick 6
        Assert.Equal(3, seen[17]); // tick 18
        Assert.Equal(0, seen[23]); // tick 24 wraps
    }

    [Fact]
    public void TheFlashPlaysEachFrameOnceThenHidesAndRestartsWhenActivatedAgain()
    {
        var t = new TranslateScript(44, Vector2.Zero);
        Assert.False(t.ActiveImg.Visible);
        t.Active();
        Assert.True(t.ActiveImg.Visible);
        Assert.Equal(0, t.ActiveImg.Frame);
        for (int i = 0; i < 12; i++) t.Tick();
        Assert.Equal(2, t.ActiveImg.Frame); // the last frame shows its six ticks
        // Three frames of six ticks last 18 ticks: after 12 + 5 = 17 the flash is still visible,
        // and the next tick hides it.
        for (int i = 0; i < 5; i++) t.Tick();
        Assert.True(t.ActiveImg.Visible);
        t.Tick();
        Assert.False(t.ActiveImg.Visible);

        t.Active();
        for (int i = 0; i < 6; i++) t.Tick();
        // Six ticks have moved the flash on to frame 1, so reading frame 0 afterwards proves a
        // restart.
        t.Active(); // a second cultivator mid-flash: from the start again
        Assert.Equal(0, t.ActiveImg.Frame);
    }

    [Fact]
    public void TheMainCircleIsLargerAndNeverFlashes()
    {
        var t = new TranslateScript(TranslateScript.MAIN_PATH, new Vector2(3, 4));
        Assert.Equal(new Vector2(3f), t.Node.Scale);
        Assert.Equal(2, t.MainImg.Frames.Count);
        t.Active();
        Assert.False(t.ActiveImg.Visible);
    }
}
