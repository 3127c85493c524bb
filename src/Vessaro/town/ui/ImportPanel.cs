using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The question before a dropped save replaces the town, over everything else the screen shows, the start-up
/// screen's offline report included: it names the file's town level and coin, and the
/// import runs only on "导入". A file that fails its checks is shown with the reason and only "知道了".
/// </summary>
public sealed class ImportPanel : ModalPanel
{
    private readonly LabelNode _message;
    private ImportCandidate? _candidate;

    public ImportPanel(SceneNode parent)
        : base(parent, "ImportPanel", 950, new PanelFrame(new Vector2(900, 760), new Vector2(540, 960), "导入存档", 60))
    {
        _message = Root.Add(Label("MessageTxt", "", 40, INK, new Vector2(540, 1010), TextAlign.CENTER, 780));
        ConfirmBtn = Root.Add(Button("ConfirmBtn", "导入", new Vector2(330, 720), "Gold", new Vector2(340, 110)));
        CancelBtn = Root.Add(Button("CancelBtn", "取消", new Vector2(750, 720), "Jade", new Vector2(340, 110)));
        ConfirmBtn.Tapped += () =>
        {
            var candidate = _candidate;
            Dismiss();
            if (candidate is not null) Confirmed?.Invoke(candidate);
        };
        CancelBtn.Tapped += Dismiss;
    }

    public ButtonNode ConfirmBtn { get; }
    public ButtonNode CancelBtn { get; }
    public string Message => _message.Text;

    /// <summary>The player agreed to replace the town with this file.</summary>
    public event Action<ImportCandidate>? Confirmed;

    /// <summary>Checks the file and asks, or shows why it cannot be imported.</summary>
    public void Offer(string path)
    {
        var (candidate, error) = SaveFile.Check(path);
        _candidate = candidate;
        if (candidate is null)
        {
            _message.Text = error ?? SaveFile.NOTASAVE;
            ConfirmBtn.Visible = false;
            SetText(CancelBtn, "知道了");
            CancelBtn.Position = new Vector2(540, 720);
        }
        else
        {
            _message.Text = $"要导入这个存档吗？\n城镇等级 {candidate.Level}，金币 {candidate.Coin}。\n\n当前存档会先备份，然后游戏载入导入的存档。";
            ConfirmBtn.Visible = true;
            SetText(CancelBtn, "取消");
            CancelBtn.Position = new Vector2(750, 720);
        }
        Show();
    }

    private static void SetText(ButtonNode button, string text)
    {
        foreach (var child in button.Children)
        {
            if (child is LabelNode { Name: "Txt" } label) label.Text = text;
        }
    }
}
