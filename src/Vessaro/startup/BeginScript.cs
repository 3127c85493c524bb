using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The start-up controller: privacy consent, a new game or the energy catch-up of a saved one, then a loading
/// routine that runs one step per rendered frame and ends with the offline report.
/// It keeps display state only (which panel is up, the bar, the report); the startup screen draws it.
/// </summary>
public sealed partial class BeginScript
{
    /// <summary>Preference: 1 once the player accepted the privacy terms.</summary>
    public const string AGREEPRIVACY = "AgreePrivacy";

    /// <summary>Shown (with where, and where the details are) when start-up or loading failed for a reason of no known kind.</summary>
    public const string STATEMENTFAILED = "读取存档时出错，游戏无法继续。";

    /// <summary>The privacy-policy page shipped in StreamingAssets.</summary>
    public const string PRIVACYPAGE = "privacy.html";

    public BeginScript(MainController mcScript) => MCScript = mcScript;

    public MainController MCScript { get; }

    /// <summary>The tutorial, when one is installed; without one every start goes straight to the cultivators.</summary>
    public ITutorial? Tutorial { get; set; }

    /// <summary>The consent panel is up; the game waits for the accept button.</summary>
    public bool ConsentVisible { get; private set; }

    /// <summary>The accept button takes taps only while the consent box is ticked.</summary>
    public bool AgreeEnabled { get; private set; }

    /// <summary>True once <see cref="EnterGame"/> has finished: a profile exists and the town may tick.</summary>
    public bool Entered { get; private set; }

    /// <summary>True once the loading routine has ended and the cultivators are back in town.</summary>
    public bool Loaded { get; private set; }

    /// <summary>A player-facing message when start-up or loading failed; the game cannot go on then.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>
    /// The town may tick: start-up has entered the game and nothing failed. After a failure the save is not to be
    /// written again (the error screen calls it unusable), so both hosts tick the town only while this holds.
    /// </summary>
    public bool TownRuns => Entered && ErrorMessage is null;

    /// <summary>What the player must be told before playing (the save was damaged and set aside); a tap closes it.</summary>
    public string? NoticeMessage { get; private set; }

    /// <summary>Creation: binds nothing headless; asks for consent once per installation.</summary>
    public void Start()
    {
        // Before anything reads or writes the folder: a second copy on it must leave the save alone.
        if (!PlayerDB.LockFolder())
        {
            Services.Log.Error("another copy of the game runs on " + Services.Paths.DataDir);
            LoadVisible = false;
            ErrorMessage = PlayerDB.ALREADYRUNNING;
            return;
        }

        if (Services.Prefs.GetInt(AGREEPRIVACY) == 1)
        {
            EnterGame();
            return;
        }

        ConsentVisible = true;
        AgreeEnabled = false;
    }

    /// <summary>A tap on the notice.</summary>
    public void CloseNotice() => NoticeMessage = null;

    /// <summary>The consent box changed.</summary>
    public void Agree(bool flag) => AgreeEnabled = flag;

    /// <summary>The accept button: does nothing while the box is not ticked.</summary>
    public void Accept()
    {
        if (ConsentVisible && AgreeEnabled)
        {
            EnterGame();
        }
    }

    /// <summary>Opens the privacy policy that ships with the game in the system browser.</summary>
    public bool ShowContent()
    {
        var page = Path.Combine(Services.Paths.StreamingAssetsDir, PRIVACYPAGE);
        if (!File.Exists(page))
        {
            Services.Log.Warn("privacy page missing: " + page);
            return false;
        }

        return Services.Browser.Open(page);
    }

    /// <summary>The start-up sequence; a failure stops it with a message instead of a half-started game.</summary>
    public void EnterGame()
    {
        if (Entered || ErrorMessage is not null)
        {
            return;
        }

        Services.Prefs.SetInt(AGREEPRIVACY, 1);
        ConsentVisible = false;
        try
        {
            Services.Ads?.Start();
            // The whole save is read before anything is written: a row that cannot be read stops the start
            // here and leaves the save as it was (a profile that cannot be read is not a missing one either).
            var file = PlayerDBFunc.File;
            if (file is not null)
            {
                PlayerDBFunc.Load();
            }

            PlayerDB.BackUp();
            if (file is not null)
            {
                PlayerDBFunc.ClampStamps(FuncScript.GetTimeStep(), true);
                CatchUpEnergy(file);
            }
            else
            {
                // A new town (a first start, or the save was set aside as damaged) is guided from the start:
                // a guide finished or half done belongs to the town that is gone.
                Guide.NewGame();
                InitFile();
                PlayerDBFunc.Load();
            }

            MCScript.Stats.Load();
            PlayerDBFunc.FixedGameData();
            NoticeMessage = PlayerDB.Notice;

            var groups = PlayerDBFunc.GetMakingBuildItems().Count;
            var heroes = PlayerDBFunc.Heros.Count;
            Entered = true;
            _routine = (groups + heroes <= 0 ? FalseLoad() : TrueLoad()).GetEnumerator();
        }
        catch (Exception e)
        {
            Fail("start-up failed", e);
        }
    }

    /// <summary>Turns the time away into bell charges; the part of a period already elapsed carries over.</summary>
    public static void CatchUpEnergy(FileModule file)
    {
        var max = file.GetMaxEnergy();
        if (file.energy >= max)
        {
            return;
        }

        var rate = TownRates.EnergyRate();
        var period = (int)(Settings.ENERGYTIME / rate);
        if (period <= 0)
        {
            return;
        }

        // A clock set back gives a negative difference: no charge, nothing written.
        var n = ((long)FuncScript.GetTimeStep() - file.last_energy_time) / period;
        if (n < 1)
        {
            return;
        }

        if (file.energy + n < max)
        {
            file.energy += (int)n;
            file.last_energy_time += (int)(n * period);
            PlayerDBFunc.SetDBById("file", "energy = " + SqlText.Num(file.energy) + ", last_energy_time = " + SqlText.Num(file.last_energy_time), 1);
        }
        else
        {
            file.energy = max;
            PlayerDBFunc.SetFile("energy", file.energy);
        }
    }

    /// <summary>
    /// The app quits in order: the town saves its quit state only once loading has ended without a failure.
    /// Quitting while the offline pass runs undoes the pass, so the next start runs it again from the last quit.
    /// </summary>
    public void Quit()
    {
        if (PlayerDB.InTransaction)
        {
            Services.Log.Info("quit while loading: the offline pass is undone and runs again at the next start");
            PlayerDB.Rollback();
            return;
        }

        if (Loaded && TownRuns)
        {
            MCScript.Quit();
        }
    }

    private void Fail(string what, Exception e)
    {
        Services.Log.Error(what, e);
        // Half an offline pass would lose the time of the rest: undo it, the next start runs it again.
        PlayerDB.Rollback();
        _routine = null;
        LoadVisible = false;
        ErrorMessage = PlayerMessageOf(e);
    }
}
