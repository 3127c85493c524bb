using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The plot button on the map: the building standing there (or an empty plot), its tap, its growth when a
/// building is placed, the endless animation of a cave, and the income bubble drawn from the bubble's steps.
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

    private IPlotHost? _host;
    private BuildModule? _build;

    // The cave's endless animation: all pictures under "Build/" + kind, one frame per BUILDANIM ticks.
    private IReadOnlyList<string> _sprites = [];
    private int _spriteIndex;
    private int _spriteCounter;
    private int _animStep;

    /// <summary>A plot's picture stands with its bottom centre on the plot's node (the building's door).</summary>
    public static Vector2 PICTURE_PIVOT { get; } = new(0.5f, 0f);

    public bool IsCave => PathId >= FIRST_CAVE_PLOT && PathId <= LAST_CAVE_PLOT;

    /// <summary>The building shown here, or null for an empty plot.</summary>
    public BuildModule? Current => _build;

    public SceneNode Node { get; } = new();

    /// <summary>The building's picture; for caves the base picture under the animation.</summary>
    public ButtonNode Img { get; } = new("Img") { PixelsPerUnit = 100f, Pivot = PICTURE_PIVOT };

    /// <summary>The cave's animation frames.</summary>
    public PictureNode AnimImg { get; } = new("Anim") { PixelsPerUnit = 100f, Pivot = PICTURE_PIVOT, Visible = false };

    /// <summary>Town or workshop plot set-up: shows the building standing there or an empty plot.</summary>
    public void SetUp(Vector2 position, IPlotHost host)
    {
        Attach(position, host);
        _build = PlayerDBFunc.GetBuildByPathId(PathId);
        ShowPicture();
    }

    /// <summary>Cave plot set-up: the cave is always there, shown animated, its base hidden while locked.</summary>
    public void SetUpCave(Vector2 position, BuildModule? build, IPlotHost host)
    {
        Attach(position, host);
        _build = build;
        ShowPicture();
    }

    /// <summary>A tap on the plot: the building's panel, or the catalogue on an empty plot.</summary>
    public void ClickSelf()
    {
        if (_host is null || _host.Moved) return;
        if (IsCave)
        {
            if (_build is null || _host.PlayerLevel < DataDBFunc.Builds[_build.build_id].user_level) return;
            _host.Panels.ShowCave(_build);
        }
        else if (_build is null) _host.Panels.ShowCatalogue(this);
        else if (_build.build_id == FixedBuildId.TOWER) _host.Panels.ShowTower(_build);
        else if (_build.build_id == FixedBuildId.OFFICE) _host.Panels.ShowCastle(_build);
        else if (PathId < FIRST_WORKSHOP_PLOT) _host.Panels.ShowShop(_build);
        else _host.Panels.ShowWorkshop(_build);
        _host.PlaySound("ShowBuild");
    }

    /// <summary>A building was placed here: it grows in from a fifth of its size.</summary>
    public void Build(BuildModule build)
    {
        _build = build;
        ShowPicture();
        Img.Scale = new Vector2(GROW_FROM);
        _animStep = ANIM_GROW;
        _host?.PlaySound("Build");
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
        AnimImg.Frame = _spriteIndex;
    }

    private void Attach(Vector2 position, IPlotHost host)
    {
        _host = host;
        Node.Name = "BuildBtn" + PathId;
        Node.Position = position;
        if (Img.Parent is not null) return;
        Node.Add(Img);
        Node.Add(AnimImg);
        Img.Tapped += ClickSelf;
        Img.Pressed += host.TouchBegan;
        CreateBubble(host);
    }

    private void Grow()
    {
        if (_animStep == ANIM_NONE) return;
        float s = Img.Scale.X + (_animStep == ANIM_GROW ? GROW_STEP : -SHRINK_STEP);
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
        Img.Scale = new Vector2(s);
    }

    private void ShowPicture()
    {
        Img.Scale = Vector2.One;
        if (IsCave)
        {
            ShowCave();
            return;
        }
        _sprites = [];
        AnimImg.Visible = false;
        Img.Alpha = 1f;
        if (_build is null)
        {
            // A fresh look each time the plot becomes empty; the whole plot takes taps.
            Img.Key = "Build/0_" + GameRandom.Shared.Between(0, 3);
            Img.AlphaHitThreshold = 0f;
            return;
        }
        Img.Key = "Build/" + _build.build_id + (_build.locked == 1 ? "_1" : "");
        Img.AlphaHitThreshold = ALPHA_HIT;
    }

    private void ShowCave()
    {
        Node.Visible = _build is not null;
        if (_build is null) return;
        Img.Key = "Build/" + _build.build_id + "_0";
        Img.AlphaHitThreshold = ALPHA_HIT;
        // A locked cave keeps its place and its taps but draws nothing of its base.
        Img.Alpha = _build.locked == 1 ? 0f : 1f;
        if (_sprites.Count == 0)
        {
            _sprites = Services.Resources.Frames("Build/" + _build.build_id);
            AnimImg.Frames = _sprites;
            _spriteIndex = _spriteCounter = 0;
            AnimImg.Frame = 0;
        }
        AnimImg.Visible = true;
    }
}
