using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The confirmation dialog of the town: a text, a confirm button with its label (and the gold icon for a price),
/// the close button and the mask; a board of its own may add a title and a cancel button. Each caller hands its
/// own action, which replaces the previous one; confirming runs it and hides the dialog. The pavilion, the chests
/// and the mall trades share the HUD's board; the guide's skip question is a board of its own over the guide.
/// </summary>
public sealed class ConfirmBoard : ModalPanel
{
    /// <summary>The label of a confirm button that shows no price.</summary>
    public const string OK = "确  定";

    private readonly LabelNode _detail;
    private readonly LabelNode _confirmTxt;
    private readonly PictureNode _goldObj;
    private Action? _action;

    /// <summary>The HUD's board, the one the pavilion, the chests and the mall trades share.</summary>
    public ConfirmBoard(SceneNode parent)
        : this(parent, "ConfirmBoard", 90)
    {
        CloseSound = "Close";
    }

    /// <summary>A board at <paramref name="depth"/>; with <paramref name="cancel"/>, a cancel button beside the confirm one.</summary>
    public ConfirmBoard(SceneNode parent, string name, int depth, string? title = null, string? cancel = null)
        : base(parent, name, depth, new PanelFrame(new Vector2(820, 560), new Vector2(540, 960), title), "CloseMask")
    {
        _detail = Root.Add(Label("DetailTxt", "", 42, INK, new Vector2(540, 1030), TextAlign.CENTER, 700));
        ConfirmBtn = cancel is null
            ? Root.Add(Button("ConfirmBtn", "", new Vector2(540, 800), "Jade", new Vector2(360, 110)))
            : Root.Add(Button("ConfirmBtn", "", new Vector2(340, 800), "Gold", new Vector2(300, 110)));
        _confirmTxt = (LabelNode)ConfirmBtn.Find("Txt")!;
        _confirmTxt.Name = "ConfirmTxt";
        _goldObj = ConfirmBtn.Add(Icon("GoldObj", "UI/Icon/Gold", 64, new Vector2(-80, 0)));
        ConfirmBtn.Tapped += Confirm;
        if (cancel is not null)
        {
            CancelBtn = Root.Add(Button("CancelBtn", cancel, new Vector2(740, 800), "Jade", new Vector2(300, 110)));
            CancelBtn.Tapped += CloseSelf;
        }
    }

    public ButtonNode ConfirmBtn { get; }

    /// <summary>The cancel button of a board that has one: it hides the board as the close button does.</summary>
    public ButtonNode? CancelBtn { get; }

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
