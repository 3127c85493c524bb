namespace Vessaro;

/// <summary>The chest slots, the mission, the ad offers and the mini-games.</summary>
public static partial class PlayerDBFunc
{
    private static Dictionary<int, ChestModule>? _chests;
    private static MissionModule? _mission;
    private static Dictionary<int, AdvModule>? _advs;
    private static Dictionary<int, GameModule>? _games;

    /// <summary>The nine chest slots by slot number.</summary>
    public static Dictionary<int, ChestModule> Chests => _chests ??= PlayerDB.LoadDictionary<ChestModule>("treasure", "select * from treasure");

    public static void SetChest(int id, string column, int num) =>
        PlayerDB.ExecuteNonQuery("update treasure set " + SqlText.Column("treasure", column) + " = " + SqlText.Num(num) + " where id = " + SqlText.Num(id));

    /// <summary>Writes a list of assignments such as "chest_id = 3, start_time = 0" to one slot.</summary>
    public static void SetChest(string str, int id) =>
        PlayerDB.ExecuteNonQuery("update treasure set " + SqlText.Assignments("treasure", str) + " where id = " + SqlText.Num(id));

    /// <summary>The mission row; null (and not cached) when the save lacks it.</summary>
    public static MissionModule? Mission => _mission ??= PlayerDB.LoadFirst<MissionModule>("mission", "select * from mission where id = 1");

    /// <summary>Writes every value column of the cached mission.</summary>
    public static void SetMission()
    {
        var m = Mission!;
        PlayerDB.ExecuteNonQuery("update mission set mission_id = " + SqlText.Num(m.mission_id) + ", difficulty = " + SqlText.Num(m.difficulty) + ", start_time = " + SqlText.Num(m.start_time) + ", mission_value = " + SqlText.Num(m.mission_value) + ", num = " + SqlText.Num(m.num) + ", num_max = " + SqlText.Num(m.num_max) + ", exp = " + SqlText.Num(m.exp) + ", chest_id = " + SqlText.Num(m.chest_id) + ", refresh_time = " + SqlText.Num(m.refresh_time) + " where id = 1");
    }

    public static void SetMission(string column, int value) =>
        PlayerDB.ExecuteNonQuery("update mission set " + SqlText.Column("mission", column) + " = " + SqlText.Num(value) + " where id = 1");

    /// <summary>The ad offers by cell id.</summary>
    private static Dictionary<int, AdvModule> Advs =>
        _advs ??= PlayerDB.LoadDictionary<AdvModule>("advertisement", "select * from advertisement");

    /// <summary>The offer's record, created (row and record) on first request.</summary>
    public static AdvModule GetAdvById(int id)
    {
        var advs = Advs;
        if (!advs.TryGetValue(id, out var adv))
        {
            PlayerDB.ExecuteNonQuery("insert into advertisement(id, last_time) values(" + SqlText.Num(id) + ", 0)");
            advs[id] = adv = new AdvModule { id = id };
        }
        return adv;
    }

    public static void SetAdv(AdvModule adv) =>
        PlayerDB.ExecuteNonQuery("update advertisement set last_time = " + SqlText.Num(adv.last_time) + ", bonus_type = " + SqlText.Num(adv.bonus_type) + ", bonus_id = " + SqlText.Num(adv.bonus_id) + ", bonus_value = " + SqlText.Num(adv.bonus_value) + " where id = " + SqlText.Num(adv.id));

    /// <summary>The mini-game's record, created (row and record) on first request.</summary>
    public static GameModule GetGameById(int id)
    {
        var games = Games;
        if (!games.TryGetValue(id, out var game))
        {
            PlayerDB.ExecuteNonQuery("insert into game (id, score, level) values (" + SqlText.Num(id) + ", 0, 0)");
            games[id] = game = new GameModule { id = id };
        }
        return game;
    }

    /// <summary>The mini-games' records by game id.</summary>
    private static Dictionary<int, GameModule> Games => _games ??= PlayerDB.LoadDictionary<GameModule>("game", "select * from game");

    public static void SetGame(GameModule game) =>
        PlayerDB.ExecuteNonQuery("update game set score = " + SqlText.Num(game.score) + ", level = " + SqlText.Num(game.level) + " where id = " + SqlText.Num(game.id));
}
