using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The detail bubble: a title, the detail cut into lines of 15 characters and an end line (hidden when empty),
/// opened at a point towards a side. A tap anywhere or Esc closes it.
/// </summary>
public sealed class DetailScript : ModalPanel
{
    public const int LINE = 15;
    private static readonly Vector2 SIZE = new(560, 420);

    private readonly PictureNode _bubble;
    private readonly LabelNode _title;
    private readonly LabelNode _detail;
    private readonly LabelNode _end;

    public DetailScript(SceneNode parent)
        : base(parent, "DetailObj", 560, PanelFrame.None, "DetailMask")
    {
        Backdrop.Color = new Rgba(0, 0, 0, 0.01f);
        _bubble = Root.Add(new PictureNode("Bubble", "UI/Frame/Bubble") { Size = SIZE, Mode = PictureMode.SLICED, Slice = new Insets(40, 40, 40, 40) });
        _title = _bubble.Add(Label("TitleTxt", "", 40, INK, new Vector2(0, 160)));
        _detail = _bubble.Add(Label("DetailTxt", "", 32, INK, new Vector2(0, 20)));
        _end = _bubble.Add(Label("EndTxt", "", 32, INK, new Vector2(0, -160)));
    }

    public string DetailText => _detail.Text;
    public string EndText => _end.Visible ? _end.Text : "";

    /// <summary>Cuts <paramref name="detail"/> into lines of 15 characters joined with "\r\n".</summary>
    public static string Lines(string detail)
    {
        if (detail.Length <= LINE) return detail;
        var parts = new List<string>();
        for (var i = 0; i < detail.Length; i += LINE) parts.Add(detail.Substring(i, Math.Min(LINE, detail.Length - i)));
        return string.Join("\r\n", parts);
    }

    /// <summary>
    /// Opens the bubble with its corner at <paramref name="at"/> (screen units), reaching right when
    /// <paramref name="right"/> and up when <paramref name="up"/>.
    /// </summary>
    public void Show(string title, string detail, string? end, Vector2 at, bool right, bool up)
    {
        _title.Text = title;
        _detail.Text = Lines(detail).Replace("\r\n", "\n");
        _end.Text = end ?? "";
        _end.Visible = !string.IsNullOrEmpty(end);
        var x = at.X + (right ? SIZE.X / 2 : -SIZE.X / 2);
        var y = at.Y + (up ? SIZE.Y / 2 : -SIZE.Y / 2);
        _bubble.Position = new Vector2(Math.Clamp(x, SIZE.X / 2, 1080 - SIZE.X / 2), Math.Clamp(y, SIZE.Y / 2 + 200, 1900 - SIZE.Y / 2));
        Show();
    }
}
