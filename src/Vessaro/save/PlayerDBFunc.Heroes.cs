namespace Vessaro;

/// <summary>The cultivators and their requests.</summary>
public static partial class PlayerDBFunc
{
    private static List<HeroModule>? _heros;
    private static List<RequestModule>? _requests;

    /// <summary>The cultivators, without those that had left (<see cref="Load"/> deletes them and their requests).</summary>
    public static List<HeroModule> Heros =>
        _heros ??= LoadWithout<HeroModule>("hero", h => h.leave == 1);

    public static HeroModule AddHero(HeroModule hero)
    {
        var heros = Heros;
        string[] values =
        {
            SqlText.Num(hero.race), SqlText.Num(hero.profession), SqlText.Num(hero.gender), SqlText.Num(hero.shape),
            SqlText.Num(hero.level), SqlText.Num(hero.coin), SqlText.Num(hero.total_coin), SqlText.Num(hero.hp),
            SqlText.Num(hero.mp), SqlText.Num(hero.hp_num), SqlText.Num(hero.mp_num),
        };
        hero.id = PlayerDB.ExecuteQueryInsertedId("insert into hero(race, profession, gender, shape, level, coin, total_coin, hp, mp, hp_num, mp_num) values(" + string.Join(", ", values) + ")");
        heros.Add(hero);
        return hero;
    }

    public static void SetHeroBuild(int id, int buildId) =>
        PlayerDB.ExecuteNonQuery("update hero set build_id = " + SqlText.Num(buildId) + " where id = " + SqlText.Num(id));

    public static void SetHeroCoin(int id, int coin) =>
        PlayerDB.ExecuteNonQuery("update hero set coin = " + SqlText.Num(coin) + " where id = " + SqlText.Num(id));

    public static void SetHeroPos(int id, float x, float y) =>
        PlayerDB.ExecuteNonQuery("update hero set pos_x = " + SqlText.Num(x) + ", pos_y = " + SqlText.Num(y) + " where id = " + SqlText.Num(id));

    /// <summary>Marks the cultivator as gone; the row is deleted at the next load, the record stays in the list.</summary>
    public static void HeroLeave(int id) => PlayerDB.ExecuteNonQuery("update hero set leave = 1 where id = " + SqlText.Num(id));

    /// <summary>Deletes the cultivator and its requests, from the save and the caches.</summary>
    public static void DelHero(HeroModule hero)
    {
        // Requests first: cut off in between, the save holds a cultivator without requests, never requests without one.
        PlayerDB.ExecuteNonQuery("delete from herorequest where hero_id = " + SqlText.Num(hero.id));
        PlayerDB.ExecuteNonQuery("delete from hero where id = " + SqlText.Num(hero.id));
        var requests = Requests;
        for (var i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].hero_id == hero.id)
                requests.RemoveAt(i);
        }
        Heros.Remove(hero);
    }

    /// <summary>
    /// Every request. The one table that can do without a row: a request that cannot be read is logged and left
    /// out, its cultivator goes on with the others, and as nothing knows its id nothing writes it (it goes only
    /// with its cultivator, by <see cref="DelHero"/>).
    /// </summary>
    public static List<RequestModule> Requests =>
        _requests ??= PlayerDB.LoadList<RequestModule>("herorequest", "select * from herorequest", skipBadRows: true);

    /// <summary>The cultivator's open requests: units still wanted and not yet marked.</summary>
    public static List<RequestModule> GetRequestByHeroId(int heroId) =>
        Requests.Where(r => r.hero_id == heroId && r.num > 0 && r.serve == (int)RequestServe.NONE).ToList();

    public static List<RequestModule> GetSoldoutByHeroId(int heroId) =>
        Requests.Where(r => r.hero_id == heroId && r.serve == (int)RequestServe.SOLDOUT).ToList();

    /// <summary>Inserts and caches the requests of a new cultivator, up to the first empty element.</summary>
    public static void AddRequest(IReadOnlyList<RequestModule?> request, int heroId)
    {
        var requests = Requests;
        foreach (var r in request)
        {
            if (r is null)
                break;
            r.hero_id = heroId;
            r.id = InsertRequest(r);
            requests.Add(r);
        }
    }

    /// <summary>Inserts one request without caching it: the cultivator keeps it in its own list.</summary>
    public static RequestModule AddRequest(RequestModule request)
    {
        request.id = InsertRequest(request);
        return request;
    }

    public static void SetRequestNum(int id, int num) =>
        PlayerDB.ExecuteNonQuery("update herorequest set num = " + SqlText.Num(num) + " where id = " + SqlText.Num(id));

    public static void SetRequestServe(int id, int serve) =>
        PlayerDB.ExecuteNonQuery("update herorequest set serve = " + SqlText.Num(serve) + " where id = " + SqlText.Num(id));

    public static void DelRequest(int id) => PlayerDB.ExecuteNonQuery("delete from herorequest where id = " + SqlText.Num(id));

    /// <summary>Deletes the done requests from the save and the cache; an empty list deletes nothing.</summary>
    public static void DelRequests(IReadOnlyCollection<int> doneIds)
    {
        PlayerDB.ExecuteNonQuery("delete from herorequest where id in (" + string.Join(",", doneIds.Select(SqlText.Num)) + ")");
        var done = doneIds.ToHashSet();
        var requests = Requests;
        for (var i = requests.Count - 1; i >= 0; i--)
        {
            if (done.Contains(requests[i].id))
                requests.RemoveAt(i);
        }
    }

    private static int InsertRequest(RequestModule r) =>
        PlayerDB.ExecuteQueryInsertedId("insert into herorequest(hero_id, item_id, num) values (" + SqlText.Num(r.hero_id) + ", " + SqlText.Num(r.item_id) + ", " + SqlText.Num(r.num) + ")");
}
