/*
 * Checks what a building's worker slot does when its worker is replaced or its sales skill is
 * pressed. Each test fills its own RulesWorld with workers, buildings and stock, fetches the live
 * slot through SlotOf, and calls SwitchNpc or SwitchSkill on it. Results are read twice where it
 * matters: from the cached objects and, through Scalar, from the saved rows, so memory and
 * database have to agree. The last test follows a switch outward, from a castle slot to the
 * figures of another building.
 */
namespace Vessaro.Tests.Buildings;

public class BuildNpcSlotRulesTests
{
    private const int OLD = 100;
    private const int NEW = 101;
    private const int POTION = 200;

    [Fact]
    public void Replacing_a_worker_unmarks_its_items_here_and_switches_the_skill_off()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(POTION, ItemType.ITEM);
        w.Worker(OLD).Known(OLD, 1).Worker(NEW).Known(NEW, 1);
        var shop = w.Build(FixedBuildId.DRUG);
        var elsewhere = w.Build(FixedBuildId.DRUG);
        var slot = w.Slot(shop, OLD, FixedItemId.PRICE);
        // The three stock rows differ from one another in building or worker, so a reset that
        // matched on just one of the two would also clear a row it should leave alone.
        var mine = w.Stock(shop, POTION, OLD);
        var othersHere = w.Stock(shop, POTION, NEW);
        var mineElsewhere = w.Stock(elsewhere, POTION, OLD);
        foreach (var id in new[] { mine, othersHere, mineElsewhere })
            w.I(id).mark = 1;
        var s = w.SlotOf(slot);

        Assert.True(s.SwitchNpc(NEW));

        // The skill belongs to the worker who left, so the new one starts with active_id 0
        // although PRICE was on before.
        Assert.Equal((NEW, 0), (s.npc_id, s.active_id));
        Assert.Equal((0, 1, 1), (w.I(mine).mark, w.I(othersHere).mark, w.I(mineElsewhere).mark));
        Assert.Equal(0L, w.Scalar($"select mark from builditem where id = {mine}"));
        Assert.Equal((long)NEW, w.Scalar($"select npc_id from buildnpcslot where id = {slot}"));
        Assert.Equal(0L, w.Scalar($"select active_id from buildnpcslot where id = {slot}"));
    }

    /// <summary>
    /// OLD sits in the slot at the start. The middle value is NEW's level, and level 0 means known
    /// but not hired. Passing 0 as the worker needs no such level, because it empties the slot.
    /// </summary>
    [Theory]
    [InlineData(NEW, 1, true)]
    [InlineData(0, 0, true)]     // emptying the slot
    [InlineData(NEW, 0, false)]  // a worker not hired cannot take a slot
    [InlineData(OLD, 1, false)]  // already there
    [InlineData(999, 1, false)]  // not known at all
    public void Who_may_take_a_slot(int npcId, int newLevel, bool can)
    {
        using var w = RulesWorld.Create();
        w.Worker(OLD).Known(OLD, 1).Worker(NEW).Known(NEW, newLevel);
        var slot = w.Slot(w.Build(FixedBuildId.DRUG), OLD);
        var s = w.SlotOf(slot);

        Assert.Equal(can, s.SwitchNpc(npcId));
        // A refused switch has to leave the slot untouched: with 999 the call returns false and
        // npc_id stays 100.
        Assert.Equal(can ? npcId : OLD, s.npc_id);
    }

    /// <summary>
    /// A slot holds one active skill or none, with 0 for none, so pressing PRICE while FAST is on
    /// replaces it instead of adding to it.
    /// </summary>
    [Theory]
    [InlineData(0, FixedItemId.PRICE, FixedItemId.PRICE)]               // none on: switch it on
    [InlineData(FixedItemId.PRICE, FixedItemId.PRICE, 0)]               // the one on: switch it off
    [InlineData(FixedItemId.FAST, FixedItemId.PRICE, FixedItemId.PRICE)] // another on: it moves
    public void Switching_a_sales_skill(int on, int pressed, int after)
    {
        using var w = RulesWorld.Create();
        w.Worker(OLD).Known(OLD, 1);
        var slot = w.Slot(w.Build(FixedBuildId.DRUG), OLD, on);
        var s = w.SlotOf(slot);

        s.SwitchSkill(pressed);

        Assert.Equal(after, s.active_id);
        Assert.Equal((long)after, w.Scalar($"select active_id from buildnpcslot where id = {slot}"));
    }

    [Fact]
    public void A_switch_in_a_castle_slot_clears_every_buildings_rules()
    {
        using var w = RulesWorld.Create();
        w.Worker(OLD, special: 23).Known(OLD, 10);
        var castle = w.Build(FixedBuildId.OFFICE);
        var shop = w.Build(FixedBuildId.DRUG);
        var castleSlot = w.Slot(castle, 0);
        var shopSlot = w.Slot(shop, 0);
        // Reading the speed before the switch matters: a value kept from this call would still be
        // 100 below and expose rules that were not cleared.
        Assert.Equal(100, w.B(shop).ServeSpeed());

        w.SlotOf(castleSlot).SwitchNpc(OLD);
        Assert.Equal(120, w.B(shop).ServeSpeed()); // the castle's worker shows at once in every shop

        // Taken after the castle has its worker, so the comparison isolates the shop switch, which
        // must not change the castle's hero limit.
        var before = w.B(castle).GetMaxHero();
        w.SlotOf(shopSlot).SwitchNpc(OLD);
        Assert.Equal(before, w.B(castle).GetMaxHero());
    }
}
