using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The confirmation dialog the pavilion, the chests and the mall trades share: a text, a confirm button with its
/// label (and the gold icon for a price), the close button and the mask. Each caller hands its own action, which
/// replaces the previous one; confirming runs it and hides the dialog.
/// </summary>
public sealed class ConfirmBoard : ModalPanel
{
    /// <summary>The label of a confirm button that shows no price.</summary>
    public const string OK = "确  定";

    private readonly LabelNode _detail;
    private readonly LabelNode _confirmTxt;
    private readonly PictureNode _goldObj;
    private Action? _action;

    public ConfirmBoard(SceneNode parent)
        : base(parent, "ConfirmBoard", 90, new PanelFrame(new Vector2(820, 560), new Vector2(540, 960)), "CloseMask")
    {
        _detail = Root.Add(Label("DetailTxt", "", 42, INK, new Vector2(540, 1030), TextAlign.CENTER, 700));
        ConfirmBtn = Root.Add(Button("ConfirmBtn", "", new Vector2(540, 800), "Jade", new Vector2(360, 110)));
        _confirmTxt = (LabelNode)ConfirmBtn.Find("Txt")!;
        _confirmTxt.Name = "ConfirmTxt";
        _goldObj = ConfirmBtn.Add(Icon("GoldObj", "UI/Icon/Gold", 64, new Vector2(-80, 0)));
        ConfirmBtn.Tapped += Confirm;
        CloseSound = "Close";
    }

    public ButtonNode ConfirmBtn { get; }

    public string DetailTxt => _detail.Text;
    public string ConfirmTxt => _confirmTxt.Text;
    public bool GoldShown => _goldObj.Visible;

    /// <summary>Shows the dialog; <paramref name="action"/> runs on confirm when <paramref name="enabled"/>.</summary>
    public void Show(string detail, string confirm, bool goldImg, Action action, bool enabled = true)
    {
        _detail.Text = detail;
        _confirmTxt.Text = confirm;
        _confirmTxt.Position = goldImg ? new Vector2(30, 0) : Vector2.Zero;
        _goldObj.Visible = goldImg;
        ConfirmBtn.Enabled = enabled;
        _action = action;
        Show();
    }

    private void Confirm()
    {
        if (!Shown || !ConfirmBtn.Enabled) return;
        var action = _action;
        _action = null;
        action?.Invoke();
        Close();
    }

    /// <summary>The close button and the mask.</summary>
    public void CloseSelf() => Close();
}
