using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The building panels a plot opens, as plain panels that show which building was tapped and close again
/// (close button, backdrop tap or Esc, like every panel) until the real panels take their place.
/// </summary>
public sealed class BuildPanels : ModalPanel, IBuildPanels
{
    public enum Kind
    {
        NONE,
        SHOP,
        WORKSHOP,
        CAVE,
        CASTLE,
        TOWER,
        CATALOGUE,
    }

    private readonly LabelNode _detail;
    private readonly ButtonNode _img;

    public BuildPanels(SceneNode parent)
        : base(parent, "BuildPanel", 500, new PanelFrame(new Vector2(900, 700), new Vector2(540, 960), "", 60))
    {
        CloseSound = "Close";
        _detail = Root.Add(UiKit.Label("Detail", "", 40, UiKit.INK, new Vector2(540, 960), wrap: 760));
        _img = Root.Add(new ButtonNode("BuildImg") { Size = new Vector2(220, 220), Position = new Vector2(540, 1130) });
        _img.Tapped += () =>
        {
            if (Build is { } build) PictureTapped?.Invoke(build);
        };
    }

    /// <summary>A tap on the building's picture (the building card opens).</summary>
    public event Action<BuildModule>? PictureTapped;

    /// <summary>Which panel is up, NONE when none.</summary>
    public Kind Showing { get; private set; }

    /// <summary>The building shown, or null for the catalogue.</summary>
    public BuildModule? Build { get; private set; }

    /// <summary>The plot the catalogue was opened for.</summary>
    public BuildBtn? Plot { get; private set; }

    public override bool IsShown(TownPanel panel) => Showing != Kind.NONE && panel == Showing switch
    {
        Kind.SHOP => TownPanel.SHOP,
        Kind.WORKSHOP => TownPanel.FACTORY,
        Kind.CAVE => TownPanel.CAVE,
        Kind.CASTLE => TownPanel.CASTLE,
        Kind.TOWER => TownPanel.TOWER,
        _ => TownPanel.BUILD,
    };

    /// <summary>The map stays "in view" under a building panel: only the boards and the HUD's panels take it away.</summary>
    public override bool ViewMap => true;

    public void ShowShop(BuildModule build) => Show(Kind.SHOP, build, null);
    public void ShowWorkshop(BuildModule build) => Show(Kind.WORKSHOP, build, null);
    public void ShowCave(BuildModule build) => Show(Kind.CAVE, build, null);
    public void ShowCastle(BuildModule build) => Show(Kind.CASTLE, build, null);
    public void ShowTower(BuildModule build) => Show(Kind.TOWER, build, null);
    public void ShowCatalogue(BuildBtn plot) => Show(Kind.CATALOGUE, null, plot);

    protected override void OnClosed()
    {
        Showing = Kind.NONE;
        Build = null;
        Plot = null;
    }

    private void Show(Kind kind, BuildModule? build, BuildBtn? plot)
    {
        Showing = kind;
        Build = build;
        Plot = plot;
        Title = build is null ? "建造" : DataDBFunc.Builds[build.build_id].name;
        _detail.Text = build is null ? "空地" : "等级 " + build.level;
        _img.Visible = build is not null;
        if (build is not null) _img.Key = "Build/" + build.build_id + (BuildCatalogue.IsCave(build) ? "_0" : "");
        Show();
    }
}
