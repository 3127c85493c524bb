/*
 * Checks what the start-up screen shows in four situations: consent still to be given, an offline
 * report, a damaged save and a failed start. Each test makes a TestGame, calls Start on a
 * BeginScript and only then builds a StartupScreen over it, so the screen's first state reflects
 * what Start has already done. Later changes are asserted after Sync, except the accepting tap,
 * which has to update the panels by itself.
 */
using Vessaro.Platform;
using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Startup;

public class StartupScreenTests
{
    [Fact]
    public void ConsentPanelAcceptsOnlyWhileTheBoxIsTicked()
    {
        using var game = TestGame.Create();
        var scene = new Scene();
        var begin = new BeginScript(new MainController());
        begin.Start();
        var screen = new StartupScreen(scene.Screen, begin);

        Assert.True(screen.ConsentObj.Visible);
        Assert.False(screen.AgreeBtn.Enabled);
        // The button is still disabled, so this tap must do nothing: Entered stays false even
        // after a Sync.
        screen.AgreeBtn.Tap();
        screen.Sync();
        Assert.False(begin.Entered);

        screen.AgreeToggle.IsOn = true;
        screen.Sync();
        Assert.True(screen.AgreeBtn.Enabled);
        screen.AgreeToggle.IsOn = false;
        screen.Sync();
        Assert.False(screen.AgreeBtn.Enabled);

        screen.AgreeToggle.IsOn = true;
        screen.AgreeBtn.Tap(); // in the same frame as the tick: no redraw in between
        Assert.True(begin.Entered);
        Assert.False(screen.ConsentObj.Visible);
        Assert.True(screen.LoadObj.Visible);

        // 25 frames bring the bar to 0.5, so at this rate a full bar takes 50; the slider is read
        // after a Sync, to three decimals.
        for (var i = 0; i < 25; i++)
        {
            begin.Frame();
        }

        screen.Sync();
        Assert.Equal(0.5f, screen.LoadSlider.FillAmount, 3);
        // While loading, a tap anywhere lands on the loading screen, not on the town beneath it.
        var hit = scene.HitTest(scene.Screen, new System.Numerics.Vector2(540, 1800));
        Assert.Equal("Backdrop", hit?.Name);
        Assert.NotNull(scene.Find("Screen/Startup/ConsentObj/AgreeBtn"));
    }

    [Fact]
    public void OfflineReportShowsItsRowsAndAClickClosesIt()
    {
        using var game = TestGame.Create();
        // Consent is stored before Start, so the test goes straight to loading without touching
        // the consent panel.
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 10);
        // The cultivator can pay for one unit with 50 coin to spare and asks for exactly one, so
        // the report's amount below equals a single unit price although ten units are in stock.
        Hero(stock.GetPrice() + 50, 5, (1, 1));
        game.Restart();
        var scene = new Scene();
        var begin = new BeginScript(new MainController());
        begin.Start();
        var screen = new StartupScreen(scene.Screen, begin);

        // Load also stops on an error or after 10,000 frames without throwing, so the assertions
        // after it are what prove that loading finished.
        Load(begin);
        screen.Sync();

        Assert.False(screen.LoadObj.Visible);
        Assert.True(screen.OffLineTFM.Visible);
        var amount = scene.Find<LabelNode>("Screen/Startup/OffLineObj/OffLineTFM/Row/Amount");
        Assert.Equal(stock.GetPrice() + " 灵石", amount?.Text);
        Assert.Equal(begin.OffLineTxt, scene.Find<LabelNode>("Screen/Startup/OffLineObj/OffLineTxt")?.Text);

        screen.OffLineBtn.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        screen.Sync();
        Assert.False(screen.OffLineTFM.Visible);
    }

    [Fact]
    public void ADamagedSaveIsSetAsideAndThePlayerIsTold()
    {
        using var game = TestGame.Create();
        File.WriteAllText(game.PlayerDbPath, "this is not a database");
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        var scene = new Scene();
        var begin = new BeginScript(new MainController());
        begin.Start();
        var screen = new StartupScreen(scene.Screen, begin);

        // No frame has run yet: Start alone must replace the unreadable save and enter the game.
        Assert.True(begin.Entered); // a new game from the template
        Assert.True(screen.NoticeObj.Visible);
        Assert.False(string.IsNullOrEmpty(scene.Find<LabelNode>("Screen/Startup/NoticeObj/NoticeTxt")?.Text));
        screen.NoticeBtn.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        screen.Sync();
        Assert.False(screen.NoticeObj.Visible);
    }

    [Fact]
    public void AFailureIsShownOnScreen()
    {
        using var game = TestGame.Create(installed: false);
        // Without this Data.db the start cannot succeed, and Start must end in ErrorMessage rather
        // than throw, or the test would stop before the screen exists.
        File.Delete(Path.Combine(game.StreamingAssetsDir, "Data.db"));
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        var scene = new Scene();
        var begin = new BeginScript(new MainController());
        begin.Start();
        var screen = new StartupScreen(scene.Screen, begin);

        Assert.True(screen.ErrorObj.Visible);
        Assert.False(screen.LoadObj.Visible);
        Assert.Equal(begin.ErrorMessage, scene.Find<LabelNode>("Screen/Startup/ErrorObj/ErrorTxt")?.Text);
    }
}
