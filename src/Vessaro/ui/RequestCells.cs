using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// One cultivator request in a cell: the cell's background, the item's picture and "X" + count when more than one
/// is wanted; without a request, the background alone.
/// </summary>
public sealed class SRCell
{
    private readonly PictureNode _item;
    private readonly LabelNode _count;

    public SRCell(SceneNode parent, string name, Vector2 at, float cell)
    {
        Node = parent.Add(new PictureNode(name) { Size = new Vector2(cell, cell), Position = at });
        _item = Node.Add(new PictureNode("Item") { Size = new Vector2(cell * 0.8f, cell * 0.8f) });
        _count = Node.Add(Label("Num", "", cell * 0.3f, Rgba.White, new Vector2(cell * 0.45f, -cell * 0.35f), TextAlign.RIGHT));
    }

    public PictureNode Node { get; }
    public PictureNode Item => _item;
    public LabelNode Count => _count;

    public void Show(RequestModule? request, string cellSprite)
    {
        Node.Key = cellSprite;
        _item.Visible = request is not null;
        _count.Visible = request is not null;
        if (request is null)
        {
            _count.Text = "";
            return;
        }

        _item.Key = "Item/" + request.item_id;
        _count.Text = request.num > 1 ? "X" + request.num : "";
    }
}

/// <summary>A row of a cultivator's request cells: open requests, then given-up ones, then empty cells.</summary>
public sealed class RequestCells
{
    public const int CELLS = 5;

    private readonly SRCell[] _cells = new SRCell[CELLS];

    public RequestCells(SceneNode parent, Vector2 at, float cell)
    {
        Root = parent.Add(new SceneNode("Requests") { Position = at });
        for (var i = 0; i < CELLS; i++)
            _cells[i] = new SRCell(Root, "Cell" + i, new Vector2((i - (CELLS - 1) / 2f) * (cell + 6), 0), cell);
    }

    public SceneNode Root { get; }

    public PictureNode Cell(int index) => _cells[index].Node;
    public PictureNode Item(int index) => _cells[index].Item;
    public LabelNode Count(int index) => _cells[index].Count;

    public void Show(IReadOnlyList<RequestModule> open, IReadOnlyList<RequestModule> givenUp)
    {
        var i = 0;
        foreach (var r in open) Fill(i++, r, OpenKey);
        foreach (var r in givenUp) Fill(i++, r, GivenUpKey);
        for (; i < CELLS; i++) _cells[i].Show(null, EmptyKey);
    }

    /// <summary>Cell pictures of an open, a given-up and an empty request.</summary>
    public string OpenKey { get; set; } = "UI/Request/Open";
    public string GivenUpKey { get; set; } = "UI/Request/GivenUp";
    public string EmptyKey { get; set; } = "UI/Request/Empty";

    private void Fill(int i, RequestModule r, string key)
    {
        if (i < CELLS) _cells[i].Show(r, key);
    }
}
