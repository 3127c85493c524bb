using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The town's tick driver: item making, bell energy, every shop's service and every cave's fight, then the
/// walkers, the HUD figures, the income bubbles and the summoning panel. It also keeps the two registries of
/// shop and fight machines, the walkers in town, the music and sound volume rules and the quit handler.
/// </summary>
public sealed partial class MainController
{
    private readonly List<HeroScript> _heros = new();
    private readonly List<HeroScript> _stepBuffer = new();
    private readonly Dictionary<int, AIShop> _shopList = new();
    private readonly Dictionary<int, AIFight> _fightList = new();
    private int _makeItemCounter;
    private int _energyCounter;
    private int _runTimeCounter;

    public MainController()
    {
        UIScript = new UIController(this);
        SMScript = new SummonScript(this);
        Missions = new Missions(this);
        Chests = new Chests(this);
        Offers = new AdOffers(this);
        UIScript.MissionDetail = Vessaro.Missions.GetMissionDetail;
        UIScript.MissionTarget = Vessaro.Missions.GetMissionTarget;
    }

    /// <summary>The pavilion's mission: drawn, counted from the town's events, claimed.</summary>
    public Missions Missions { get; }

    /// <summary>The pavilion's nine chest slots and the chest openings.</summary>
    public Chests Chests { get; }

    /// <summary>The mall's three video offers.</summary>
    public AdOffers Offers { get; }

    /// <summary>A town event for the mission: a sale, a blow, a taken treasure, an entry or an upgrade.</summary>
    public void ReportMission(HeroModule? hero, BuildItemModule? item, int num)
    {
        Missions.CalculateMission(hero, item, num);
        if (hero is not null && item is not null) Panels.MissionProgress(hero, item, num);
    }

    /// <summary>The HUD's rules: currency changes, count-ups, the bell, the plot buttons.</summary>
    public UIController UIScript { get; }

    /// <summary>The summoning panel's state.</summary>
    public SummonScript SMScript { get; }

    /// <summary>What the town records per hour and day; written once a minute and at quit.</summary>
    public TownStats Stats { get; } = new();

    /// <summary>Where notifications go; headless by default.</summary>
    public ITownPanels Panels { get; set; } = NoTownPanels.Instance;

    /// <summary>The walkers in town, in the order they came (the cultivator container's children).</summary>
    public IReadOnlyList<HeroScript> Heros => _heros;

    /// <summary>Shop machine per placed building record id.</summary>
    public IReadOnlyDictionary<int, AIShop> ShopList => _shopList;

    /// <summary>Cave machine per building record id; never removed.</summary>
    public IReadOnlyDictionary<int, AIFight> FightList => _fightList;

    /// <summary>Ticks since the last item-making step, 0..49.</summary>
    public int MakeItemCounter => _makeItemCounter;

    /// <summary>Ticks since the last energy step, 0..49.</summary>
    public int EnergyCounter => _energyCounter;

    /// <summary>Item making pauses while the worker-switch panel, the cultivator list or the summoning panel is up.</summary>
    public bool Pause => _switchNpc || _heroList || _summon;

    /// <summary>A pending town level-up is shown only while none of the seven big panels is up.</summary>
    public bool ShowLevelUp => !(_switchNpc || _heroList || _summon || _levelUp || _main || _build || _npc);

    private bool _switchNpc => Panels.IsShown(TownPanel.SWITCHNPC);
    private bool _heroList => Panels.IsShown(TownPanel.HEROLIST);
    private bool _summon => SMScript.Shown;
    private bool _levelUp => Panels.IsShown(TownPanel.LEVELUP);
    private bool _main => Panels.IsShown(TownPanel.MAIN);
    private bool _build => Panels.IsShown(TownPanel.BUILD);
    private bool _npc => Panels.IsShown(TownPanel.NPC);

    /// <summary>
    /// One simulation tick of the whole town. Nothing runs until start-up has created or read the profile.
    /// </summary>
    public void Tick()
    {
        if (PlayerDBFunc.File is null) return;

        MakeItem();
        RecoverEnergy();
        Shopping();
        Fighting();
        StampRunTime();
        Tidy();
        Stats.Tick();

        // A walker may leave the town (or a new one arrive) during its own step: step a snapshot.
        _stepBuffer.Clear();
        _stepBuffer.AddRange(_heros);
        foreach (var hero in _stepBuffer)
        {
            if (hero.InTown) hero.Step();
        }

        UIScript.Tick();
        SMScript.Tick();
        Offers.Tick();
    }

    /// <summary>
    /// The quit time is also written once a minute of play (<see cref="Settings.RUNTIMESTAMP"/> ticks): after a
    /// crash the next start then counts only the last minute again as time away, not the whole session, whose
    /// production and sales are already in the save.
    /// </summary>
    private void StampRunTime()
    {
        if (++_runTimeCounter < Settings.RUNTIMESTAMP) return;
        _runTimeCounter = 0;
        var file = PlayerDBFunc.File!;
        int now = FuncScript.GetTimeStep();
        if (now <= file.last_run_time) return;
        file.last_run_time = now;
        PlayerDBFunc.SetFile("last_run_time", now);
    }

    /// <summary>Steps every shop's service, in registry order.</summary>
    public void Shopping()
    {
        foreach (var shop in _shopList.Values) shop.Calculate();
    }

    /// <summary>Steps every cave's fight, in registry order.</summary>
    public void Fighting()
    {
        foreach (var fight in _fightList.Values) fight.Calculate();
    }

    /// <summary>A cultivator arriving at a shop plot: false when nothing stands there or the shop is full.</summary>
    public bool SetShop(HeroScript heroScript, int pathId)
    {
        var build = PlayerDBFunc.GetBuildByPathId(pathId);
        return build is not null && ShopOf(build).SetHero(heroScript);
    }

    /// <summary>A cultivator arriving at a cave plot: false when the cave is full.</summary>
    public bool SetFight(HeroScript heroScript, int pathId)
    {
        var build = PlayerDBFunc.GetBuildByPathId(pathId);
        return build is not null && FightOf(build).SetHero(heroScript);
    }

    /// <summary>A cultivator that was inside a shop when the game was saved goes back in; false when it could not.</summary>
    public bool InitBuildShop(HeroScript heroScript, int buildId) =>
        PlayerDBFunc.Builds.TryGetValue(buildId, out var build) && ShopOf(build).SetHero(heroScript);

    /// <summary>The same for a cave.</summary>
    public bool InitBuildFight(HeroScript heroScript, int buildId) =>
        PlayerDBFunc.Builds.TryGetValue(buildId, out var build) && FightOf(build).SetHero(heroScript);

    /// <summary>The building goes into storage: everyone inside steps out and its shop machine is dropped.</summary>
    public void ClearShop(int buildId)
    {
        if (!_shopList.TryGetValue(buildId, out var shop)) return;
        foreach (var hero in shop.Heros.ToList()) hero.ExitShop();
        _shopList.Remove(buildId);
    }

    private AIShop ShopOf(BuildModule build)
    {
        if (!_shopList.TryGetValue(build.id, out var shop))
        {
            shop = new AIShop(build, this);
            _shopList[build.id] = shop;
        }

        return shop;
    }

    private AIFight FightOf(BuildModule build)
    {
        if (!_fightList.TryGetValue(build.id, out var fight))
        {
            fight = new AIFight(build, this);
            _fightList[build.id] = fight;
        }

        return fight;
    }
}
