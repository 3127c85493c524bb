/*
 * Checks how a summoning card's request slots are drawn, first on a lone SRCell and then on the
 * cards dealt in a composed town. The first test shows a cell twice and reads the result of the
 * second call; the second compares each slot's pictures with the request data of the card's hero.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Ui;

public sealed class SRCellTests
{
    [Theory]
    // More than one wanted: the count shows.
    [InlineData(3, 3, "X3")]
    // Exactly one: no count.
    [InlineData(3, 1, "")]
    // No request: the background alone.
    [InlineData(0, 0, null)]
    public void ARequestCellShowsItsItemAndCountOnTheBackgroundPassedIn(int item, int num, string? count)
    {
        var scene = new Scene();
        var cell = new SRCell(scene.Screen, "Cell", default, 50);
        // Fills the cell with item 9 and a count of 5 first, so the next call must replace or hide
        // old content and not merely fill an empty cell.
        cell.Show(new RequestModule { item_id = 9, num = 5 }, "UI/Summon/Cell");
        cell.Show(count is null ? null : new RequestModule { item_id = item, num = num }, "UI/Summon/CellSuper");
        Assert.Equal("UI/Summon/CellSuper", cell.Node.Key);
        Assert.Equal(count is not null, cell.Item.VisibleInTree);
        if (count is null) return;
        Assert.Equal("Item/" + item, cell.Item.Key);
        Assert.Equal(count, cell.Count.Text);
    }

    [Fact]
    public void TheSummoningCardsShowEveryRequestSlotInTheirLook()
    {
        using var w = HudWorld.Create();
        w.UI.NewHeros();
        w.TickUntil(() => w.Town.MC.SMScript.Step == SummonStep.WaitChooseTwo);
        var cards = w.Town.MC.SMScript.Cards;
        for (var c = 0; c < cards.Count; c++)
        {
            var node = w.Ui.SummonPanel.CardNode(c);
            var look = cards[c].IsSuper ? "Super" : "";
            for (var i = 0; i < RequestCells.CELLS; i++)
            {
                var cell = node.Find<PictureNode>("Cell" + i)!;
                Assert.Equal("UI/Summon/Cell" + look, cell.Key);
                // Slots past the hero's last request get null and must hide their item but keep
                // the background: with two requests, Cell0 and Cell1 show items and the rest do
                // not.
                var request = i < cards[c].Hero.Request.Count ? cards[c].Hero.Request[i] : null;
                Assert.Equal(request is not null, cell.Find("Item")!.VisibleInTree);
                if (request is not null) Assert.Equal("Item/" + request.item_id, cell.Find<PictureNode>("Item")!.Key);
            }
        }
    }
}
