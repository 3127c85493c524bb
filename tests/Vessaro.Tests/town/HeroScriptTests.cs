/*
 * Follows single cultivators through the town: choosing a target, walking node by node, shopping,
 * fighting, being turned away, reacting to building effects and leaving by the gate. A test builds
 * a TownWorld, adds buildings, stock and a hero, and only then creates the walker, because the
 * walker picks its first target from what exists at that moment. Movement is driven either by
 * StepUntil, which steps one walker, or by world.TickUntil. Many tests check the walker and the
 * save together, since a request or building id that differs between them would come back wrong at
 * the next start.
 */
namespace Vessaro.Tests.Town;

public class HeroScriptTests
{
    /// <summary>
    /// Tests the condition only after a step, so a condition that already holds still costs one
    /// step and the result is at least 1. The limit turns a walker that never arrives into a failed
    /// test instead of an endless loop.
    /// </summary>
    private static int StepUntil(HeroScript walker, Func<bool> done, int limit = 20000)
    {
        for (var i = 1; i <= limit; i++)
        {
            walker.Step();
            if (done()) return i;
        }

        throw new Xunit.Sdk.XunitException("not reached in " + limit + " ticks");
    }

    [Fact]
    public void ANewArrivalWalksToNodeFourFirst()
    {
        using var world = TownWorld.Create();
        var hero = world.Hero(requests: (0, 1));
        var walker = world.MC.EnterHero(hero, 5.5f, 0.2f);

        Assert.Equal(HeroStatus.WALK, walker.Status);
        Assert.Equal(27, walker.TargetPathId);
        // Node 4 stands twice at the head of the route to 27: the newcomer first has to reach node
        // 4 from outside, and the route itself also starts there.
        Assert.Equal(new[] { 4, 4 }, walker.PathList.Take(2));
        walker.Step();
        Assert.Equal((5.5f, 0.2f + HeroScript.STEP), (walker.X, walker.Y));
        // The comparison is exact, so it is met only if a step lands on 2.0 itself; a walker that
        // overshot the node would run into the limit. X staying at 5.5 shows the way in is
        // straight up.
        StepUntil(walker, () => walker.Y == 2.0f);
        Assert.Equal(5.5f, walker.X);
        // The hero record follows the walker while it moves, which matters because the record's
        // position is what gets saved on quitting.
        Assert.Equal((walker.X, walker.Y), (hero.pos_x, hero.pos_y));
    }

    [Theory]
    // A fight request first keeps a poor cultivator going: to the main teleport point.
    [InlineData(10, 0, 27, 0)]
    // An item request first with 10 coin or less: it gives up and heads for the gate, leaving for good.
    [InlineData(10, 1, 1, 1)]
    [InlineData(11, 1, 37, 0)]
    public void LittleCoinAndTheFirstRequest(int coin, int firstItem, int target, int leave)
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        world.Stock(drug, 1);
        // The second request is of the other kind, so the rows differ only in which comes first.
        // For firstItem 1 the list is an item request and then a fight request.
        var hero = world.Hero(coin: coin, requests: new[] { (firstItem, 1), (firstItem == 0 ? 1 : 0, 1) });
        var walker = world.Walker(hero, 9);

        Assert.Equal(target, walker.TargetPathId);
        Assert.Equal(leave, hero.leave);
        // The decision to leave has to reach the save at once, not only the record in memory.
        Assert.Equal(leave, world.SaveLong("select leave from hero where id = " + hero.id));
    }

    [Fact]
    public void TheWanderingRunningOutMidRouteRoutesAgainFromTheNodeLastReached()
    {
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(requests: (0, 1)), 9);
        walker.StandOn(2, walkCounter: 30);
        walker.RandomPath();
        // Stands on node 2 a second time so that the counter is 30 after the random route has been
        // chosen, short enough to run out along the way.
        walker.StandOn(2, walkCounter: 30);

        StepUntil(walker, () => walker.WalkCounter == 0);

        // With the counter at 0 the walker returns to its request, here a fight, so the target is
        // the main teleport point. The route begins at node 2 although the walker is already
        // between nodes.
        Assert.Equal(27, walker.TargetPathId);
        Assert.Equal(2, walker.PathList[0]);
    }

    [Fact]
    public void ARouteEndingWhileStillWanderingStartsAnotherRandomRoute()
    {
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(requests: (0, 1)), 9);
        walker.StandOn(3);
        walker.RandomPath();
        // A counter of 10000 outlasts the route, so what ends first is the route and not the
        // wandering.
        walker.StandOn(3, walkCounter: 10000);
        var first = walker.TargetPathId;

        StepUntil(walker, () => walker.TargetPathId != first);

        Assert.Equal(first, walker.CurrentPathId);
        Assert.Equal(first, walker.PathList[0]);
        // The new target is drawn at random, so only its range can be checked: the street nodes 2
        // to 26, which excludes the gate at 1 and the teleport at 27.
        Assert.InRange(walker.TargetPathId, 2, 26);
        Assert.Equal(Settings.WALKCOUNTER, walker.WalkCounter);
    }

    [Fact]
    public void BackAtTheMainTeleportTheNextWalkStartsFromNode24()
    {
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(requests: (1, 1)), 9);
        walker.StandOn(27);

        walker.RandomPath();

        // The route must not begin at 27, where the walker stands; it joins the streets at node
        // 24.
        Assert.Equal(24, walker.PathList[0]);
    }

    [Fact]
    public void AFullCaveSendsTheCultivatorBackToItsTeleportPointAngry()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49, heroSlot: 1);
        world.Stock(cave, 36, num: 5);
        var inside = world.Hero(requests: (0, 1));
        // The building id is set before the walker is created, so this cultivator starts inside
        // and takes the cave's only place.
        inside.build_id = cave.id;
        world.Walker(inside, 49);
        var hero = world.Hero(gender: 0, requests: new[] { (0, 1), (1, 1) });
        var walker = world.Walker(hero, 9);
        walker.StandOn(44);
        walker.FightPath();

        StepUntil(walker, () => walker.CurrentPathId == 49);

        Assert.Equal(HeroStatus.WALK, walker.Status);
        // The route back is the single node 44, the teleport point the walker came from, and it
        // faces down as it returns.
        Assert.Equal(new[] { 44 }, walker.PathList);
        Assert.Equal(Direct.DOWN, walker.FaceDirect);
        // The fight request is skipped for now, not finished: the item request 1 becomes the first
        // one and item 0 is remembered in SoldOut.
        Assert.Equal(1, walker.firstRequest);
        Assert.Equal(0, Assert.Single(walker.SoldOut).item_id);
        Assert.Contains("AngryFemale", world.Sounds);
        Assert.Equal((PopType.Angry, 0), (walker.PopKind, walker.PopId));

        // Still open in the save: the request comes back at the next start.
        Assert.Equal(0, world.SaveLong("select serve from herorequest where item_id = 0 and hero_id = " + hero.id));
    }

    [Fact]
    public void AFullShopLeavesTheCultivatorStandingAngry()
    {
        // One slot, filled by the first cultivator below, makes the shop full while its stock of 9
        // is still enough. The refusal therefore comes from the missing place and not from missing
        // goods.
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37, heroSlot: 1);
        world.Stock(drug, 1, num: 9);
        var inside = world.Hero(requests: (1, 5));
        inside.build_id = drug.id;
        world.Walker(inside, 37);
        var walker = world.Walker(world.Hero(requests: new[] { (1, 1), (0, 1) }), 13);

        StepUntil(walker, () => walker.Status == HeroStatus.STAY);

        Assert.Equal(37, walker.CurrentPathId);
        Assert.Equal(Settings.STAYCOUNTER, walker.StayCounter);
        // The refused item request gives way to the fight request, which is now the first.
        Assert.Equal(0, walker.firstRequest);
        StepUntil(walker, () => walker.Status == HeroStatus.WALK);
        // After standing still the walker wanders with a full counter instead of heading for its
        // next request at once.
        Assert.Equal(Settings.WALKCOUNTER, walker.WalkCounter);
    }

    [Fact]
    public void AShopperWalksInBuysStepsOutAndWalksOn()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var pills = world.Stock(drug, 1, num: 9);
        var hero = world.Hero(coin: 1000, requests: new[] { (1, 1), (0, 1) });
        var walker = world.Walker(hero, 9);
        Assert.Equal(37, walker.TargetPathId);
        // The bubble already shows the wanted item 1 while the walker is on its way.
        Assert.Equal((PopType.Mind, 1), (walker.PopKind, walker.PopId));

        world.TickUntil(() => walker.Status == HeroStatus.SHOP);
        Assert.Contains("OpenDoor", world.Sounds);
        Assert.Equal(0f, walker.Alpha);

        world.TickUntil(() => walker.Status == HeroStatus.WALK);
        // One unit was requested, so the stock drops from 9 to 8.
        Assert.Equal(8, pills.num);
        Assert.Contains("ExitDoor", world.Sounds);
        // Building id 0 means outside. If the old id stayed in the save, the next start would put
        // the cultivator back in the shop.
        Assert.Equal(0, world.SaveLong("select build_id from hero where id = " + hero.id));
        Assert.Equal(0, walker.firstRequest);

        world.TickUntil(() => walker.CurrentPathId != 37);
        // Plot 37 is left through street node 13.
        Assert.Equal(13, walker.CurrentPathId);
    }

    [Fact]
    public void AFighterTeleportsFightsAndComesBackWithItsRequestDone()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        // One monster with 1 hp and 1 attack against a level 5 cultivator keeps the fight short
        // and its outcome certain.
        world.Stock(cave, 36, level: 1, num: 1, hp: 1, attack: 1, exp: 7);
        world.Stock(cave, 35, level: 1, num: 1, exp: 3);
        var hero = world.Hero(level: 5, requests: new[] { (0, 1), (1, 1) });
        var walker = world.Walker(hero, 22);

        world.TickUntil(() => walker.Status == HeroStatus.FIGHT);
        Assert.Equal(49, walker.CurrentPathId);
        world.TickUntil(() => walker.Status == HeroStatus.WALK);

        Assert.Equal(44, walker.TargetPathId);
        Assert.Equal(1, walker.firstRequest);
        Assert.Equal(0, world.SaveLong("select count(*) from herorequest where item_id = 0 and hero_id = " + hero.id + " and serve = 0"));
        // The reward may show as experience or as a gained level, so either one is accepted.
        Assert.True(world.File.exp > 0 || world.File.level > 1);

        // Through the cave's teleport point back to the main one, then on foot from node 24.
        world.TickUntil(() => walker.CurrentPathId == 27 && walker.Status == HeroStatus.WALK);
        Assert.Equal(24, walker.PathList[0]);
    }

    [Fact]
    public void WithEveryCaveLockedTheFightRequestIsGivenUp()
    {
        using var world = TownWorld.Create();
        world.Build(14, 49, locked: 1);
        var hero = world.Hero(requests: new[] { (0, 1), (1, 1) });
        var walker = world.Walker(hero, 9);
        walker.StandOn(27);

        walker.FightPath();

        Assert.Equal(HeroStatus.FADEIN, walker.Status);
        Assert.Equal(27, walker.CurrentPathId);
        Assert.Equal(1, walker.firstRequest);
        // A locked cave closes the request in the save as SOLDOUT. A cave that is merely full
        // leaves serve at 0, so that the request returns later.
        Assert.Equal((int)RequestServe.SOLDOUT, world.SaveLong("select serve from herorequest where item_id = 0 and hero_id = " + hero.id));
    }

    [Fact]
    public void AFightEffectOnAFighterMergesTheRequestsAndStandsItStill()
    {
        using var world = TownWorld.Create();
        world.Stock(world.Build(FixedBuildId.DRUG, 37), 1);
        var hero = world.Hero(requests: new[] { (1, 1), (0, 2) });
        var walker = world.Walker(hero, 9);

        // The effect is centred on the walker itself, so it is within range whatever the radius.
        walker.SetBuildEffect(walker.X, walker.Y, 1f, new BuildEffectModule { active_id = 20 });

        var first = walker.ShoppingList[0];
        // The fight request of 2 grows by 1 to 3 and moves ahead of the item request. The list
        // still has two entries because the effect adds to the existing request.
        Assert.Equal((0, 3), (first.item_id, first.num));
        Assert.Equal(2, walker.ShoppingList.Count);
        Assert.True(walker.FightStatus.LevelUp);
        Assert.Equal(HeroStatus.STAY, walker.Status);
        // The save must show the same merge: one row for item 0 with number 3, not a second row
        // beside the old one.
        Assert.Equal(1, world.SaveLong("select count(*) from herorequest where item_id = 0 and hero_id = " + hero.id));
        Assert.Equal(3, world.SaveLong("select num from herorequest where id = " + first.id));
    }

    [Fact]
    public void AnEffectOnACultivatorSteppingOutOfAShopLeavesItVisible()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var hero = world.Hero(requests: (0, 1));
        hero.build_id = drug.id;
        var walker = world.Walker(hero, 37);
        // Emptying the shop pushes the cultivator out, and the single step after it leaves the
        // walker in the middle of fading in.
        world.MC.ClearShop(drug.id);
        walker.Step();
        Assert.Equal(HeroStatus.FADEIN, walker.Status);

        // The shop's own effect reaches it in the doorway, half faded in: it stops to think, then walks on.
        walker.SetBuildEffect(walker.X, walker.Y, 3f, new BuildEffectModule { active_id = 4 });
        StepUntil(walker, () => walker.Status == HeroStatus.WALK);

        // The effect interrupts the fade, so the missing part of it has to be made up; otherwise
        // the cultivator would walk on half transparent.
        Assert.Equal(1f, walker.Alpha);
    }

    [Theory]
    // Standing on a cave's teleport point (faded in there, or just back from the cave).
    [InlineData(46)]
    // Between the cave and its teleport point: the cave plot is the node last reached.
    [InlineData(51)]
    public void AnEffectReachingACultivatorByTheCavesSendsItBackThroughTheTeleport(int node)
    {
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(requests: (0, 1)), 9);
        walker.StandOn(node);

        // No street can be walked to from here: after thinking it must teleport back, not wander on the spot.
        walker.SetBuildEffect(walker.X, walker.Y, 3f, new BuildEffectModule { active_id = 4 });
        Assert.Equal(HeroStatus.STAY, walker.Status);

        // Nodes up to 26 are the streets. The limit is lower than usual so that a walker stuck by
        // the cave fails quickly.
        StepUntil(walker, () => walker.CurrentPathId <= 26, limit: 2000);
        Assert.Equal(HeroStatus.WALK, walker.Status);
        Assert.Equal(FixedItemId.HP, walker.firstRequest);
    }

    [Theory]
    // Too far away.
    [InlineData(5f, 1, 1000)]
    // Less than 10 coin.
    [InlineData(0f, 1, 9)]
    public void EffectsPassSomeCultivatorsBy(float distance, int radius, int coin)
    {
        // In the second row the distance is 0, so being out of range cannot be the cause and only
        // the 9 coin keeps the effect off.
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(coin: coin, requests: (0, 1)), 9);
        walker.SetBuildEffect(walker.X + distance, walker.Y, radius, new BuildEffectModule { active_id = 4 });
        // A single request and an unbroken walk show that the effect neither added anything nor
        // stopped the cultivator.
        Assert.Single(walker.ShoppingList);
        Assert.Equal(HeroStatus.WALK, walker.Status);
    }

    [Fact]
    public void TheGateTakesTheCultivatorOutOfTheTownAndTheSave()
    {
        using var world = TownWorld.Create();
        var hero = world.Hero(requests: (1, 1));
        // The coin is lowered before the walker exists, because the first route is chosen on
        // creation. With 5 coin and an item request first, that route leads to the gate.
        hero.coin = 5;
        var walker = world.Walker(hero, 4);

        world.TickUntil(() => !walker.InTown);

        Assert.Empty(world.MC.Heros);
        Assert.Equal(0, world.SaveLong("select count(*) from hero"));
        // The requests must go along with the hero, or their rows would stay in the save without
        // an owner.
        Assert.Equal(0, world.SaveLong("select count(*) from herorequest"));
    }

    [Fact]
    public void ABubbleGrowsAlternatesItsFramesAndHidesAfterThreeSeconds()
    {
        using var world = TownWorld.Create();
        var walker = world.Walker(world.Hero(requests: (0, 1)), 9);
        walker.SetPop(PopType.Angry, 5);
        var frames = new List<int>();
        // Stops one step short of the bubble's full time, so the checks below see it at its last
        // visible tick.
        for (var i = 0; i < HeroScript.POPTICKS - 1; i++)
        {
            walker.Step();
            frames.Add(walker.PopFrame);
        }

        Assert.Equal(1f, walker.PopScale);
        Assert.True(walker.PopVisible);
        Assert.Equal("Item/5", walker.PopPicture);
        // Takes the 26th frame of each run of 50 ticks, well away from the moments when the
        // picture switches. The last run may be shorter than 50 but has to reach that frame.
        Assert.Equal(new[] { 0, 1, 0 }, frames.Chunk(50).Select(c => c[25]));
        walker.Step();
        Assert.False(walker.PopVisible);
    }

    [Fact]
    public void ACultivatorSavedInsideAStoredBuildingWalksOnFromTheStreet()
    {
        using var world = TownWorld.Create();
        // Plot 0 means the building is in storage, so there is no door on the map for the
        // cultivator to come out of.
        var drug = world.Build(FixedBuildId.DRUG, 0);
        var hero = world.Hero(requests: (0, 1));
        hero.build_id = drug.id;

        var walker = world.Walker(hero, 13);

        Assert.Equal(HeroStatus.WALK, walker.Status);
        Assert.Equal(13, walker.CurrentPathId);
        // The stale building id is cleared in the save as well, not only ignored while loading.
        Assert.Equal(0, world.SaveLong("select build_id from hero where id = " + hero.id));
    }

    [Fact]
    public void WhenNothingIsAffordableTheShopOfTheBestUsableRecordIsChosen()
    {
        using var world = TownWorld.Create();
        var high = world.Build(FixedBuildId.DRUG, 29);
        var usable = world.Build(FixedBuildId.DRUG, 37);
        world.Stock(high, 1, level: 9);
        var record = world.Stock(usable, 1, level: 2);
        // One coin less than the price puts even the level 2 record out of reach. The level 9
        // record cannot be used by a level 5 cultivator, so its shop on plot 29 must not win by
        // level alone.
        var walker = world.Walker(world.Hero(level: 5, coin: record.GetPrice() - 1, requests: (1, 1)), 9);
        Assert.Equal(37, walker.TargetPathId);
    }
}
