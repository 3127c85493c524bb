using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// One video offer of the mall: its cooldown, the video asked for on a press, the reward rolled two ticks after
/// the video closes (and saved at once, so it survives a quit or a crash), and the take press that credits it
/// and restarts the cooldown. Plain rules; the mall's cell draws them.
/// </summary>
public sealed class AdCell : IVideoRequester
{
    public const string READY = "可领取";
    public const string LOADING = "正在加载";

    private readonly MainController _main;
    private readonly Func<IRewardedVideo> _client;
    private int _rewardDelay;

    public AdCell(MainController main, int id, Func<IRewardedVideo> client)
    {
        _main = main;
        Id = id;
        _client = client;
        ReadySeconds = Cooldown(id);
    }

    public int Id { get; }

    /// <summary>Seconds between a taken reward and the next offer.</summary>
    public int ReadySeconds { get; }

    /// <summary>The placement asked of the video service.</summary>
    public string Placement => Id switch
    {
        1 => "FIVEMINUTE",
        2 => "TWENTYMINUTE",
        _ => "EIGHTHOUR",
    };

    /// <summary>A video was asked for and has not closed yet (the cell shows its spinner).</summary>
    public bool Loading { get; private set; }

    public AdvModule Adv => PlayerDBFunc.GetAdvById(Id);

    public static int Cooldown(int id) => id switch
    {
        1 => 300,
        2 => 1200,
        _ => 27000,
    };

    /// <summary>
    /// Seconds left of the cooldown, never below 0 and never above the whole cooldown: a clock set back neither
    /// opens the offer early (the wait restarts from the taken time) nor shows a wait longer than the cooldown.
    /// </summary>
    public int TimeLeft(int now)
    {
        var adv = Adv;
        if (adv.last_time == 0) return 0;
        if (now < adv.last_time) return ReadySeconds;
        return Math.Max(0, ReadySeconds + adv.last_time - now);
    }

    public bool Ready(int now) => TimeLeft(now) == 0;

    public bool HasReward => Adv.bonus_type != (int)AdvBonusType.NONE;

    /// <summary>The cell's text: the reward's, "可领取", "正在加载" or the time left.</summary>
    public string StatusText(int now)
    {
        var adv = Adv;
        if (!Ready(now)) return FuncScript.SecondToHourStr(TimeLeft(now));
        if (adv.bonus_type != 0) return RewardText(adv);
        return Loading ? LOADING : READY;
    }

    public static string RewardText(AdvModule adv) => (AdvBonusType)adv.bonus_type switch
    {
        AdvBonusType.NPC => "× " + adv.bonus_value,
        AdvBonusType.DOUBLE => "双倍灵石" + adv.bonus_value + "分钟",
        AdvBonusType.COIN or AdvBonusType.GOLD => adv.bonus_value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "",
    };

    public string ButtonText => HasReward ? "领取" : "打开";

    /// <summary>The cell button: asks for a video when ready, or takes the waiting reward.</summary>
    public void ClickSelf()
    {
        var now = FuncScript.GetTimeStep();
        if (!Ready(now) || _rewardDelay > 0) return;
        if (!HasReward)
        {
            Loading = true;
            _client().LoadAndShow(Placement, this);
            return;
        }

        _main.PlayAudio(_main.UIScript.HUDAudio, "Button");
        Take(now);
    }

    private void Take(int now)
    {
        var adv = Adv;
        switch ((AdvBonusType)adv.bonus_type)
        {
            case AdvBonusType.NPC when PlayerDBFunc.Npcs.TryGetValue(adv.bonus_id, out var npc):
                npc.point += adv.bonus_value;
                PlayerDBFunc.SetNpcPoint(npc);
                break;
            case AdvBonusType.COIN:
                _main.UIScript.AddCoin(adv.bonus_value, false);
                break;
            case AdvBonusType.DOUBLE:
                var file = PlayerDBFunc.File!;
                file.double_time = Saturating.Add(Math.Max(now, file.double_time), adv.bonus_value * 60);
                PlayerDBFunc.SetFile("double_time", file.double_time);
                _main.UIScript.SetDoubleCoin(true);
                break;
            case AdvBonusType.GOLD:
                _main.UIScript.AddGold(adv.bonus_value);
                break;
        }

        adv.bonus_type = adv.bonus_id = adv.bonus_value = 0;
        adv.last_time = now;
        PlayerDBFunc.SetAdv(adv);
    }

    public void OnVideoShowing() => Loading = false;

    /// <summary>The video closed: the reward is rolled by the cell's own tick two ticks later.</summary>
    public void OnVideoClosed()
    {
        Loading = false;
        _rewardDelay = 2;
    }

    /// <summary>Once per tick, shown or not: the reward waits for no panel.</summary>
    public void DelayReward()
    {
        if (_rewardDelay <= 0 || --_rewardDelay > 0) return;
        GenerateReward();
    }

    /// <summary>Rolls the cell's reward from its table and saves it.</summary>
    public void GenerateReward()
    {
        var adv = Adv;
        var rnd = GameRandom.Shared;
        var r = rnd.Range(0, 100);
        adv.bonus_id = 0;
        switch (Id)
        {
            case 1:
                if (r < 20) GenerateNPCBonus(adv, NPCType.WHITE, 15, 20);
                else if (r < 35) GenerateNPCBonus(adv, NPCType.BLUE, 10, 15);
                else if (r < 70) Set(adv, AdvBonusType.COIN, rnd.Between(2000, 5000));
                else Set(adv, AdvBonusType.DOUBLE, r < 90 ? 5 : 10);
                break;
            case 2:
                if (r < 10) GenerateNPCBonus(adv, NPCType.WHITE, 25, 40);
                else if (r < 30) GenerateNPCBonus(adv, NPCType.BLUE, 15, 20);
                else if (r < 65) Set(adv, AdvBonusType.COIN, rnd.Between(4000, 8000));
                else if (r < 95) Set(adv, AdvBonusType.DOUBLE, r < 85 ? 10 : 30);
                else Set(adv, AdvBonusType.GOLD, rnd.Between(5, 10));
                break;
            default:
                if (r < 5) GenerateNPCBonus(adv, NPCType.BLUE, 15, 20);
                else if (r < 25) GenerateNPCBonus(adv, NPCType.PURPLE, 5, 10);
                else if (r < 80) Set(adv, AdvBonusType.DOUBLE, r < 55 ? 10 : 30);
                else Set(adv, AdvBonusType.GOLD, rnd.Between(10, 30));
                break;
        }

        PlayerDBFunc.SetAdv(adv);
    }

    private static void Set(AdvModule adv, AdvBonusType type, int value)
    {
        adv.bonus_type = (int)type;
        adv.bonus_value = value;
    }

    /// <summary>Points for a worker of the quality that can take them; with none, coin or gold instead.</summary>
    public static void GenerateNPCBonus(AdvModule adv, NPCType quality, int min, int max)
    {
        var rnd = GameRandom.Shared;
        adv.bonus_type = (int)AdvBonusType.NPC;
        adv.bonus_value = 0;
        var candidates = PlayerDBFunc.Npcs.Values.Where(n => n.Quality() == (int)quality && n.CanTakeBonusPoints()).ToList();
        if (candidates.Count > 0)
        {
            var npc = candidates[rnd.Range(0, candidates.Count)];
            adv.bonus_id = npc.id;
            adv.bonus_value = Math.Min(rnd.Between(min, max), npc.GetLeftPoint());
        }

        if (adv.bonus_value != 0) return;
        adv.bonus_id = 0;
        var value = rnd.Between(min, max);
        (adv.bonus_type, adv.bonus_value) = quality switch
        {
            NPCType.PURPLE => ((int)AdvBonusType.GOLD, value),
            NPCType.BLUE => ((int)AdvBonusType.COIN, value * 200),
            _ => ((int)AdvBonusType.COIN, value * 100),
        };
    }
}
