/*
 * Builds a scrolling panel whose frame and empty list are made once, in the constructor, while the
 * rows are made anew on each opening. Show(int) empties the list, has AddRow turn each walker into
 * a row, then sets the title and opens the panel. Level and coin are written as text at that
 * moment, so later changes to a walker appear only after another Show(int).
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The cultivator list: one row per walker in town, hidden walkers included, in the order they came, each with
/// face, level, coin and request cells. Item making pauses while it is shown.
/// </summary>
public sealed class HeroList : ModalPanel
{
    private readonly MainController _main;
    private readonly ScrollListNode _list;

    public HeroList(SceneNode parent, MainController main)
        : base(parent, "HeroList", 70, new PanelFrame(new Vector2(980, 1500), new Vector2(540, 960), ""))
    {
        _main = main;
        CloseSound = "Close";
        _list = Root.Add(new ScrollListNode("Rows") { Size = new Vector2(900, 1320), Position = new Vector2(540, 900) });
        _list.Content.Kind = LayoutKind.VERTICAL;
        _list.Content.Spacing = new Vector2(0, 12);
        _list.Content.Size = new Vector2(900, 0);
    }

    /// <summary>
    /// Row i belongs to the walker that stood at index i of _main.Heros during the last Show(int).
    /// </summary>
    public IReadOnlyList<SceneNode> Rows => _list.Content.Children;

    protected override TownPanel? ShownAs => TownPanel.HEROLIST;

    /// <summary>Fills the rows afresh; <paramref name="heroId"/> is highlighted (0: none).</summary>
    public void Show(int heroId)
    {
        // Without this, a second opening would append a second set of rows below the first.
        _list.Content.ClearChildren();
        foreach (var walker in _main.Heros) AddRow(walker, heroId);
        _list.Offset = 0;
        Title = "修士榜 （" + _main.UIScript.HeroTxt + "）";
        // The inherited overload without parameters, not recursion; it runs last, when rows and
        // title are ready.
        Show();
    }

    private void AddRow(HeroScript walker, int heroId)
    {
        var hero = walker.Hero;
        var row = _list.Content.Add(new PictureNode("Row" + hero.id, "UI/Frame/Box")
        {
            Size = new Vector2(880, 180), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        var ring = row.Add(new PictureNode("Highlight", "UI/Frame/Highlight")
        {
            Size = new Vector2(890, 190), Mode = PictureMode.SLICED, Slice = new Insets(40, 40, 40, 40),
        });
        // Id 0 is excluded because a heroId of 0 means no highlight, and would otherwise match a
        // walker with id 0.
        ring.Visible = hero.id != 0 && hero.id == heroId;
        row.Add(new PictureNode("Face", "Hero/Face/" + hero.GetPicStr()) { Size = new Vector2(140, 140), Position = new Vector2(-350, 0) });
        row.Add(Label("LevelTxt", "等级 " + hero.level, 36, INK, new Vector2(-260, 40), TextAlign.LEFT));
        row.Add(Icon("CoinIcon", "UI/Icon/Coin", 44, new Vector2(-240, -35)));
        row.Add(Label("CoinTxt", FuncScript.FormatNum(hero.coin), 34, INK, new Vector2(-210, -35), TextAlign.LEFT));
        new RequestCells(row, new Vector2(190, 0), 80).Show(walker.ShoppingList, walker.SoldOut);
    }
}
