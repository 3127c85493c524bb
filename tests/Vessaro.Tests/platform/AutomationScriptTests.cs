using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class AutomationScriptTests : IDisposable
{
    private readonly Scene _scene = new() { WindowSize = new Vector2(540, 960) };
    private readonly List<string> _shots = new();
    private bool _exited;

    /// <summary>
    /// Services is shared static state, so the log set here is removed again in Dispose before
    /// other tests run.
    /// </summary>
    public AutomationScriptTests() => Services.Log = new MemoryLog();

    public void Dispose() => Services.Reset();

    [Theory]
    [InlineData("wait -1")]           // negative wait
    [InlineData("wait")]              // missing count
    [InlineData("tap")]               // missing control
    [InlineData("drag 1 2 3")]        // missing end point
    [InlineData("drag 1 2 3 4 0")]    // a drag over no ticks
    [InlineData("wheel 1 2 x")]       // not a number
    [InlineData("back now")]          // extra word
    [InlineData("press Screen/Btn")]  // unknown command
    [InlineData("click")]             // a click on no control
    [InlineData("key f12")]           // a key the game has no use for
    [InlineData("key alt+")]          // a chord missing its key
    [InlineData("waitfor A 0")]       // a wait for nothing
    [InlineData("hold Screen/Btn 0")] // a hold of no ticks
    [InlineData("drag 10 10 100 100 5.5")]          // a fraction of a tick
    [InlineData("drag 10 10 100 100 1e3")]          // a tick count in exponent form
    [InlineData("drag 10 10 100 100 99999999999")]  // more ticks than a count holds
    public void UnreadableLinesAreRefusedWithTheirLineNumber(string line)
    {
        // The comment and the blank line still count, so the bad line must be reported as number
        // 3, as an editor would show it.
        var (script, error) = AutomationScript.Parse(["# a comment", "", line]);
        Assert.Null(script);
        Assert.Contains("line 3", error);
    }

    [Fact]
    public void AHugeLineIsQuotedOnlyInPart()
    {
        var line = "drag " + new string('x', 10_000_000);
        var (_, error) = AutomationScript.Parse([line]);
        Assert.Contains("cannot read \"drag xxx", error);
        Assert.True(error!.Length < 1000, "the message repeats the whole line: " + error.Length + " characters");
        Assert.Contains("10000005 characters", error);
    }

    [Fact]
    public void CommandsRunAtTickPace()
    {
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(200, 100) });
        int taps = 0, tapsAtShot = -1;
        btn.Tapped += () => taps++;
        var script = Parse("tap Screen/Btn", "wait 2", "screenshot a.png", "tap Screen/Btn", "exit");
        Step(script);                         // tick 1: tap, then the wait starts
        Assert.Equal(1, taps);
        Step(script);
        Step(script);                         // ticks 2-3: waiting
        Assert.Empty(_shots);
        Step(script, () => tapsAtShot = taps); // tick 4: the screenshot ends this tick's commands
        Assert.Equal(["a.png"], _shots);
        // Only the first tap has run, both when the picture is requested and when the tick ends.
        // Had the second tap run in the same tick, it could have changed what the picture shows.
        Assert.Equal((1, 1), (tapsAtShot, taps));
        Step(script);                         // tick 5: the second tap and exit
        Assert.Equal(2, taps);
        Assert.True(_exited && script.Finished);
    }

    [Fact]
    public void AClickGoesToTheHostAtTheControlsCentreOrIsATapWithoutOne()
    {
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(200, 100) });
        int taps = 0;
        btn.Tapped += () => taps++;
        var clicks = new List<System.Numerics.Vector2>();
        Parse("click Screen/Btn").Step(_scene, _ => { }, () => { }, clicks.Add);
        // The host clicks the window pixel; the tap comes when its mouse events arrive, not here.
        Assert.Equal([new System.Numerics.Vector2(270, 480)], clicks);
        Assert.Equal(0, taps);
        Step(Parse("click Screen/Btn"));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void KeysGoToTheHostAndFailWithoutAWindow()
    {
        var sent = new List<string[]>();
        var script = Parse("key alt+enter", "key space");
        script.Step(_scene, _ => { }, () => { }, keys: sent.Add);
        Assert.Equal([["alt", "enter"], ["space"]], sent);

        var headless = Parse("key space");
        Step(headless);
        Assert.Contains("need the window", headless.Failure);
    }

    [Theory]
    [InlineData("tap Screen/Missing", "not in the scene")]   // no such control
    [InlineData("tap Screen/Hidden/Btn", "hidden")]          // its panel is hidden
    [InlineData("expect Screen/Txt 钟声：1", "does not show")] // the label shows something else
    public void StepsThatCannotBeDoneFailTheRun(string line, string why)
    {
        // Add returns the node it added, so the button becomes a child of the hidden panel. The
        // button itself is visible; the tap must fail because of its parent.
        _scene.Screen.Add(new SceneNode("Hidden") { Visible = false }).Add(new ButtonNode("Btn"));
        _scene.Screen.Add(new LabelNode("Txt", "钟声：0"));
        var script = Parse(line, "exit");
        Step(script);
        Assert.Contains(why, script.Failure);
        // The exit command must not run after a failure, or a broken run would look like a
        // finished one.
        Assert.False(_exited);
    }

    [Fact]
    public void DragMovesThePointerOverItsTicks()
    {
        var seen = new List<Vector2>();
        // The scene has no controls, so the pointer events reach this fallback. Only the moves are
        // recorded, not the press or release.
        _scene.Input.WorldFallback = e => { if (e.Kind == PointerKind.DRAG) seen.Add(e.WindowPosition); return true; };
        var script = Parse("drag 100 100 200 100 4");
        for (int i = 0; i < 5; i++) Step(script);
        // The distance of 100 over 4 ticks gives steps of 25. The first move is already at 125,
        // and the last one lands exactly on the end point.
        Assert.Equal([new(125, 100), new(150, 100), new(175, 100), new(200, 100)], seen);
        Assert.False(_scene.Input.IsDown);
        Assert.True(script.Finished);
    }

    [Fact]
    public void HoldKeepsTheButtonDownForItsTicksThenReleasesOverIt()
    {
        var btn = _scene.Screen.Add(new ButtonNode("Btn") { Position = new(540, 960), Size = new(200, 100) });
        int released = 0, taps = 0;
        btn.Released += () => released++;
        btn.Tapped += () => taps++;
        var script = Parse("hold Screen/Btn 3");
        Step(script);
        Step(script);
        Step(script);
        Assert.True(btn.IsPressed);
        Step(script);
        Assert.Equal((1, 1, false), (released, taps, btn.IsPressed));
        Assert.True(script.Finished);
    }

    [Fact]
    public void WaitForHoldsTheScriptUntilTheControlShowsOrFailsAfterItsLimit()
    {
        var panel = _scene.Screen.Add(new SceneNode("Panel") { Visible = false });
        panel.Add(new ButtonNode("Btn") { Size = new(100, 100) });
        var script = Parse("waitfor Screen/Panel/Btn 5", "exit");
        Step(script);
        Step(script);
        Assert.False(_exited);                // still hidden: waiting
        // Showing the panel is enough, because the button was hidden only through its parent.
        panel.Visible = true;
        Step(script);                         // it shows: the next command runs in this tick
        Assert.True(_exited && script.Failure is null);

        // The first script set this flag, so it has to be cleared before it can prove anything
        // about the second.
        _exited = false;
        var late = Parse("waitfor Screen/Missing 3", "exit");
        // Five steps go past the limit of 3, so the wait has certainly run out.
        for (int i = 0; i < 5; i++) Step(late);
        Assert.Contains("did not show", late.Failure);
        Assert.False(_exited);                // a failed wait stops the run
    }

    private AutomationScript Parse(params string[] lines)
    {
        // A test script that does not parse fails here with the parser's own message.
        var (script, error) = AutomationScript.Parse(lines);
        Assert.True(script is not null, error);
        return script;
    }

    /// <summary>
    /// The onShot callback runs before the name is recorded, at the moment the script asks for the
    /// picture, so a test can capture state in the middle of a tick.
    /// </summary>
    private void Step(AutomationScript script, Action? onShot = null) =>
        script.Step(_scene, f => { onShot?.Invoke(); _shots.Add(f); }, () => _exited = true);
}
