using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The detail bubble: a title, a text cut into lines of 15 characters and an optional end line, anchored at a
/// point by one of its corners. A tap anywhere hides it.
/// </summary>
public sealed class DetailScript : ModalPanel
{
    public const int LINE = 15;

    private readonly SceneNode _bubble;
    private readonly LabelNode _title;
    private readonly LabelNode _detail;
    private readonly LabelNode _end;

    public DetailScript(SceneNode parent) : base(parent, "DetailObj", 95, PanelFrame.None)
    {
        Backdrop.Color = new Rgba(0, 0, 0, 0.01f);
        _bubble = Root.Add(new SceneNode("Bubble") { Size = new Vector2(620, 360) });
        _bubble.Add(new PictureNode("Back", "UI/Frame/Bubble")
        {
            Size = new Vector2(620, 360), Position = new Vector2(310, 180), Mode = PictureMode.SLICED, Slice = new Insets(32, 32, 32, 32),
        });
        _title = _bubble.Add(Label("TitleTxt", "", 40, INK, new Vector2(310, 320)));
        _detail = _bubble.Add(Label("DetailTxt", "", 32, INK, new Vector2(30, 180), TextAlign.LEFT));
        _end = _bubble.Add(Label("EndTxt", "", 30, MUTED, new Vector2(310, 40)));
    }

    public string TitleTxt => _title.Text;
    public string DetailTxt => _detail.Text;
    public string? EndTxt => _end.Visible ? _end.Text : null;

    /// <summary>Cuts a text into lines of <see cref="LINE"/> characters, the last holding what remains.</summary>
    public static string Lines(string detail)
    {
        var lines = new List<string>();
        for (var i = 0; i < detail.Length; i += LINE) lines.Add(detail.Substring(i, Math.Min(LINE, detail.Length - i)));
        // The label breaks at "\n" only.
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Shows the bubble with a corner at <paramref name="at"/> (screen units): its left edge there when
    /// <paramref name="leftAnchor"/>, else its right; its top there when <paramref name="topAnchor"/>, else its bottom.
    /// </summary>
    public void Show(string title, string detail, string? end, Vector2 at, bool leftAnchor, bool topAnchor)
    {
        _title.Text = title;
        _detail.Text = Lines(detail);
        _end.Visible = !string.IsNullOrEmpty(end);
        _end.Text = end ?? "";
        var size = _bubble.Size;
        _bubble.Position = new Vector2(leftAnchor ? at.X : at.X - size.X, topAnchor ? at.Y - size.Y : at.Y);
        Show();
    }
}
