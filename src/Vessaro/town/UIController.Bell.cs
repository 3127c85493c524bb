using Vessaro.Platform;

namespace Vessaro;

public partial class UIController
{
    /// <summary>Passes of the bell's wave animation; each pass shows a frame 4 ticks longer.</summary>
    public const int WAVEROUNDS = 3;

    private bool _summonLock;
    private int _waveRound;
    private int _waveFrame;
    private int _waveCounter;
    private int _waveFrames;

    /// <summary>A bell summon is under way: further presses are ignored.</summary>
    public bool SummonLock => _summonLock;

    /// <summary>The bell animation shows; <see cref="WaveFrame"/> is the frame under "Wave" to draw.</summary>
    public bool WaveVisible => _waveRound > 0;

    public int WaveFrame { get; private set; }

    /// <summary>How many cultivators the town holds: the level's limit plus the castle's bonus.</summary>
    public int HeroLimit()
    {
        var file = PlayerDBFunc.File;
        if (file is null) return 0;
        var limit = DataDBFunc.UserLevels.TryGetValue(file.level, out var row) ? row.hero_max : 0;

        // With several castles the last one met counts here.
        BuildModule? castle = null;
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.build_id == FixedBuildId.OFFICE) castle = build;
        }

        return limit + (castle?.GetMaxHero() ?? 0);
    }

    /// <summary>
    /// The bell: one energy charge rings it and the summoning panel deals after the animation. A full town
    /// ignores it and says so; with no energy a finished hammer rings it (the display shows the hammer then),
    /// and with no hammer either a rewarded video summons instead.
    /// </summary>
    public void NewHeros()
    {
        if (_summonLock || MCScript.SMScript.Shown) return;
        var file = PlayerDBFunc.File;
        if (file is null || TownFull()) return;

        if (file.energy <= 0)
        {
            if (file.energy_extr > 0) RingWithHamer(file);
            else MCScript.SMScript.RequestVideo();
            return;
        }

        _summonLock = true;
        var before = file.energy;
        file.energy -= 1;
        if (before == file.GetMaxEnergy())
        {
            // The regeneration countdown starts with the first charge spent.
            file.last_energy_time = FuncScript.GetTimeStep();
            PlayerDBFunc.SetDBById(
                "file", "energy = " + SqlText.Num(file.energy) + ", last_energy_time = " + SqlText.Num(file.last_energy_time), 1);
        }
        else
        {
            PlayerDBFunc.SetFile("energy", file.energy);
        }

        MCScript.Panels.EnergyChanged();
        NewHeroAnim();
    }

    /// <summary>
    /// The hammer display: rings the bell with one finished hammer instead of an energy charge, as the hammer's
    /// text promises. A full town ignores it and says so, as the bell does.
    /// </summary>
    public void NewHerosHamer()
    {
        if (_summonLock || MCScript.SMScript.Shown) return;
        var file = PlayerDBFunc.File;
        if (file is null || file.energy_extr <= 0 || TownFull()) return;
        RingWithHamer(file);
    }

    /// <summary>The hammer display would ring the bell now: a finished hammer, room in town, no summon under way.</summary>
    public bool CanRingWithHamer() =>
        !_summonLock && !MCScript.SMScript.Shown && PlayerDBFunc.File is { energy_extr: > 0 } && MCScript.Heros.Count < HeroLimit();

        private void RingWithHamer(FileModule file)
    {
        _summonLock = true;
        file.energy_extr -= 1;
        PlayerDBFunc.SetFile("energy_extr", file.energy_extr);
        SetEnergy();
        MCScript.Panels.EnergyChanged();
        NewHeroAnim();
    }

    /// <summary>No room for more cultivators: the press does nothing, and the HUD says why for a moment.</summary>
    private bool TownFull()
    {
        if (MCScript.Heros.Count < HeroLimit()) return false;
        Say(FULLTXT);
        return true;
    }

    private void NewHeroAnim()
    {
        MCScript.PlayAudio(HUDAudio, "Bell");
        _waveFrames = Math.Max(1, Services.Resources.Frames("Wave").Count);
        _waveRound = 1;
        _waveFrame = 0;
        _waveCounter = 0;
        WaveFrame = 0;
    }

    private void BellWave()
    {
        if (_waveRound <= 0) return;
        if (_waveCounter == 0)
        {
            WaveFrame = _waveFrame;
            _waveFrame++;
            if (_waveFrame >= _waveFrames)
            {
                _waveFrame = 0;
                _waveRound++;
                if (_waveRound > WAVEROUNDS)
                {
                    _waveRound = 0;
                    MCScript.SMScript.Summon();
                    _summonLock = false;
                    return;
                }
            }
        }

        _waveCounter = (_waveCounter + 1) % (4 * _waveRound);
    }
}
