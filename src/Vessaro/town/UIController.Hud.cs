using System.Numerics;

namespace Vessaro;

/// <summary>
/// The HUD's figures as text, ready for the screen: level and exp, energy and the bell, the mission line, and the
/// count of cultivators present (those inside the map's counting area).
/// </summary>
public partial class UIController
{
    public const string SUMMONTXT = "探查修士";
    public const string ADVTXT = "观看广告";

    /// <summary>Why the bell did nothing: the town holds as many cultivators as it may.</summary>
    public const string FULLTXT = "小镇已满，暂不能召唤修士";

    /// <summary>How long a notice stays on the HUD, in ticks (two seconds).</summary>
    public const int NOTICETICKS = 100;

    /// <summary>A mission with a difficulty runs for this many seconds after it starts.</summary>
    public const int MISSIONSECONDS = 300;

    private readonly List<HeroScript> _collisions = new();
    private bool _expRolled;
    private int _noticeCounter;

    // Read every frame: each is rebuilt only when its figures change.
    private readonly FigureText _levelText = new((level, _) => "等级 " + level);
    private readonly FigureText _expText = new((value, max) => value + " / " + (max >> 1) + ((max & 1) != 0 ? " 道点" : ""));
    private readonly FigureText _goldText = new((gold, _) => gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private readonly FigureText _heroText = new((count, limit) => count + " / " + limit);

    public string LevelTxt => _levelText.Of(PlayerDBFunc.File?.level ?? 0);

    /// <summary>The exp bar's caption; once a roll has run it names the unit.</summary>
    public string ExpTxt
    {
        get
        {
            if (!HasNextLevel) return "最 大 值";
            _expRolled |= _expCounter > 0;
            // The maximum and whether the unit shows travel together: the maximum shifted left, the unit in bit 0.
            return _expText.Of((int)ExpValue, ((long)(int)ExpMax << 1) | (_expRolled ? 1L : 0L));
        }
    }

    public string GoldTxt => _goldText.Of(GoldShown);

    /// <summary>Cultivators inside the counting area of those the town holds.</summary>
    public string HeroTxt => _heroText.Of(_collisions.Count, HeroLimit());

    /// <summary>
    /// The count has reached the limit. Three cultivators enter a town with one place left, so it may read
    /// above it ("11 / 9"): the HUD marks the figure then rather than hide who is there.
    /// </summary>
    public bool HeroFull => _collisions.Count >= HeroLimit();

    /// <summary>A short message on the HUD saying why a press did nothing; shown while <see cref="NoticeVisible"/>.</summary>
    public string Notice { get; private set; } = "";

    public bool NoticeVisible => _noticeCounter > 0;

    public string EnergyTxt { get; private set; } = "";

    /// <summary>Where the energy text sits beside the bell: lower when the countdown shows under it.</summary>
    public Vector2 EnergyTxtPos { get; private set; }

    public string TimeTxt { get; private set; } = "";
    public bool TimeVisible { get; private set; }
    public string SummonTxt { get; private set; } = SUMMONTXT;
    public EnergyLook EnergyLook { get; private set; } = EnergyLook.BELL;

    public bool MissionVisible { get; private set; }
    public string MissionTxt { get; private set; } = "";
    public bool MissionDone { get; private set; }

    /// <summary>The pavilion's text and target of the current mission; until the pavilion is there, its static text and full count.</summary>
    public Func<MissionModule, string> MissionDetail { get; set; } =
        m => DataDBFunc.Missions.TryGetValue(m.mission_id, out var row) ? row.detail : "";

    public Func<MissionModule, int> MissionTarget { get; set; } = m => m.num_max;

    /// <summary>Shows <paramref name="text"/> on the HUD for <see cref="NOTICETICKS"/> ticks.</summary>
    public void Say(string text)
    {
        Notice = text;
        _noticeCounter = NOTICETICKS;
    }

    private void NoticeTick()
    {
        if (_noticeCounter > 0) _noticeCounter--;
    }

    /// <summary>Redraws energy, the countdown to the next charge and what stands in the bell's place.</summary>
    public void SetEnergy()
    {
        var file = PlayerDBFunc.File;
        if (file is null) return;
        var e = file.energy;
        var m = file.GetMaxEnergy();
        SummonTxt = SUMMONTXT;
        EnergyLook = EnergyLook.BELL;
        if (e < m)
        {
            EnergyTxtPos = new Vector2(-10, -10);
            TimeVisible = true;
            TimeTxt = "+1: " + FuncScript.SecondToStr(file.GetEnergyTime());
            if (e == 0 && file.energy_extr <= 0)
            {
                SummonTxt = ADVTXT;
                EnergyTxt = "0 / " + m;
                EnergyLook = EnergyLook.ADV;
            }
            else if (e == 0)
            {
                EnergyTxt = file.energy_extr.ToString(System.Globalization.CultureInfo.InvariantCulture);
                EnergyLook = EnergyLook.HAMER;
            }
            else
            {
                EnergyTxt = e + " / " + m;
            }

            return;
        }

        // Full, or above the limit after a bonus: no countdown, and the limit only when exactly at it.
        EnergyTxtPos = new Vector2(-10, -30);
        TimeVisible = false;
        EnergyTxt = e == m ? e + " / " + m : e.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Redraws the mission line; a timed mission shows only during its five minutes.</summary>
    public void SetMission()
    {
        var mission = PlayerDBFunc.Mission;
        var now = FuncScript.GetTimeStep();
        MissionVisible = mission is not null && mission.mission_id != 0
            && (mission.difficulty <= 0 || (mission.start_time != 0 && now - mission.start_time <= MISSIONSECONDS));
        if (!MissionVisible)
        {
            MissionDone = false;
            return;
        }

        var target = MissionTarget(mission!);
        MissionTxt = MissionDetail(mission!) + " (" + mission!.num + "/" + target + ")";
        if (mission.difficulty > 0) MissionTxt += " " + FuncScript.SecondToStr(mission.start_time - now + MISSIONSECONDS);
        MissionDone = mission.num >= target;
    }

    /// <summary>Cultivators inside the counting area, in the order they entered.</summary>
    public IReadOnlyList<HeroScript> Collisions => _collisions;

    /// <summary>The count changed: the HUD redraws its "N / M".</summary>
    public event Action? HeroCountChanged;

    public void HeroEnter(HeroScript collision)
    {
        if (_collisions.Contains(collision)) return;
        _collisions.Add(collision);
        HeroCountChanged?.Invoke();
    }

    public void HeroExit(HeroScript collision)
    {
        if (_collisions.Remove(collision)) HeroCountChanged?.Invoke();
    }
}
