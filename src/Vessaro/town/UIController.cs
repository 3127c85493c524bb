using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The HUD's rules, without the scene: the five currency operations with their count-ups and the double-coin
/// store (the one wallet every rule pays and earns through, headless too), the bell, the level-up bonuses, the
/// plot buttons that collect sales income, the figures as text, and what the HUD steps on every tick.
/// All of it lives in town/UIController.*.cs; <see cref="HudView"/> draws it.
/// </summary>
public partial class UIController
{
    private readonly List<BuildBtn> _buildBtns = new();
    private bool _plotsSetUp;

    public UIController(MainController mcScript)
    {
        MCScript = mcScript;
        HUDAudio = Services.Audio.CreateSoundPlayer();
        for (var id = 28; id <= 63; id++)
        {
            if (id is < 44 or > 48) _buildBtns.Add(new BuildBtn(id, this));
        }
    }

    public MainController MCScript { get; }

    /// <summary>The HUD's own sound player.</summary>
    public ISoundPlayer HUDAudio { get; }

    /// <summary>One button per building plot (28–43 town, 49–53 caves, 54–63 workshops).</summary>
    public IReadOnlyList<BuildBtn> BuildBtns => _buildBtns;

    /// <summary>
    /// Reads what stands on every plot, once the profile exists (the map does it when it places the plots; a town
    /// without a screen on its first tick), so income, lock changes and cave unlocks find their buttons.
    /// </summary>
    public void SetUpPlots()
    {
        if (_plotsSetUp) return;
        _plotsSetUp = true;
        foreach (var btn in _buildBtns)
        {
            if (btn.IsCave) btn.SetUpCave(PlayerDBFunc.GetBuildByPathId(btn.PathId));
            else btn.SetUp();
        }
    }

    /// <summary>The HUD's step: the three count-ups, the bell animation, a level-up's bonuses, then every plot's income bubble.</summary>
    public void Tick()
    {
        SetUpPlots();
        UpdateCoin();
        UpdateGold();
        UpdateExp();
        BellWave();
        ShowLevelUp();
        NoticeTick();
        DoubleCoin();
        foreach (var btn in _buildBtns) btn.Income();
    }

    /// <summary>A sale's coin goes to the button of the plot its building stands on.</summary>
    public void Income(int coin, int buildId)
    {
        foreach (var btn in _buildBtns)
        {
            if (btn.Income(coin, buildId)) return;
        }
    }

    /// <summary>
    /// Credits everything still waiting in memory: every building's uncollected income (as a collection, so it
    /// feeds the double-coin store during a period) and then the store itself. Used by the orderly quit.
    /// </summary>
    public void CollectAll()
    {
        foreach (var btn in _buildBtns) btn.ResetBubble();
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.StoreCoin > 0) AddCoin(build.ClearCoin(), true);
        }

        if (_doubleStore > 0)
        {
            var before = PlayerDBFunc.File!.coin;
            PlayerDBFunc.AddCoin(_doubleStore);
            MCScript.Stats.Record(StatKind.COININ, 0, PlayerDBFunc.File!.coin - before);
            _doubleStore = 0;
            RollCoin();
        }
    }
}
