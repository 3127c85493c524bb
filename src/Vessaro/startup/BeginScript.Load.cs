using Vessaro.Platform;

namespace Vessaro;

public sealed partial class BeginScript
{
    /// <summary>Frames the short loading routine fills the bar over.</summary>
    public const int FALSELOADFRAMES = 50;

    private IEnumerator<int>? _routine;
    private readonly List<OfflineRow> _offLineRows = new();

    /// <summary>The loading screen with its bar; up from the start (the consent panel shows over it) until loading ends.</summary>
    public bool LoadVisible { get; private set; } = true;

    public int LoadMax { get; private set; }

    public int LoadValue { get; private set; }

    /// <summary>The offline report panel is up; a click on it closes it.</summary>
    public bool OffLineVisible { get; private set; }

    /// <summary>The report's rows: building name and amount with its currency.</summary>
    public IReadOnlyList<OfflineRow> OffLineRows => _offLineRows;

    /// <summary>The report's summary; null keeps the panel's preset text.</summary>
    public string? OffLineTxt { get; private set; }

    // Coin and exp earned while away, by static building id; absent until the cultivator phase runs.
    private OrderedDictionary<int, int>? _buildCoin;
    private OrderedDictionary<int, int>? _buildExp;

    // The pass's figures for the statistics, written with the pass at its end.
    private OfflineBlock? _offlineStats;

    public IReadOnlyDictionary<int, int>? BuildCoin => _buildCoin;

    public IReadOnlyDictionary<int, int>? BuildExp => _buildExp;

    /// <summary>Steps the loading routine once; called once per rendered frame.</summary>
    public void Frame()
    {
        if (_routine is null)
        {
            return;
        }

        try
        {
            if (!_routine.MoveNext())
            {
                _routine = null;
            }
        }
        catch (Exception e)
        {
            // Without this the loading bar would stand still forever.
            Fail("loading failed", e);
        }
    }

    /// <summary>A click on the offline report.</summary>
    public void CloseOffLine() => OffLineVisible = false;

    private IEnumerable<int> FalseLoad()
    {
        // Nothing was there to use the time away; orders placed from now on must not get it either.
        UseUpTimeAway(PlayerDBFunc.File!, FuncScript.GetTimeStep());
        LoadMax = FALSELOADFRAMES;
        LoadValue = 0;
        while (LoadValue < LoadMax)
        {
            LoadValue++;
            yield return 0;
        }

        EndLoad();
        yield return 0;
    }

    /// <summary>
    /// The offline pass, all or nothing: it runs in one transaction from its first step to the credit of the
    /// report (the town's ticks in between join it), so the stamp of the time away and everything paid for it
    /// reach the save together. Killed half way, the save holds none of it and the next start runs the whole
    /// pass again from the old stamp; nothing is paid twice and no group or cultivator loses its time.
    /// One transaction rather than a journal of what was paid: every write already goes through the one
    /// connection of <see cref="PlayerDB"/>, so holding it open is all it takes, and a rollback needs no undo code.
    /// </summary>
    private IEnumerable<int> TrueLoad()
    {
        PlayerDB.BeginTransaction();
        var groups = PlayerDBFunc.GetMakingBuildItems();
        // A copy: a cultivator that leaves is deleted from the cached list while the pass walks it.
        var heroes = new List<HeroModule>(PlayerDBFunc.Heros);
        LoadMax = groups.Count + heroes.Count;
        LoadValue = 0;
        yield return 0;

        var file = PlayerDBFunc.File!;
        var now = FuncScript.GetTimeStep();
        _offlineStats = TownStats.BeginOffline(file.last_run_time, now);
        var pass = new OfflinePass(OfflinePass.ComputeBudget(now, file.last_run_time)) { Stats = _offlineStats };
        UseUpTimeAway(file, now);

        foreach (var group in groups.Values)
        {
            pass.MakeGroup(group);
            LoadValue++;
            yield return 0;
        }

        if (heroes.Count == 0)
        {
            EndLoad();
            yield break;
        }

        _buildCoin = pass.BuildCoin;
        _buildExp = pass.BuildExp;
        foreach (var hero in heroes)
        {
            pass.TradeHero(hero);
            LoadValue++;
            yield return 0;
        }

        EndLoad();
        yield return 0;
    }

    /// <summary>
    /// The time away is used up from here on. Left at the last quit, a run that ended without an orderly quit
    /// would have the same hours made and traded again at the next start, on top of what was saved.
    /// </summary>
    private static void UseUpTimeAway(FileModule file, int now)
    {
        if (now > file.last_run_time)
        {
            file.last_run_time = now;
            PlayerDBFunc.SetFile("last_run_time", now);
        }
    }

    /// <summary>Hides the loading screen, fills and credits the offline report, then hands over to the town.</summary>
    private void EndLoad()
    {
        LoadVisible = false;
        if (_buildCoin is null || _buildExp is null)
        {
            OffLineVisible = false;
        }
        else
        {
            _offLineRows.Clear();
            var coin = AddRows(_buildCoin, " 灵石");
            var exp = AddRows(_buildExp, " 道点");
            if (coin >= 1 && exp >= 1)
            {
                OffLineTxt = "在此期间，您获得了" + coin + "灵石和" + exp + "道点";
            }
            else if (coin >= 1)
            {
                OffLineTxt = "在此期间，您获得了" + coin + "灵石";
            }

            MCScript.Stats.CreditOffline(_offlineStats!, () =>
            {
                MCScript.UIScript.AddCoin(coin, false);
                MCScript.UIScript.AddExp(exp);
            });
            OffLineVisible = true;
        }

        if (_offlineStats is not null)
        {
            MCScript.Stats.EndOffline(_offlineStats);
            _offlineStats = null;
        }

        if (PlayerDB.InTransaction)
        {
            PlayerDB.Commit();
        }

        // A calm moment: fold the journal of the loading writes into the save.
        PlayerDB.Checkpoint();
        FreshBird();
    }

    private int AddRows(OrderedDictionary<int, int> tally, string unit)
    {
        var total = 0;
        foreach (var (buildId, amount) in tally)
        {
            var name = DataDBFunc.Builds.TryGetValue(buildId, out var data) ? data.name : buildId.ToString();
            _offLineRows.Add(new OfflineRow(name, amount + unit));
            total = Saturating.Add(total, amount);
        }

        return total;
    }

    /// <summary>The tutorial takes the step, or the saved cultivators walk back into the town.</summary>
    private void FreshBird()
    {
        Loaded = true;
        if (Tutorial?.ShowStep() == true)
        {
            return;
        }

        InitHero();
    }

    /// <summary>One walker per saved cultivator, resuming where it was (inside its building when it was in one).</summary>
    public void InitHero()
    {
        foreach (var hero in new List<HeroModule>(PlayerDBFunc.Heros))
        {
            MCScript.RestoreHero(hero);
        }
    }

    private static string PlayerMessageOf(Exception e) => StartupMessage.For(e);
}
