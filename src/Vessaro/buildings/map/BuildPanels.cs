using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The panels a plot opens, one of each, reused: shop, workshop, cave, castle and tower, with the pop-ups they
/// share (detail bubble, item operations, worker chooser) and the firing ring on the map. The composition adds
/// every one of <see cref="Parts"/> to the town's screen. The catalogue of an empty plot is a plain panel until
/// the catalogue takes its place.
/// </summary>
public sealed class BuildPanels : IBuildPanels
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

    public BuildPanels(SceneNode screen, MainController main, GameController games)
    {
        Detail = new DetailScript(screen);
        Operat = new OperatScript(screen);
        Chooser = new SwitchNpc(screen);
        Ring = new BuildEffectMask(main);
        var parts = new BuildPanelParts(Detail, Operat, Chooser, Ring);
        Shop = new ShopController(screen, main, parts);
        Factory = new FactoryController(screen, main, parts);
        Cave = new CaveController(screen, main, parts);
        Castle = new CastleController(screen, main, parts);
        Tower = new TowerController(screen, games);
        Catalogue = new CataloguePlaceholder(screen);
        foreach (var panel in Controllers) panel.ShowCard = build => PictureTapped?.Invoke(build);
    }

    /// <summary>A tap on a panel's building picture (the building card opens).</summary>
    public event Action<BuildModule>? PictureTapped;

    public ShopController Shop { get; }
    public FactoryController Factory { get; }
    public CaveController Cave { get; }
    public CastleController Castle { get; }
    public TowerController Tower { get; }
    public DetailScript Detail { get; }
    public OperatScript Operat { get; }
    public SwitchNpc Chooser { get; }
    public BuildEffectMask Ring { get; }
    public CataloguePlaceholder Catalogue { get; }

    /// <summary>Every part, for the composition to add.</summary>
    public IEnumerable<IScreenPart> Parts => [Shop, Factory, Cave, Castle, Tower, Catalogue, Chooser, Operat, Detail, Ring];

    public IEnumerable<BuildController> Controllers => [Shop, Factory, Cave, Castle];

    /// <summary>Which panel is up, NONE when none.</summary>
    public Kind Showing =>
        Shop.Shown ? Kind.SHOP : Factory.Shown ? Kind.WORKSHOP : Cave.Shown ? Kind.CAVE : Castle.Shown ? Kind.CASTLE
        : Tower.Shown ? Kind.TOWER : Catalogue.Shown ? Kind.CATALOGUE : Kind.NONE;

    /// <summary>A building panel (or the catalogue placeholder) is up.</summary>
    public bool Shown => Showing != Kind.NONE;

    /// <summary>Whether one of these panels shows as <paramref name="panel"/> for the town's rules.</summary>
    public bool IsShown(TownPanel panel)
    {
        foreach (var part in Parts)
        {
            if (part.IsShown(panel)) return true;
        }
        return false;
    }

    /// <summary>The building shown, or null.</summary>
    public BuildModule? Build => Showing switch
    {
        Kind.SHOP => Shop.Build,
        Kind.WORKSHOP => Factory.Build,
        Kind.CAVE => Cave.Build,
        Kind.CASTLE => Castle.Build,
        Kind.TOWER => Tower.Build,
        _ => null,
    };

    /// <summary>The panel shown, or null.</summary>
    public ModalPanel? Panel => Showing switch
    {
        Kind.SHOP => Shop,
        Kind.WORKSHOP => Factory,
        Kind.CAVE => Cave,
        Kind.CASTLE => Castle,
        Kind.TOWER => Tower,
        Kind.CATALOGUE => Catalogue,
        _ => null,
    };

    public void ShowShop(BuildModule build) => Open(Shop, build);
    public void ShowWorkshop(BuildModule build) => Open(Factory, build);
    public void ShowCave(BuildModule build) => Open(Cave, build);
    public void ShowCastle(BuildModule build) => Open(Castle, build);

    public void ShowTower(BuildModule build)
    {
        CloseAll();
        Tower.Fill(build);
    }

    public void ShowCatalogue(BuildBtn plot)
    {
        CloseAll();
        Catalogue.Show(plot);
    }

    /// <summary>Closes the panel shown with its pop-ups (the town button of the HUD).</summary>
    public void Close()
    {
        Chooser.Close();
        Operat.Close();
        Detail.Close();
        Panel?.Close();
    }

    private void Open(BuildController panel, BuildModule build)
    {
        CloseAll(panel);
        panel.Fill(build, true);
    }

    private void CloseAll(ModalPanel? keep = null)
    {
        foreach (var panel in new ModalPanel[] { Shop, Factory, Cave, Castle, Tower, Catalogue })
        {
            if (panel != keep) panel.Close();
        }
    }

    /// <summary>The empty plot's panel until the building catalogue takes its place.</summary>
    public sealed class CataloguePlaceholder : ModalPanel
    {
        public CataloguePlaceholder(SceneNode parent)
            : base(parent, "BuildPanel", 500, new PanelFrame(new Vector2(900, 700), new Vector2(540, 960), "建造", 60))
        {
            CloseSound = "Close";
            Root.Add(UiKit.Label("Detail", "空地", 40, UiKit.INK, new Vector2(540, 960), wrap: 760));
        }

        public BuildBtn? Plot { get; private set; }

        protected override TownPanel? ShownAs => TownPanel.BUILD;

        public override bool ViewMap => true;

        public void Show(BuildBtn plot)
        {
            Plot = plot;
            Show();
        }

        protected override void OnClosed() => Plot = null;
    }
}
