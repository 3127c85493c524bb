/*
 * Exercises fights in a cave: the cultivator's blow (GetAttack), the monster's answer (Injured),
 * the whole fight stepped by AIFight.Calculate, and the refill of monsters by GetAutoFill. The
 * first tests call the walker directly, while the whole-fight tests put a cultivator inside the
 * cave and step the machine from FightList until nobody is left. Results are often read back with
 * SaveLong, which shows that a change reached the save and not just the objects in memory.
 */
namespace Vessaro.Tests.Town;

public class AIFightTests
{
    /// <summary>
    /// build_id has to be set before the walker is made at the cave's path node, since it is what
    /// marks the cultivator as being inside.
    /// </summary>
    private static HeroScript Inside(TownWorld world, BuildModule cave, HeroModule hero)
    {
        hero.build_id = cave.id;
        return world.Walker(hero, cave.path_id);
    }

    /// <summary>
    /// Makes a cultivator whose single request is a fight (item 0), then overwrites hp, mp and the
    /// potion counts, so the values passed here hold whatever the level would give.
    /// </summary>
    private static HeroModule Fighter(TownWorld world, int race, int level, int mp, int mpNum = 0, int hp = 1000, int hpNum = 0)
    {
        var hero = world.Hero(level: level, race: race, requests: (0, 1));
        (hero.mp, hero.mp_num, hero.hp, hero.hp_num) = (mp, mpNum, hp, hpNum);
        return hero;
    }

    [Theory]
    // A level-20 fairy: base 450, boosted with 30 mana to 540.
    [InlineData((int)RACE.FAIRY, 20, 40, 0, 540, 10, 0)]
    // Not enough mana: a mana potion is drunk first.
    [InlineData((int)RACE.FAIRY, 20, 10, 1, 540, 70, 0)]
    // Neither: the plain blow.
    [InlineData((int)RACE.FAIRY, 20, 10, 0, 450, 10, 0)]
    // Boosts are ceilings of single-precision products: 98 → 118, 25 → 31.
    [InlineData((int)RACE.BARBARIAN, 5, 30, 0, 118, 0, 0)]
    [InlineData((int)RACE.HUMAN, 0, 30, 0, 31, 0, 0)]
    public void TheCultivatorsBlow(int race, int level, int mp, int mpNum, int damage, int mpAfter, int mpNumAfter)
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        var walker = world.Walker(Fighter(world, race, level, mp, mpNum), 9);

        // The rows fit a factor of 1.2. In single precision 25 × 1.2 lands just above 30, so the
        // ceiling is 31, while 450 × 1.2 rounds to exactly 540. In the potion row, mana ends at 70
        // because the potion lifts it to 100 before the boost takes 30.
        Assert.Equal(damage, walker.GetAttack(cave));
        Assert.Equal((mpAfter, mpNumAfter), (walker.Hero.mp, walker.Hero.mp_num));
    }

    [Fact]
    public void APotionIsDrunkWhenABlowWouldDefeatTheCultivator()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        var monster = world.Stock(cave, 36, attack: 50);
        var walker = world.Walker(Fighter(world, (int)RACE.HUMAN, 10, 0, hp: 5, hpNum: 1), 9);
        walker.FightStatus.Debuff = true;

        // Injured returns true when the cultivator is defeated. Here 5 hp would not survive the
        // blow, so the one potion is used up first and 531 hp remain after it.
        Assert.False(walker.Injured(monster, cave));
        Assert.Equal((531, 0), (walker.Hero.hp, walker.Hero.hp_num));

        walker.Hero.hp = 5;
        // With no potion left the same blow defeats: hp stops at 0 instead of going negative, and
        // firstRequest becomes -1, so no request is current.
        Assert.True(walker.Injured(monster, cave));
        Assert.Equal(0, walker.Hero.hp);
        Assert.Equal(-1, walker.firstRequest);
    }

    [Fact]
    public void TheInjuryRollSplitsByWeight()
    {
        using var world = TownWorld.Create();
        world.Hire(56);
        world.Hire(31);
        var cave = world.Build(14, 49);
        var monster = world.Stock(cave, 36, attack: 0);
        // The cultivator has 1000 hp and takes 3000 hits, so even 1 hp lost per hit would defeat
        // it; attack and hurt are both 0 to rule that out.
        monster.hurt = 0;
        var walker = world.Walker(Fighter(world, (int)RACE.HUMAN, 5, 0), 9);
        var outcomes = new int[3];

        for (var i = 0; i < 3000; i++)
        {
            // The flags are read after each roll, so one left over from the previous roll would be
            // counted again.
            walker.FightStatus.Reset();
            walker.Injured(monster, cave);
            outcomes[walker.FightStatus.Weapon ? 0 : walker.FightStatus.Amor ? 1 : 2]++;
        }

        // Weapon and armour weights 25 each, 25 more for nothing: a third each.
        Assert.All(outcomes, n => Assert.InRange(n, 850, 1150));
        Assert.Contains(walker.ShoppingList, r => r.item_id == FixedItemId.SWORDHUMAN);
        Assert.Contains(walker.ShoppingList, r => r.item_id == FixedItemId.ARMORHUMAN);
    }

    [Fact]
    public void AKillPaysExpThenTheTreasureThenTheCultivatorLeaves()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        // With 1 hp the first blow kills, and with two units one remains afterwards, so the
        // last-unit refill plays no part.
        var monster = world.Stock(cave, 36, level: 1, num: 2, hp: 1, attack: 0, exp: 7);
        var treasure = world.Stock(cave, 35, level: 1, num: 1, exp: 3);
        var hero = world.Hero(level: 5, requests: new[] { (0, 1), (1, 1) });
        var walker = Inside(world, cave, hero);
        var fight = world.MC.FightList[cave.id];
        var exp = world.File.exp;

        // ticks equals the number of Calculate calls, because the count test comes first and stops
        // the loop before another increment; 2000 only guards against a fight that never ends.
        var ticks = 0;
        while (fight.Heros.Count > 0 && ticks++ < 2000) fight.Calculate();

        Assert.Equal(1, world.SaveLong("select num from builditem where id = " + monster.id));
        Assert.Equal(0, world.SaveLong("select num from builditem where id = " + treasure.id));
        Assert.Equal(exp + 7 + treasure.GetExp(), world.File.exp);
        // Settle-in, then ready and blow for the kill, then ready and the treasure's flight.
        Assert.Equal(AIFight.SETTLETICKS + 1 + 4 * 100, ticks);
        Assert.Equal(HeroStatus.FADEIN, walker.Status);
        // The fight was request 0, so the cultivator moves on to request 1.
        Assert.Equal(1, walker.firstRequest);
        Assert.Equal(0, world.SaveLong("select build_id from hero where id = " + hero.id));
    }

    [Fact]
    public void WithoutTreasuresTheFirstRequestIsGivenUp()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        var hero = world.Hero(requests: new[] { (0, 1), (1, 1) });
        Inside(world, cave, hero);
        var fight = world.MC.FightList[cave.id];

        // The cave has no stock at all, so the cultivator must leave within 200 steps, with the
        // fight request saved as SOLDOUT and not left open.
        for (var i = 0; i < 200 && fight.Heros.Count > 0; i++) fight.Calculate();

        Assert.Empty(fight.Heros);
        Assert.Equal((int)RequestServe.SOLDOUT, world.SaveLong("select serve from herorequest where item_id = 0 and hero_id = " + hero.id));
    }

    [Fact]
    public void WithoutARefillEffectNothingMovesIntoTheCave()
    {
        using var world = TownWorld.Create();
        var cave = world.Build(14, 49);
        var hall = world.Build(9, 54);
        var monster = world.Stock(cave, 36, level: 2, num: 0);
        var same = world.Stock(hall, 36, level: 2, num: 1);

        // The hall holds a monster of the same kind and level, so the missing effect is what makes
        // the answer null.
        Assert.Null(new AIFight(cave, world.MC).GetAutoFill(monster));
        Assert.Equal(hall.id, same.build_id);
    }

    [Fact]
    public void TheLastUnitOfAMonsterIsReplacedFromItsTrainingHall()
    {
        using var world = TownWorld.Create();
        world.File.coin = 100;
        var cave = world.Build(14, 49);
        var hall = world.Build(9, 54);
        // This effect on the hall is what allows the refill that the test above sees refused.
        PlayerDBFunc.AddBuildEffect(new BuildEffectModule { build_id = hall.id, build_effect_id = 1, active_id = 80 });
        var monster = world.Stock(cave, 36, level: 2, num: 0);
        // Same monster but level 3: it must stay in the hall, because the replacement has to match
        // the level of the used-up record.
        var other = world.Stock(hall, 36, level: 3, num: 1);
        var same = world.Stock(hall, 36, level: 2, num: 1, mark: 1, npcId: 61);
        var fight = new AIFight(cave, world.MC);

        // The hall's record itself moves into the cave by a changed build_id; no copy is made.
        Assert.Same(same, fight.GetAutoFill(monster));

        Assert.Equal(cave.id, world.SaveLong("select build_id from builditem where id = " + same.id));
        Assert.Equal(hall.id, other.build_id);
        // The moved record was marked, so the hall queues the same item again with the same worker
        // and mark, and the player pays the item's cost times the hall's cost factor.
        var queued = PlayerDBFunc.BuildItems[^1];
        Assert.Equal((hall.id, 36, 61, 1), (queued.build_id, queued.item_id, queued.npc_id, queued.mark));
        Assert.Equal(100 - DataDBFunc.Items[36].cost * hall.GetCost(), world.File.coin);
    }
}
