/*
 * Runs the PlayerDBFunc calls for cultivators, requests, workers, offers, chests and the mission
 * against a small town, and checks both sides of each: the cached lists and the rows in the save.
 * Game builds that town from the few static rows in STATIC and the SQL a test passes in.
 * PlayerDBFunc holds its state statically, so a test that wants to prove a value was stored either
 * asks the database through SaveScalar or calls Restart and reads it again.
 */
namespace Vessaro.Tests.Save;

public class TownSaveTests
{
    // Worker 61 (kind 9) has skills for items 20 and 21 at levels 1-3; worker 7 works anywhere; 42 is bound to kind 1.
    private const string STATIC =
        "insert into npc values (61, 'a', 1, 9, ''), (7, 'b', 0, 0, ''), (42, 'c', 0, 1, '');" +
        "insert into npcitem(id, npc_id, item_id, level, min, max, exp, coin, make_time) values" +
        " (1, 61, 20, 1, 0, 0, 0, 0, 0), (2, 61, 20, 2, 0, 0, 0, 0, 0), (3, 61, 20, 3, 0, 0, 0, 0, 0)," +
        " (4, 61, 21, 1, 0, 0, 0, 0, 0), (5, 61, 21, 2, 0, 0, 0, 0, 0), (6, 61, 21, 3, 0, 0, 0, 0, 0), (7, 7, 22, 1, 0, 0, 0, 0, 0);";

    /// <summary>
    /// The static database starts empty, so the worker and skill ids in these tests are just those
    /// in STATIC.
    /// </summary>
    private static TestGame Game(string save = "") => TestGame.Create(emptyStatic: true).Static(STATIC).Save(save);

    [Fact]
    public void LeftCultivatorsAreDeletedAtLoadWithTheirRequests()
    {
        // Cultivator 3 is gone already, its request left behind by an earlier run.
        using var game = Game("insert into hero(id, level, leave) values (1, 1, 0), (2, 1, 1);" +
                              "insert into herorequest(hero_id, num) values (1, 1), (2, 1), (3, 1);");
        // Cultivator 2 has leave = 1 and is filtered out of the list, although its row is still
        // there.
        Assert.Equal(new[] { 1 }, PlayerDBFunc.Heros.Select(h => h.id));
        // Reading writes nothing; the load of the whole save deletes the row once every table was read.
        Assert.Equal(2L, game.SaveScalar("select count(*) from hero"));
        PlayerDBFunc.Load();
        Assert.Equal(1L, game.SaveScalar("select count(*) from hero"));
        // Counted in two halves: the staying cultivator keeps its request, and the requests of 2
        // (left) and 3 (no row at all) are both gone.
        Assert.Equal(1L, game.SaveScalar("select count(*) from herorequest where hero_id = 1"));
        Assert.Equal(0L, game.SaveScalar("select count(*) from herorequest where hero_id != 1"));

        // The next cultivator takes id 2 again and starts with no requests of its own.
        var next = PlayerDBFunc.AddHero(new HeroModule { level = 1, coin = 50 });
        // With row 2 deleted the highest id is 1, so the next insert gets 2. A request still
        // carrying hero_id 2 would now belong to the newcomer, which is why the load has to clear
        // them.
        Assert.Equal(2, next.id);
        Assert.Empty(PlayerDBFunc.GetRequestByHeroId(next.id));
    }

    /// <summary>
    /// The trigger makes deleting the request fail, so the request row must survive. The query then
    /// finds no orphan only if the cultivator's row survived as well, which means DelHero may not
    /// leave the cultivator deleted on its own.
    /// </summary>
    [Fact]
    public void ADeletionCutOffHalfWayLeavesNoRequestWithoutItsCultivator()
    {
        using var game = Game("insert into hero(id) values (1); insert into herorequest(hero_id, num) values (1, 1);" +
                              "create trigger cut before delete on herorequest begin select raise(abort, 'killed'); end;");
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => PlayerDBFunc.DelHero(PlayerDBFunc.Heros[0]));
        Assert.Equal(0L, game.SaveScalar("select count(*) from herorequest where hero_id not in (select id from hero)"));
    }

    /// <summary>
    /// The end of the list is a null element, not an item_id of 0. Of the four elements the first
    /// two are stored, the second with item 0, the null stops the loop, and the request for item 9
    /// behind it is dropped.
    /// </summary>
    [Fact]
    public void RequestsOfANewCultivatorStopAtTheFirstEmptyElement()
    {
        using var game = Game();
        var hero = PlayerDBFunc.AddHero(new HeroModule { race = 1, level = 3, coin = 50 });
        var request = new RequestModule?[] { new() { item_id = 5, num = 2 }, new() { item_id = 0, num = 1 }, null, new() { item_id = 9, num = 1 } };
        PlayerDBFunc.AddRequest(request, hero.id);
        Assert.Equal(new[] { 5, 0 }, PlayerDBFunc.Requests.Select(r => r.item_id));
        Assert.All(PlayerDBFunc.Requests, r => Assert.Equal(hero.id, r.hero_id));
        Assert.Equal(2L, game.SaveScalar($"select count(*) from herorequest where hero_id = {hero.id}"));
        // An id of 0 shows that this record was never inserted.
        Assert.Equal(0, request[3]!.id);

        // The overload for one request takes hero_id from the record itself, where the array
        // overload sets it from its second argument. It inserts the row and fills in the id but
        // leaves the cached list alone.
        var extra = PlayerDBFunc.AddRequest(new RequestModule { hero_id = hero.id, item_id = 7, num = 1 });
        Assert.True(extra.id > 0);
        Assert.DoesNotContain(extra, PlayerDBFunc.Requests); // the cultivator keeps it in its own list
    }

    /// <summary>
    /// For cultivator 4, request 1 is open (num above 0, serve 0). Request 2 has num 0 and is left
    /// out, 3 has serve 1 and is the only one reported as sold out, and 4 with serve 2 is in
    /// neither list. Request 5 belongs to someone else.
    /// </summary>
    [Fact]
    public void OpenRequestsExcludeEmptyAndMarkedOnes()
    {
        using var game = Game("insert into herorequest(id, hero_id, item_id, num, serve) values" +
                              " (1, 4, 5, 1, 0), (2, 4, 6, 0, 0), (3, 4, 7, 1, 1), (4, 4, 8, 1, 2), (5, 3, 5, 1, 0);");
        Assert.Equal(new[] { 1 }, PlayerDBFunc.GetRequestByHeroId(4).Select(r => r.id));
        Assert.Equal(new[] { 3 }, PlayerDBFunc.GetSoldoutByHeroId(4).Select(r => r.id));
    }

    [Theory]
    [InlineData(new int[0], new[] { 1, 2, 3 })]   // empty list: "in ()" is valid and deletes nothing
    [InlineData(new[] { 2 }, new[] { 1, 3 })]
    [InlineData(new[] { 3, 1 }, new[] { 2 })]
    public void DelRequestsRemovesFromSaveAndCache(int[] done, int[] left)
    {
        using var game = Game("insert into herorequest(id, hero_id, num) values (1, 1, 1), (2, 1, 1), (3, 2, 1);");
        // Fills the cache first. Otherwise the list would be read after the deletion and would
        // look right even if DelRequests had never touched the cache.
        _ = PlayerDBFunc.Requests;
        PlayerDBFunc.DelRequests(done);
        Assert.Equal(left, PlayerDBFunc.Requests.Select(r => r.id));
        Assert.Equal(left.Length, (long)game.SaveScalar("select count(*) from herorequest")!);
    }

    /// <summary>
    /// Cultivator 1 owns requests 1 and 3, on both sides of request 2, so the deletion has to go by
    /// owner and not stop at the first match.
    /// </summary>
    [Fact]
    public void DelHeroTakesItsRequestsWithIt()
    {
        using var game = Game("insert into hero(id) values (1), (2); insert into herorequest(id, hero_id, num) values (1, 1, 1), (2, 2, 1), (3, 1, 1);");
        PlayerDBFunc.DelHero(PlayerDBFunc.Heros[0]);
        Assert.Equal(new[] { 2 }, PlayerDBFunc.Heros.Select(h => h.id));
        Assert.Equal(new[] { 2 }, PlayerDBFunc.Requests.Select(r => r.id));
        Assert.Equal(1L, game.SaveScalar("select count(*) from herorequest"));
    }

    [Fact]
    public void HeroWritesReachTheSave()
    {
        using var game = Game();
        var hero = PlayerDBFunc.AddHero(new HeroModule { race = 2, profession = 1, level = 4, hp = 90, mp_num = 2 });
        PlayerDBFunc.SetHeroBuild(hero.id, 3);
        PlayerDBFunc.SetHeroCoin(hero.id, 17);
        PlayerDBFunc.HeroLeave(hero.id);
        // The first five numbers come from the insert, the last three (building 3, coin 17, leave
        // 1) from the three setters, which each have to reach the row.
        Assert.Equal("2 1 4 90 2 3 17 1", game.SaveScalar("select race||' '||profession||' '||level||' '||hp||' '||mp_num||' '||build_id||' '||coin||' '||leave from hero"));
        Assert.Same(hero, Assert.Single(PlayerDBFunc.Heros)); // the record stays until the next load
    }

    /// <summary>
    /// The static table has three levels for each of the items 20 and 21, but the worker gets one
    /// skill row per item. AddNpc makes the worker known with all levels at 0; GetNpc then hires it
    /// and lifts the worker and both skills to 1.
    /// </summary>
    [Fact]
    public void KnownWorkerGetsFirstLevelSkillsAndHiringRaisesAllToOne()
    {
        using var game = Game();
        PlayerDBFunc.AddNpc(61);
        Assert.Equal(new[] { (20, 0), (21, 0) }, PlayerDBFunc.GetNpcItemsByNpcId(61).Select(s => (s.item_id, s.level)));
        Assert.Equal(0, PlayerDBFunc.Npcs[61].level);

        // Kept to compare by reference: after GetNpc this object is stale, and callers have to
        // fetch the worker again.
        var before = PlayerDBFunc.Npcs[61];
        PlayerDBFunc.GetNpc(61);
        Assert.NotSame(before, PlayerDBFunc.Npcs[61]);   // the caches were dropped and reloaded
        Assert.Equal(1, PlayerDBFunc.Npcs[61].level);
        Assert.All(PlayerDBFunc.GetNpcItemsByNpcId(61), s => Assert.Equal(1, s.level));
        Assert.Equal(21, PlayerDBFunc.GetNpcItemByKey(61, 21)!.item_id);
        // Item 22 is a skill of worker 7 only, so the lookup by worker and item gives null.
        Assert.Null(PlayerDBFunc.GetNpcItemByKey(61, 22));
    }

    [Fact]
    public void WorkerWritesReachTheSave()
    {
        using var game = Game("insert into npc(id, level) values (7, 1); insert into npcitem(id, npc_id, item_id, level) values (1, 7, 22, 1);");
        var npc = PlayerDBFunc.Npcs[7];
        (npc.level, npc.exp, npc.point, npc.pay_num) = (3, 40, 5, 2);
        // The setters take their values from the changed record, so the fields have to be set
        // before the calls. The two calls together must store all four fields.
        PlayerDBFunc.SetNpcExp(npc);
        PlayerDBFunc.SetNpcPoint(npc);
        var skill = PlayerDBFunc.NpcItems[0];
        (skill.level, skill.exp) = (2, 9);
        PlayerDBFunc.SetNpcItem(skill);
        Assert.Equal("3 40 5 2", game.SaveScalar("select level||' '||exp||' '||point||' '||pay_num from npc"));
        Assert.Equal("2 9", game.SaveScalar("select level||' '||exp from npcitem"));
    }

    /// <summary>
    /// Building kind 9 accepts worker 61 of that kind and worker 7 of kind 0, who fits everywhere,
    /// but not 42 of kind 1. The list passed second names workers to leave out.
    /// </summary>
    [Fact]
    public void WorkersOfferedForASlotLeaveOutOtherKindsAndThoseAlreadyThere()
    {
        using var game = Game("insert into npc(id) values (61), (7), (42);");
        Assert.Equal(new[] { 7, 61 }, PlayerDBFunc.GetNpcForBuild(9, new List<int>()));   // rows come back by id
        Assert.Equal(new[] { 7 }, PlayerDBFunc.GetNpcForBuild(9, new List<int> { 61 }));
        Assert.Equal(new[] { 7, 42 }, PlayerDBFunc.GetNpcForBuild(1, new List<int>()));
    }

    /// <summary>
    /// The first request for an unknown id inserts a row and caches its record; a second request
    /// gives the same object and no second row.
    /// </summary>
    [Fact]
    public void OfferAndGameRowsAreCreatedOnFirstRequestOnly()
    {
        using var game = Game();
        var adv = PlayerDBFunc.GetAdvById(3);
        Assert.Same(adv, PlayerDBFunc.GetAdvById(3));
        Assert.Equal(1L, game.SaveScalar("select count(*) from advertisement"));
        (adv.last_time, adv.bonus_type, adv.bonus_id, adv.bonus_value) = (100, 2, 5, 60);
        PlayerDBFunc.SetAdv(adv);

        var mini = PlayerDBFunc.GetGameById(1);
        Assert.Same(mini, PlayerDBFunc.GetGameById(1));
        (mini.score, mini.level) = (420, 3);
        PlayerDBFunc.SetGame(mini);

        // From here the values can only come from the save. The count at the end shows that
        // SetGame updated the row and that reading it again added none.
        game.Restart();
        Assert.Equal((100, 2, 5, 60), (PlayerDBFunc.GetAdvById(3).last_time, PlayerDBFunc.GetAdvById(3).bonus_type, PlayerDBFunc.GetAdvById(3).bonus_id, PlayerDBFunc.GetAdvById(3).bonus_value));
        Assert.Equal((420, 3), (PlayerDBFunc.GetGameById(1).score, PlayerDBFunc.GetGameById(1).level));
        Assert.Equal(1L, game.SaveScalar("select count(*) from game"));
    }

    [Fact]
    public void ChestAndMissionWritesReachTheSave()
    {
        using var game = Game();
        // The two overloads order their arguments differently: this one takes the id, a column and
        // a value, the next one a piece of SQL with assignments and then the id.
        PlayerDBFunc.SetChest(4, "islock", 0);
        PlayerDBFunc.SetChest("chest_id = 3, start_time = 0", 4);
        var mission = PlayerDBFunc.Mission!;
        (mission.mission_id, mission.difficulty, mission.num_max, mission.refresh_time) = (2, 1, 10, 500);
        // Without arguments the cached mission's fields are written; with a name and a value, one
        // column. Both must hold after the restart: num 4 from the second call, the rest from the
        // first.
        PlayerDBFunc.SetMission();
        PlayerDBFunc.SetMission("num", 4);

        game.Restart();
        Assert.Equal((0, 3), (PlayerDBFunc.Chests[4].islock, PlayerDBFunc.Chests[4].chest_id));
        Assert.Equal((2, 1, 4, 10, 500), (PlayerDBFunc.Mission!.mission_id, PlayerDBFunc.Mission.difficulty, PlayerDBFunc.Mission.num, PlayerDBFunc.Mission.num_max, PlayerDBFunc.Mission.refresh_time));
    }

    [Theory]
    [InlineData(0f, false)]      // never ran before: nothing to fix
    [InlineData(1.07f, true)]
    [InlineData(1.08f, false)]   // fixed data already shipped
    public void SkillSwapOfOldSavesAppliesBelow108(float version, bool swapped)
    {
        // Worker 43 holds item 17 and worker 42 item 18; below version 1.08 they change places,
        // giving "18 17". The fix must match on worker and item together, or the second call would
        // swap them back.
        using var game = Game("insert into npcitem(id, npc_id, item_id) values (1, 43, 17), (2, 42, 18);");
        game.Prefs.SetFloat("GameVersion", version);
        PlayerDBFunc.FixedGameData();
        PlayerDBFunc.FixedGameData();   // repeating matches no row
        // The inner query sorts by id because group_concat joins values in the order it receives
        // them.
        Assert.Equal(swapped ? "18 17" : "17 18", game.SaveScalar("select group_concat(item_id, ' ') from (select item_id from npcitem order by id)"));
    }
}
