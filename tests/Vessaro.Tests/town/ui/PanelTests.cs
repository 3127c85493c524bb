/*
 * Exercises the summoning panel, the level-up panel, the cultivator list and the settings board on
 * a headless town. Each test puts its state in the game file, the tables or the walkers, opens the
 * screen by a tap, a tick or a board switch, then compares the drawn nodes with the game's own
 * values. The test runner builds a new instance for each case, so the world in the shared field is
 * fresh every time and changed tables do not leak. State set directly on the file reaches the
 * screens only once ticks have run, so the order of writing, ticking and checking matters.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>The panels the HUD opens: summoning, the town level-up, the cultivator list and the settings board.</summary>
public sealed class PanelTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    private SummonScript Summon => _w.Town.MC.SMScript;

    /// <summary>
    /// Runs one summon from bell to town: cards 3 and 0 are picked from the first four, then card 2
    /// from the second deal, which makes the three walkers counted at the end.
    /// </summary>
    [Fact]
    public void TheSummoningPanelDrawsEveryStepAndTheChosenThreeWalkIn()
    {
        _w.Hud.BellBtn.Tap();
        // The opening takes a number of ticks the test does not fix, so it waits for the step
        // itself; TickUntil fails the test after 5000 ticks.
        _w.TickUntil(() => Summon.Step == SummonStep.WaitChooseTwo);
        var panel = _w.Ui.SummonPanel;
        Assert.True(panel.Shown);
        Assert.False(_w.Shows("WaveImg"));
        Assert.Equal("选择两位修士", panel.Title);
        for (var i = 0; i < 4; i++)
        {
            var card = panel.CardNode(i);
            Assert.True(card.VisibleInTree);
            // Position, face and level are compared with the script's card of the same index, so
            // node and card must keep the same order for a tap to pick the hero shown.
            Assert.Equal(Summon.Cards[i].Position, card.Position);
            Assert.Equal("Hero/Face/" + Summon.Cards[i].Hero.GetPicStr(), card.Find<PictureNode>("Face")!.Key);
            Assert.Equal("等级 " + Summon.Cards[i].Hero.level, card.Find<LabelNode>("LevelTxt")!.Text);
            Assert.False(card.Find("Selected")!.Visible);
        }

        panel.CardNode(3).Tap();
        _w.Tick();
        Assert.True(panel.CardNode(3).Find("Selected")!.Visible);
        panel.CardNode(0).Tap();
        _w.TickUntil(() => Summon.Step == SummonStep.WaitChooseOne);
        Assert.Equal("再选择一位修士", panel.Title);
        // The kept two close up in the top row; two new cards fill the bottom row.
        Assert.Equal(4, Enumerable.Range(0, SummonPanel.POOL).Count(i => panel.CardNode(i).Visible));
        // Slot 2 now holds a newly dealt card, so it must stand at its home position and carry no
        // mark from the earlier choice.
        Assert.Equal(SummonScript.GetPosByIndex(2), panel.CardNode(2).Position);
        Assert.False(panel.CardNode(2).Find("Selected")!.Visible);

        panel.CardNode(2).Tap();
        _w.TickUntil(() => !Summon.Shown);
        // One more tick lets the panel follow the script after that has closed.
        _w.Tick();
        Assert.False(panel.Shown);
        Assert.Equal(3, _w.Town.MC.Heros.Count);
    }

    [Fact]
    public void ALevelUpAppliesItsBonusesAndFliesEveryCardToItsRow()
    {
        // One row for each outcome checked below, all for level 2: type 1 adds 100 gold, type 6
        // adds 5 energy and type 5 unlocks worker 3 at level 0.
        _w.Town.Game.Static("delete from userlevelbonus; insert into userlevelbonus (id, level, bonus_type, bonus_value) values "
            + "(1, 2, 1, 100), (2, 2, 6, 5), (3, 2, 5, 3)");
        var energy = _w.File.energy;
        _w.File.level = 2;
        _w.File.last_level = 1;
        _w.Tick();

        var panel = _w.Ui.LevelUp;
        Assert.True(panel.Shown);
        Assert.True(_w.Screens.IsShown(TownPanel.LEVELUP));
        // The bonuses count from the tick that shows the panel, before the cards have flown. Level
        // and energy are read back from the save, so a change held only in memory would fail.
        Assert.Equal(2, _w.Town.SaveLong("select last_level from file"));
        Assert.Equal(100, _w.File.gold);
        Assert.Equal(energy + 5, _w.Town.SaveLong("select energy from file"));
        Assert.True(PlayerDBFunc.Npcs.ContainsKey(3));
        Assert.Equal(0, PlayerDBFunc.Npcs[3].level);

        // A tap while a card flies only hurries it.
        _w.Tick();
        Assert.Equal(2, panel.Step);
        panel.Tap();
        Assert.Equal(Settings.FASTSPEED, panel.Speed);
        Assert.True(panel.Shown);
        _w.TickUntil(() => panel.Step == 3);
        // Gold and energy land in the bonus row and the worker in the unlock row; three cards in
        // all, hence three sounds.
        Assert.Equal(2, panel.BonusCards.Count);
        Assert.Single(panel.UnlockCards);
        Assert.True(panel.UnlockShown);
        Assert.DoesNotContain(panel.BonusCards, c => c.Name == "Place");
        Assert.Equal(3, _w.Town.Sounds.Count(s => s == "Bonus"));

        // With all cards landed, the same tap that hurried them before now closes the panel.
        panel.Tap();
        Assert.False(panel.Shown);
    }

    /// <summary>
    /// With the bonus table empty, going from level 1 to 3 must leave the panel hidden after both
    /// ticks and still save 3 as the last level announced.
    /// </summary>
    [Fact]
    public void ALevelWithoutBonusesOnlyAdvancesTheLevelAnnounced()
    {
        _w.Town.Game.Static("delete from userlevelbonus");
        _w.File.level = 3;
        _w.File.last_level = 1;
        _w.Tick();
        Assert.False(_w.Ui.LevelUp.Shown);
        _w.Tick();
        Assert.Equal(3, _w.Town.SaveLong("select last_level from file"));
        Assert.False(_w.Ui.LevelUp.Shown);
    }

    [Fact]
    public void TheCultivatorListShowsEveryWalkerWithItsRequestCells()
    {
        var first = _w.Town.Walker(_w.Town.Hero(level: 7, coin: 12345, requests: new[] { (0, 1), (5, 3) }));
        _w.Town.Walker(_w.Town.Hero(level: 3, coin: 20, requests: new[] { (6, 1) }));
        // Only the first walker enters the counting area, so the title reads 1 while the list
        // still has a row for both.
        _w.UI.HeroEnter(first);
        _w.Hud.HeroListBtn.Tap();

        var list = _w.Ui.HeroList;
        Assert.True(_w.Screens.IsShown(TownPanel.HEROLIST));
        Assert.True(_w.Town.MC.Pause);
        Assert.Equal("修士榜 （1 / " + _w.UI.HeroLimit() + "）", list.Title);
        Assert.Equal(2, list.Rows.Count);
        var row = list.Rows[0];
        Assert.Equal("等级 7", row.Find<LabelNode>("LevelTxt")!.Text);
        Assert.Equal("1,2345", row.Find<LabelNode>("CoinTxt")!.Text);
        Assert.False(row.Find("Highlight")!.Visible);
        // Two requests fill the first two of five cells. The pair (5, 3) gives picture Item/5 and
        // the count X3, while (0, 1) shows no count.
        string[] cells = ["UI/Request/Open", "UI/Request/Open", "UI/Request/Empty", "UI/Request/Empty", "UI/Request/Empty"];
        Assert.Equal(cells, Enumerable.Range(0, 5).Select(i => row.Find<PictureNode>("Cell" + i)!.Key));
        Assert.Equal("Item/5", row.Find("Cell1")!.Find<PictureNode>("Item")!.Key);
        Assert.Equal("X3", row.Find("Cell1")!.Find<LabelNode>("Num")!.Text);
        Assert.Equal("", row.Find("Cell0")!.Find<LabelNode>("Num")!.Text);

        // Reopening with an id highlights that row; Esc closes.
        list.Show(first.Hero.id);
        // Still two rows: showing an open list again must not append to the rows already there.
        Assert.Equal(2, list.Rows.Count);
        Assert.True(list.Rows[0].Find("Highlight")!.Visible);
        Assert.True(_w.Scene.Back());
        Assert.False(list.Shown);
        Assert.Contains("Close", _w.Town.Sounds);
    }

    [Fact]
    public void TheSettingsBoardShowsExpSinceLevelOneAndWhatTheNextLevelNeeds()
    {
        // Level n needs 100 * n, and 4 becomes the highest level. At level 3 with 50 exp the bar
        // holds 100 + 200 + 50 = 350 of 100 + 200 + 300 = 600, which leaves 250 to go.
        _w.Town.Game.Static("update userlevel set exp = 100 * id; delete from userlevel where id > 4");
        _w.File.level = 3;
        _w.File.last_level = 3;
        _w.File.exp = 50;

        var bar = TownLevelBar.Of(_w.File);
        Assert.Equal(350f, bar.Value);
        Assert.Equal(600f, bar.Max);
        Assert.Equal("您需要 250 道点来升级您的小镇", bar.Label);
        Assert.Equal("350 / 600", bar.Text);

        _w.Hud.SwitchBoard(HudView.SETTINGS);
        Assert.Equal("等级 3", _w.Ui.MissionBoard.LevelTxt);
        Assert.Equal("350 / 600", _w.Ui.MissionBoard.ExpTxt);

        // At the highest level the bar is full; the open board picks that up on its next redraw.
        _w.File.level = 4;
        _w.Tick(MissionBoard.REDRAW);
        Assert.Equal("您的小镇已升级至最大等级", _w.Ui.MissionBoard.LevelLabel);
        Assert.Equal("最大值", _w.Ui.MissionBoard.ExpTxt);
    }

    /// <summary>
    /// The stored setting is the rounded slider value and the music volume follows from it: 37.6 is
    /// saved as 38 and plays at 0.38. At 1 the setting is still saved as 1 although the volume is
    /// 0.
    /// </summary>
    [Theory]
    // Full volume plays at 1.0; 1 is silent.
    [InlineData(100f, 1f)]
    [InlineData(37.6f, 0.38f)]
    [InlineData(1f, 0f)]
    public void TheVolumeSlidersPersistUnderTheirKeys(float value, float musicVolume)
    {
        _w.Hud.SwitchBoard(HudView.SETTINGS);
        var board = _w.Ui.MissionBoard;
        board.BgmSlider.Value = value;
        board.BgsSlider.Value = value;
        Assert.Equal((int)MathF.Round(value), _w.Town.Game.Prefs.GetInt("BGM"));
        Assert.Equal((int)MathF.Round(value), _w.Town.Game.Prefs.GetInt("BGS"));
        Assert.Equal(musicVolume, Services.Audio.Music.Volume, 2);
    }
}
