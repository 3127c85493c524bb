using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The pavilion's one mission: drawing it, counting the town's events into it, the timed run, claims and
/// refreshes. Plain rules over the save's mission row; the board and the HUD line read them.
/// </summary>
public sealed class Missions
{
    /// <summary>Length of a timed run, seconds.</summary>
    public const int RUNSECONDS = UIController.MISSIONSECONDS;

    /// <summary>Free refresh interval, seconds (8 hours).</summary>
    public const int REFRESHSECONDS = 28800;

    /// <summary>Event codes of the town that carry no cultivator and no item.</summary>
    public const int ENTERED = 1;
    public const int UPGRADED = 2;

    public const string RESETRUN = "重置任务会清除当前任务时度，您确定要重置吗？";
    public const string RESET = "重置任务会清除当前任务进度，您确定要重置吗？";
    public const string REFRESH = "刷新任务会清除当前任务进度，您确定要刷新吗？";
    public const string NOSLOT = "当前没有空余的刻印位置，现在领取奖励只能得到道点。";

    private readonly MainController _main;

    public Missions(MainController main) => _main = main;

    /// <summary>The save's mission row; null in a save without one (nothing then counts).</summary>
    public static MissionModule? Mission => PlayerDBFunc.Mission;

    /// <summary>Raised after progress changed (the board redraws its bar even while hidden).</summary>
    public event Action? ProgressChanged;

    public static string GetDifficultyName(int difficulty) => difficulty switch
    {
        1 => "容易",
        2 => "一般",
        3 => "难",
        _ => "无",
    };

    public static string GetGender(int gender) => gender == 1 ? "男" : "女";

    public static string GetRaceName(int race) => race switch
    {
        0 => "人族",
        1 => "仙族",
        _ => "蛮族",
    };

    /// <summary>Draws a new mission into the record and saves it.</summary>
    public void GenerateMission()
    {
        var m = Mission;
        if (m is null) return;
        var rnd = GameRandom.Shared;
        var keys = DataDBFunc.Missions.Keys.ToList();
        if (keys.Count == 0) return;
        // Kinds 4 and 10 may find no candidate; a few more draws always reach another kind.
        for (var attempt = 0; attempt < 100; attempt++)
        {
            m.mission_id = keys[rnd.Range(0, keys.Count)];
            m.difficulty = rnd.Range(0, 2);
            m.num = 0;
            if (SetUp(m, rnd)) break;
        }

        var r = rnd.Range(0, 100);
        (m.chest_id, m.exp) = r switch
        {
            < 35 => (1, 2000),
            < 65 => (2, 3000),
            < 90 => (3, 8000),
            _ => (4, 12000),
        };
        if (m.difficulty == 1) m.exp *= 2;
        PlayerDBFunc.SetMission();
        _main.PlayAudio(_main.UIScript.HUDAudio, "MissionMake");
        _main.UIScript.SetMission();
    }

    // The kind's parameter and full target; false when the kind found nothing to ask for.
    private static bool SetUp(MissionModule m, GameRandom rnd)
    {
        var level = PlayerDBFunc.File?.level ?? 1;
        switch (m.mission_id)
        {
            case 1: return Pick(m, SkillItems(i => Type(i) == (int)ItemType.TREASURE), rnd, level + 5);
            case 2: return Pick(m, SkillItems(i => Type(i) == (int)ItemType.MONSTER), rnd, level + 5);
            case 3: return Pick(m, BuildKinds(BuildGroup.FACTORY, level), rnd, level + 5);
            case 4: return Pick(m, SkillItems(i => i is >= 21 and <= 25), rnd, level + 1);
            case 5:
                m.mission_value = rnd.Range(0, 2);
                m.num_max = level * 200 + 1000;
                return true;
            case 6:
                m.mission_value = rnd.Range(0, 3);
                m.num_max = level * 200 + 1000;
                return true;
            case 7: return Pick(m, BuildKinds(BuildGroup.CAVE, level), rnd, level * 100 + 1000);
            case 8: return Pick(m, SkillItems(i => Type(i) == (int)ItemType.MONSTER), rnd, level * 100 + 1000);
            case 9:
                if (!Pick(m, SkillItems(i => Type(i) == (int)ItemType.ITEM), rnd, 0)) return false;
                m.num_max = DataDBFunc.Items.TryGetValue(m.mission_value, out var item) && item.num > 1 ? level + 10 : level + 1;
                return true;
            case 10: return Pick(m, SkillItems(i => i is >= 9 and <= 14), rnd, level + 1);
            case 11:
            case 13:
                m.num_max = level + 5;
                return true;
            case 12:
                m.mission_value = rnd.Range(0, 3);
                m.num_max = level * 100 + 1000;
                return true;
            default:
                return true;
        }
    }

    // An empty list (no worker knows such a skill yet) draws another mission rather than one nobody can count.
    private static bool Pick(MissionModule m, List<int> candidates, GameRandom rnd, int numMax)
    {
        if (candidates.Count == 0) return false;
        m.mission_value = candidates[rnd.Range(0, candidates.Count)];
        m.num_max = numMax;
        return true;
    }

    private static int Type(int itemId) => DataDBFunc.Items.TryGetValue(itemId, out var item) ? item.type : -1;

    /// <summary>Distinct item ids of every known worker's skills, in save order, that pass <paramref name="keep"/>.</summary>
    private static List<int> SkillItems(Func<int, bool> keep)
    {
        var list = new List<int>();
        foreach (var skill in PlayerDBFunc.NpcItems)
            if (keep(skill.item_id) && !list.Contains(skill.item_id)) list.Add(skill.item_id);
        return list;
    }

    private static List<int> BuildKinds(BuildGroup group, int level) =>
        DataDBFunc.Builds.Values.Where(b => b.group_id == (int)group && b.user_level <= level).Select(b => b.id).ToList();

    /// <summary>The target at the current difficulty.</summary>
    public static int GetMissionTarget(MissionModule m)
    {
        if (m.difficulty == 3) return m.num_max;
        var factor = m.difficulty switch
        {
            1 => 2f / 3f,
            2 => 5f / 6f,
            _ => 0.5f,
        };
        return (int)MathF.Ceiling(m.num_max * factor);
    }

    public int GetMissionTarget() => Mission is { } m ? GetMissionTarget(m) : 0;

    /// <summary>The exp the claim pays.</summary>
    public static int ExpReward(MissionModule m) =>
        m.difficulty is >= 1 and <= 3 ? (int)(m.exp * (1f + 0.5f * (m.difficulty - 1))) : m.exp;

    /// <summary>The mission's text with its placeholders filled.</summary>
    public static string GetMissionDetail(MissionModule m)
    {
        if (!DataDBFunc.Missions.TryGetValue(m.mission_id, out var row)) return "";
        var text = row.detail;
        var n = GetMissionTarget(m).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string ItemName() => DataDBFunc.Items.TryGetValue(m.mission_value, out var i) ? i.name : "";
        string BuildName() => DataDBFunc.Builds.TryGetValue(m.mission_value, out var b) ? b.name : "";
        return m.mission_id switch
        {
            1 => text.Replace("%n", n).Replace("%t", ItemName()),
            2 or 8 => text.Replace("%n", n).Replace("%m", ItemName()),
            3 => text.Replace("%n", n).Replace("%f", BuildName()),
            4 => text.Replace("%n", n).Replace("%k", ItemName()),
            5 => text.Replace("%g", GetGender(m.mission_value)).Replace("%n", n),
            6 => text.Replace("%r", GetRaceName(m.mission_value)).Replace("%n", n),
            7 => text.Replace("%n", n).Replace("%c", BuildName()),
            9 => text.Replace("%n", n).Replace("%i", ItemName()),
            10 => text.Replace("%n", n).Replace("%h", ItemName() is var s && s.Length > 4 ? s[^4..] : s),
            11 or 13 => text.Replace("%n", n),
            12 => text.Replace("%n", n).Replace("%r", GetRaceName(m.mission_value)),
            _ => text,
        };
    }

    public string GetMissionDetail() => Mission is { } m ? GetMissionDetail(m) : "";

    /// <summary>A timed run is under way: fewer than 300 s since its start.</summary>
    public static bool Running(MissionModule m, int now) => m.start_time > 0 && now - m.start_time < RUNSECONDS;

    /// <summary>Seconds left of the run on screen; null when none shows.</summary>
    public static int? TimeLeft(MissionModule m, int now) =>
        Running(m, now) ? m.start_time + RUNSECONDS - now : null;

    public static bool Complete(MissionModule m) => m.num >= GetMissionTarget(m);

    /// <summary>
    /// Counts one town event. Runs at every sale and every blow, so it allocates nothing and looks up only the
    /// rows its kind needs.
    /// </summary>
    public void CalculateMission(HeroModule? hero, BuildItemModule? item, int num)
    {
        var m = Mission;
        if (m is null || m.mission_id == 0 || m.mission_id is < 1 or > 13) return;
        if (m.num >= GetMissionTarget(m)) return;
        if (m.difficulty > 0 && (m.start_time == 0 || FuncScript.GetTimeStep() - m.start_time > RUNSECONDS)) return;

        var before = m.num;
        switch (m.mission_id)
        {
            case 1:
            case 2:
                if (item is not null && (m.mission_value == 0
                        ? Type(item.item_id) == (m.mission_id == 1 ? (int)ItemType.TREASURE : (int)ItemType.MONSTER)
                        : item.item_id == m.mission_value))
                    m.num++;
                break;
            case 3:
                if (item is not null && DataDBFunc.Items.TryGetValue(item.item_id, out var data) && data.build_id == m.mission_value) m.num++;
                break;
            case 4:
            case 9:
            case 10:
                if (item is not null && item.item_id == m.mission_value) m.num++;
                break;
            case 5:
            case 6:
                if (hero is not null && item is not null)
                {
                    var price = item.GetPrice();
                    var match = (m.mission_id == 5 ? hero.gender : hero.race) == m.mission_value;
                    m.num = match ? Saturating.Add(m.num, price) : Math.Max(0, m.num - price);
                }

                break;
            case 7:
                if (item is not null && item.Build()?.build_id == m.mission_value && Type(item.item_id) == (int)ItemType.MONSTER)
                    m.num = Saturating.Add(m.num, item.GetExp());
                break;
            case 8:
                if (item is not null && item.item_id == m.mission_value) m.num = Saturating.Add(m.num, item.GetExp());
                break;
            case 11:
                if (hero is null && item is null && num == ENTERED) m.num++;
                break;
            case 12:
                if (hero is not null && item is not null && hero.race == m.mission_value) m.num = Saturating.Add(m.num, item.GetPrice());
                break;
            case 13:
                if (hero is null && item is null && num == UPGRADED) m.num++;
                break;
        }

        if (m.num == before) return;
        PlayerDBFunc.SetMission("num", m.num);
        ProgressChanged?.Invoke();
        _main.UIScript.SetMission();
    }

    /// <summary>The box is shown: a claimed (or never drawn) mission is replaced first.</summary>
    public MissionModule? EnsureMission()
    {
        var m = Mission;
        if (m is not null && m.mission_id == 0) GenerateMission();
        return Mission;
    }

    /// <summary>Starts a timed run; earlier progress is discarded. False when the mission cannot start now.</summary>
    public bool StartRun()
    {
        var m = Mission;
        var now = FuncScript.GetTimeStep();
        if (m is null || m.mission_id == 0 || m.difficulty == 0 || Complete(m) || Running(m, now)) return false;
        m.start_time = now;
        m.num = 0;
        PlayerDBFunc.SetMission();
        _main.PlayAudio(_main.UIScript.HUDAudio, "MissionStart");
        return true;
    }

    public void ResetMission()
    {
        var m = Mission;
        if (m is null) return;
        m.start_time = 0;
        m.num = 0;
        PlayerDBFunc.SetMission();
    }

    /// <summary>Cycles easy → normal → hard → easy, the chest moving with it. Only while the mission may start.</summary>
    public bool DifficultyMission()
    {
        var m = Mission;
        if (m is null || !CanChangeDifficulty(m, FuncScript.GetTimeStep())) return false;
        if (m.difficulty == 3)
        {
            m.difficulty = 1;
            m.chest_id -= 2;
        }
        else
        {
            m.difficulty++;
            m.chest_id++;
        }

        PlayerDBFunc.SetMission();
        return true;
    }

    public static bool CanChangeDifficulty(MissionModule m, int now) =>
        m.mission_id != 0 && m.difficulty > 0 && !Running(m, now) && !Complete(m);

    /// <summary>Gold a refresh costs now: one for every started 10 minutes of the 8-hour cooldown left.</summary>
    public static int RefreshPrice(MissionModule m, int now)
    {
        var left = m.refresh_time + REFRESHSECONDS - now;
        return left <= 0 ? 0 : (left + 599) / 600;
    }

    /// <summary>A free refresh is due (strictly more than 8 hours since the last).</summary>
    public static bool FreeRefresh(MissionModule m, int now) => now - m.refresh_time > REFRESHSECONDS;

    /// <summary>Replaces the mission, paying for an early refresh; false (nothing changed) when the gold is short.</summary>
    public bool RefreshMission()
    {
        var m = Mission;
        var file = PlayerDBFunc.File;
        if (m is null || file is null) return false;
        var now = FuncScript.GetTimeStep();
        if (now - m.refresh_time <= REFRESHSECONDS - 1)
        {
            var price = RefreshPrice(m, now);
            if (file.gold < price) return false;
            if (price > 0) _main.UIScript.ReduceGold(price);
        }

        m.mission_id = 0;
        m.refresh_time = now;
        GenerateMission();
        return true;
    }

    /// <summary>The first unlocked empty chest slot before any locked one; null when none is free.</summary>
    public static ChestModule? FreeSlot()
    {
        foreach (var chest in PlayerDBFunc.Chests.Values.OrderBy(c => c.id))
        {
            if (chest.islock != 0) return null;
            if (chest.chest_id == 0) return chest;
        }

        return null;
    }

    /// <summary>
    /// Claims a complete mission: exp and its sealed chest in the first free slot. Returns the slot, or null when
    /// nothing was claimed (not complete, or no free slot: see <see cref="GetChestExp"/>).
    /// </summary>
    public ChestModule? Claim()
    {
        var m = Mission;
        if (m is null || m.mission_id == 0 || !Complete(m)) return null;
        var slot = FreeSlot();
        if (slot is null) return null;
        _main.UIScript.AddExp(ExpReward(m));
        slot.chest_id = m.chest_id;
        slot.start_time = 0;
        PlayerDBFunc.SetChest("chest_id = " + slot.chest_id + ", start_time = 0", slot.id);
        Finish(m);
        return slot;
    }

    /// <summary>The claim without a free slot: the exp alone.</summary>
    public bool GetChestExp()
    {
        var m = Mission;
        if (m is null || m.mission_id == 0 || !Complete(m)) return false;
        _main.UIScript.AddExp(ExpReward(m));
        Finish(m);
        return true;
    }

    private void Finish(MissionModule m)
    {
        m.mission_id = 0;
        PlayerDBFunc.SetMission("mission_id", 0);
        _main.PlayAudio(_main.UIScript.HUDAudio, "MissionBonus");
        _main.UIScript.SetMission();
    }
}
