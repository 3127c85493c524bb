using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The HUD's rules, without the scene: the five currency operations with their count-ups and the double-coin
/// store, the bell, the plot buttons that collect sales income, and what the HUD steps on every tick.
/// The drawing parts of this class read the figures below and implement <see cref="ITownPanels"/>.
/// </summary>
public partial class UIController
{
    private readonly List<BuildBtn> _buildBtns = new();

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

    /// <summary>The HUD's step: the three count-ups, the bell animation, then every plot's income bubble.</summary>
    public void Tick()
    {
        UpdateCoin();
        UpdateGold();
        UpdateExp();
        BellWave();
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
            PlayerDBFunc.AddCoin(_doubleStore);
            _doubleStore = 0;
            RollCoin();
        }
    }
}
