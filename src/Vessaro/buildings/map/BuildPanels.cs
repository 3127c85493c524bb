using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The building panels a plot opens, as plain panels that show which building was tapped and close again
/// (close button, backdrop tap or Esc) until the real panels take their place.
/// </summary>
public sealed class BuildPanels : IBuildPanels, ITownPanels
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

    private readonly Scene _scene;
    private readonly LabelNode _title;
    private readonly LabelNode _detail;

    public BuildPanels(Scene scene)
    {
        _scene = scene;
        Root = scene.Screen.Add(new SceneNode("BuildPanel") { Visible = false, Depth = 500, Position = new Vector2(540, 960) });
        var mask = Root.Add(new MaskNode("Mask") { PassThrough = false });
        mask.Tapped += () => Close();
        Root.Add(new PictureNode("Panel") { Size = new Vector2(900, 700), Color = Rgba.FromBytes(250, 243, 226) });
        _title = Root.Add(new LabelNode("Title") { FontSize = 60, Color = Rgba.FromBytes(70, 45, 25), Position = new Vector2(0, 220) });
        _detail = Root.Add(new LabelNode("Detail") { FontSize = 40, Color = Rgba.FromBytes(70, 45, 25), WrapWidth = 760 });
        CloseBtn = Root.Add(new ButtonNode("CloseBtn", "UI/Button/Close") { Position = new Vector2(400, 300), Size = new Vector2(96, 96) });
        CloseBtn.Tapped += () => Close();
    }

    public SceneNode Root { get; }
    public ButtonNode CloseBtn { get; }

    /// <summary>Which panel is up, NONE when none.</summary>
    public Kind Shown { get; private set; }

    /// <summary>The building shown, or null for the catalogue.</summary>
    public BuildModule? Build { get; private set; }

    /// <summary>The plot the catalogue was opened for.</summary>
    public BuildBtn? Plot { get; private set; }

    /// <summary>Plays a sound by name ("Close"); set by the composition.</summary>
    public Action<string>? PlaySound { get; set; }

    public string Title => _title.Text;

    public bool IsShown(TownPanel panel) => Shown != Kind.NONE && panel == Shown switch
    {
        Kind.SHOP => TownPanel.SHOP,
        Kind.WORKSHOP => TownPanel.FACTORY,
        Kind.CAVE => TownPanel.CAVE,
        Kind.CASTLE => TownPanel.CASTLE,
        Kind.TOWER => TownPanel.TOWER,
        _ => TownPanel.BUILD,
    };

    public void ShowShop(BuildModule build) => Show(Kind.SHOP, build, null);
    public void ShowWorkshop(BuildModule build) => Show(Kind.WORKSHOP, build, null);
    public void ShowCave(BuildModule build) => Show(Kind.CAVE, build, null);
    public void ShowCastle(BuildModule build) => Show(Kind.CASTLE, build, null);
    public void ShowTower(BuildModule build) => Show(Kind.TOWER, build, null);
    public void ShowCatalogue(BuildBtn plot) => Show(Kind.CATALOGUE, null, plot);

    /// <summary>Closes the panel; false when none was up (so Esc goes on to the next handler).</summary>
    public bool Close()
    {
        if (Shown == Kind.NONE) return false;
        Shown = Kind.NONE;
        Build = null;
        Plot = null;
        Root.Visible = false;
        _scene.RemoveBack(Close);
        PlaySound?.Invoke("Close");
        return true;
    }

    private void Show(Kind kind, BuildModule? build, BuildBtn? plot)
    {
        Shown = kind;
        Build = build;
        Plot = plot;
        _title.Text = build is null ? "建造" : DataDBFunc.Builds[build.build_id].name;
        _detail.Text = build is null ? "空地" : "等级 " + build.level;
        Root.Visible = true;
        _scene.PushBack(Close);
    }
}
