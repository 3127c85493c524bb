/*
 * Drives building effects through purchase, cycling, firing and listing in a small world whose
 * data rows each test writes itself. The usual order is kind and effect rows first, then the
 * building, then an effect that is either bought with PayEffect or handed over with OwnedEffect.
 * Results are checked on the record, and where an action saves something also in the database.
 */
namespace Vessaro.Tests.Buildings;

/// <summary>Buying, cycling and firing building effects.</summary>
public sealed class BuildEffectActionsTests
{
    [Fact]
    public void APassiveEffectWithThreeIdsCyclesAndTheCaveFollows()
    {
        using var w = RulesWorld.Create();
        w.KindRow(14, BuildGroup.CAVE).EffectRow(1, 14, 1, "42,44,45", 100, passive: true)
            .UserLevelRow(1, 100_000, 10);
        var cave = w.Build(14, path: 49);
        w.Profile(coin: 100);
        var build = w.B(cave);
        var effect = build.PayEffect(DataDBFunc.BuildEffect[1], w.UI)!;
        Assert.Equal((42, 0), (effect.active_id, w.File().coin));
        // Half of the 100 coin paid arrives as building exp.
        Assert.Equal(50, build.exp);
        var hurt = new List<int> { build.GetHurtFight() };
        var ids = new List<int> { effect.active_id };
        // Three presses on three ids must end where they began, so both lists have four entries.
        // The cave's hurt value follows the active id: 42 gives 45, 44 gives 55 and 45 gives 50.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(effect.Cycle());
            ids.Add(effect.active_id);
            hurt.Add(build.GetHurtFight());
        }
        Assert.Equal([42, 44, 45, 42], ids);
        Assert.Equal([45, 55, 50, 45], hurt);
        Assert.Equal(42L, w.Scalar($"select active_id from buildeffect where id = {effect.id}"));
        Assert.Null(build.PayEffect(DataDBFunc.BuildEffect[1], w.UI)); // owned once
    }

    [Fact]
    public void ASinglePassiveEffectHasNoAction()
    {
        using var w = RulesWorld.Create();
        w.KindRow(1, BuildGroup.SHOP).EffectRow(1, 1, 1, "3", 0, passive: true);
        var shop = w.Build(1);
        var effect = w.OwnedEffect(shop, 1, 3);
        Assert.False(w.EffectOf(effect).HasAction());
        Assert.False(w.EffectOf(effect).Cycle());
        Assert.False(w.EffectOf(effect).CanFire());
    }

    [Theory]
    [InlineData(FixedBuildId.FOOD, 0, 240)]    // pills and food recharge over 240 sales
    [InlineData(FixedBuildId.JEWWLLERY, 0, 180)] // the other kinds over 180
    [InlineData(FixedBuildId.MEDICAL, 1, 120)] // one medical hall with a special-5 worker: two thirds
    [InlineData(FixedBuildId.MEDICAL, 2, 80)]  // a second hall, with a special-7 worker: two thirds twice
    public void FiringSetsTheRechargeCount(int kind, int specialHalls, int count)
    {
        using var w = RulesWorld.Create();
        w.KindRow(kind, BuildGroup.SHOP).EffectRow(1, kind, 1, "4", 0, passive: false).Worker(5, special: 5).Worker(6, special: 7);
        var shop = w.Build(kind);
        // The first worker sits in the hall that fires, the second in another hall of the same
        // kind on path 29. Each cuts the count by a third: 180 to 120, then 120 to 80.
        if (specialHalls >= 1) w.Slot(shop, 5);
        if (specialHalls >= 2) w.Slot(w.Build(kind, path: 29), 6);
        w.Known(5, 1).Known(6, 1);
        var effect = w.OwnedEffect(shop, 1, 4);
        var e = w.EffectOf(effect);
        // The target list is empty, and firing still succeeds and starts the recharge.
        Assert.True(e.Fire(0, 0, []));
        Assert.Equal(count, e.num);
        Assert.Equal((long)count, w.Scalar($"select num from buildeffect where id = {effect}"));
        Assert.False(e.CanFire()); // recharging
    }

    [Fact]
    public void TheTrainingHallsRingWidensWithASpecialTenWorker()
    {
        using var w = RulesWorld.Create();
        w.KindRow(FixedBuildId.TRAIN, BuildGroup.SHOP).EffectRow(1, FixedBuildId.TRAIN, 1, "4", 0, passive: false).Worker(5, special: 10);
        var hall = w.Build(FixedBuildId.TRAIN);
        var other = w.Build(FixedBuildId.TRAIN, path: 29);
        var effect = w.OwnedEffect(hall, 1, 4);
        // The worker sits in the other hall, not in the one whose radius is asked for, so the
        // bonus must reach across halls of the kind.
        w.Slot(other, 5);
        w.Known(5, 1);
        Assert.Equal(BuildEffectModule.WIDERADIUS, w.EffectOf(effect).Radius());
    }

    [Fact]
    public void TheEffectListShowsOwnedBuyableAndTheFirstLockedRow()
    {
        using var w = RulesWorld.Create();
        // The shop is level 2. Row 1 needs level 1 and is not owned, row 2 is owned, row 3 needs
        // level 5 and row 4 level 7. Only the first two are listed, and the returned line names
        // row 3 alone.
        w.KindRow(1, BuildGroup.SHOP).EffectRow(1, 1, 1, "4", 10, false).EffectRow(2, 1, 1, "3", 10, true)
            .EffectRow(3, 1, 5, "18", 10, true).EffectRow(4, 1, 7, "2", 10, true);
        var shop = w.Build(1, level: 2);
        w.OwnedEffect(shop, 2, 3);
        var rows = new List<(BuildEffectData, BuildEffectModule?)>();
        Assert.Equal("d3(5级)", w.B(shop).EffectList(rows));
        Assert.Equal([(1, false), (2, true)], rows.Select(r => (r.Item1.id, r.Item2 is not null)));
    }
}
