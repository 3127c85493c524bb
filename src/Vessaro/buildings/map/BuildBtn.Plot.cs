using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The plot button's state: the building standing there (or an empty plot), its tap, its growth when a building
/// is placed and the endless animation of a cave. <see cref="BuildBtnView"/> draws it; nothing here is a node.
/// </summary>
public sealed partial class BuildBtn
{
    /// <summary>Taps on building pixels less opaque than this fall through to the map.</summary>
    public const float ALPHA_HIT = 0.1f;

    public const float GROW_FROM = 0.2f;
    public const float GROW_TO = 1.2f;
    public const float GROW_STEP = 0.04f;
    public const float SHRINK_STEP = 0.02f;

    public const int FIRST_CAVE_PLOT = 49;
    public const int LAST_CAVE_PLOT = 53;
    public const int FIRST_WORKSHOP_PLOT = 54;

    /// <summary>Growth after a building is placed: none, growing to 1.2, shrinking back to 1.</summary>
    private const int ANIM_NONE = 0, ANIM_GROW = 1, ANIM_SHRINK = 2;

    private BuildModule? _build;

    // The cave's endless animation: all pictures under "Build/" + kind, one frame per BUILDANIM ticks.
    private IReadOnlyList<string> _sprites = [];
    private int _spriteIndex;
    private int _spriteCounter;
    private int _animStep;

    public bool IsCave => PathId >= FIRST_CAVE_PLOT && PathId <= LAST_CAVE_PLOT;

    /// <summary>The building shown here, or null for an empty plot.</summary>
    public BuildModule? Current => _build;

    /// <summary>The map around the plot (taps, sounds); none in a town without a screen.</summary>
    public IPlotHost? Host { get; set; }

    /// <summary>The building's picture: "Build/" + kind (+ "_1" locked), "Build/0_n" empty, "Build/" + kind + "_0" a cave's base.</summary>
    public string PictureKey { get; private set; } = "";

    /// <summary>1, or 0 for the base of a locked cave, which keeps its place and its taps but draws nothing.</summary>
    public float PictureAlpha { get; private set; } = 1f;

    /// <summary>Taps on building pixels less opaque than this fall through to the map; an empty plot takes them all.</summary>
    public float AlphaHit { get; private set; }

    /// <summary>The picture's scale: 1, or the growth after a building was placed.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>False for a cave plot with no cave: the plot shows nothing.</summary>
    public bool PlotVisible { get; private set; } = true;

    /// <summary>The cave's animation frames (empty on other plots) and the one shown.</summary>
    public IReadOnlyList<string> AnimFrames => _sprites;

    public int AnimFrame => _spriteIndex;

    /// <summary>Town or workshop plot set-up: shows the building standing there or an empty plot.</summary>
    public void SetUp()
    {
        _build = PlayerDBFunc.GetBuildByPathId(PathId);
        ShowPicture();
    }

    /// <summary>Cave plot set-up: the cave is always there, shown animated, its base hidden while locked.</summary>
    public void SetUpCave(BuildModule? build)
    {
        _build = build;
        ShowPicture();
    }

    /// <summary>A tap on the plot: the building's panel, or the catalogue on an empty plot.</summary>
    public void ClickSelf()
    {
        var host = Host;
        if (host is null || host.Moved) return;
        if (IsCave)
        {
            if (_build is null || host.PlayerLevel < DataDBFunc.Builds[_build.build_id].user_level) return;
            host.Panels.ShowCave(_build);
        }
        else if (_build is null) host.Panels.ShowCatalogue(this);
        else if (_build.build_id == FixedBuildId.TOWER) host.Panels.ShowTower(_build);
        else if (_build.build_id == FixedBuildId.OFFICE) host.Panels.ShowCastle(_build);
        else if (PathId < FIRST_WORKSHOP_PLOT) host.Panels.ShowShop(_build);
        else host.Panels.ShowWorkshop(_build);
        host.PlaySound("ShowBuild");
    }

    /// <summary>A building was placed here: it grows in from a fifth of its size.</summary>
    public void Build(BuildModule build)
    {
        _build = build;
        ShowPicture();
        Scale = GROW_FROM;
        _animStep = ANIM_GROW;
        Host?.PlaySound("Build");
    }

    /// <summary>The building went into storage; false when it is not this plot's.</summary>
    public bool StoreBuild(BuildModule build)
    {
        if (_build is null || _build.id != build.id) return false;
        _build = null;
        _animStep = ANIM_NONE;
        ShowPicture();
        return true;
    }

    /// <summary>The building's lock changed; false when it is not this plot's.</summary>
    public bool LockBuild(BuildModule build)
    {
        if (_build is null || _build.id != build.id) return false;
        ShowPicture();
        return true;
    }

    /// <summary>Opens the cave of kind buildId for good (a level-up bonus); false when it is not this plot's.</summary>
    public bool UnlockCave(int buildId)
    {
        if (!IsCave || _build is null || _build.build_id != buildId) return false;
        _build.locked = 0;
        PlayerDBFunc.SetBuild(_build.id, "locked", 0);
        ShowPicture();
        return true;
    }

    /// <summary>One tick of the picture: the growth after placing and the cave's frames.</summary>
    public void Animate()
    {
        Grow();
        if (_sprites.Count == 0) return;
        if (++_spriteCounter < Settings.BUILDANIM) return;
        _spriteCounter = 0;
        _spriteIndex = (_spriteIndex + 1) % _sprites.Count;
    }

    private void Grow()
    {
        if (_animStep == ANIM_NONE) return;
        float s = Scale + (_animStep == ANIM_GROW ? GROW_STEP : -SHRINK_STEP);
        if (_animStep == ANIM_GROW && s >= GROW_TO)
        {
            s = GROW_TO;
            _animStep = ANIM_SHRINK;
        }
        else if (_animStep == ANIM_SHRINK && s <= 1f)
        {
            s = 1f;
            _animStep = ANIM_NONE;
        }
        Scale = s;
    }

    private void ShowPicture()
    {
        Scale = 1f;
        if (IsCave)
        {
            ShowCave();
            return;
        }
        _sprites = [];
        PictureAlpha = 1f;
        if (_build is null)
        {
            // A fresh look each time the plot becomes empty; the whole plot takes taps.
            PictureKey = "Build/0_" + GameRandom.Shared.Between(0, 3);
            AlphaHit = 0f;
            return;
        }
        PictureKey = "Build/" + _build.build_id + (_build.locked == 1 ? "_1" : "");
        AlphaHit = ALPHA_HIT;
    }

    private void ShowCave()
    {
        PlotVisible = _build is not null;
        if (_build is null) return;
        PictureKey = "Build/" + _build.build_id + "_0";
        AlphaHit = ALPHA_HIT;
        PictureAlpha = _build.locked == 1 ? 0f : 1f;
        if (_sprites.Count == 0)
        {
            _sprites = Services.Resources.Frames("Build/" + _build.build_id);
            _spriteIndex = _spriteCounter = 0;
        }
    }
}
