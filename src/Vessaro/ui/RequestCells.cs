using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>A row of a cultivator's request cells: open requests, then given-up ones, then empty cells.</summary>
public sealed class RequestCells
{
    public const int CELLS = 5;

    private readonly PictureNode[] _cells = new PictureNode[CELLS];
    private readonly PictureNode[] _items = new PictureNode[CELLS];
    private readonly LabelNode[] _counts = new LabelNode[CELLS];

    public RequestCells(SceneNode parent, Vector2 at, float cell)
    {
        Root = parent.Add(new SceneNode("Requests") { Position = at });
        for (var i = 0; i < CELLS; i++)
        {
            var x = (i - (CELLS - 1) / 2f) * (cell + 6);
            _cells[i] = Root.Add(new PictureNode("Cell" + i) { Size = new Vector2(cell, cell), Position = new Vector2(x, 0) });
            _items[i] = _cells[i].Add(new PictureNode("Item") { Size = new Vector2(cell * 0.8f, cell * 0.8f) });
            _counts[i] = _cells[i].Add(Label("Num", "", cell * 0.3f, Rgba.White, new Vector2(cell * 0.45f, -cell * 0.35f), TextAlign.RIGHT));
        }
    }

    public SceneNode Root { get; }

    public PictureNode Cell(int index) => _cells[index];
    public PictureNode Item(int index) => _items[index];
    public LabelNode Count(int index) => _counts[index];

    public void Show(IReadOnlyList<RequestModule> open, IReadOnlyList<RequestModule> givenUp)
    {
        var i = 0;
        foreach (var r in open) Fill(i++, r, OpenKey);
        foreach (var r in givenUp) Fill(i++, r, GivenUpKey);
        for (; i < CELLS; i++)
        {
            _cells[i].Key = EmptyKey;
            _items[i].Visible = false;
            _counts[i].Text = "";
        }
    }

    /// <summary>Cell pictures of an open, a given-up and an empty request.</summary>
    public string OpenKey { get; set; } = "UI/Request/Open";
    public string GivenUpKey { get; set; } = "UI/Request/GivenUp";
    public string EmptyKey { get; set; } = "UI/Request/Empty";

    private void Fill(int i, RequestModule r, string key)
    {
        if (i >= CELLS) return;
        _cells[i].Key = key;
        _items[i].Visible = true;
        _items[i].Key = "Item/" + r.item_id;
        _counts[i].Text = r.num >= 2 ? "X" + r.num : "";
    }
}
