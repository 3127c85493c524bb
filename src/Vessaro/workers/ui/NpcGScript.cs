using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The panel of a GOLD worker, which has no skills: its special, its level (raised straight with gold, ten
/// payments a level up to 10) and the level button with its price.
/// </summary>
public sealed class NpcGScript : WorkerPanel
{
    public const string MAXTEXT = "最大值";

    private readonly LabelNode _levelTxt;
    private readonly PictureNode _expBar;
    private readonly LabelNode _levelBtnTxt;

    public NpcGScript(SceneNode parent, UIController ui) : base(parent, "NpcGObj", ui)
    {
        _levelTxt = Root.Add(Label("LevelTxt", "", 44, INK, new Vector2(420, 1590), TextAlign.LEFT));
        _expBar = Bar(Root, "ExpBar", "UI/Bar/Exp", new Vector2(500, 44), new Vector2(720, 1520));
        Special.Position = new Vector2(540, 960);
        LevelBtn = Root.Add(Button("LevelBtn", "", new Vector2(540, 700), "Gold"));
        LevelBtn.Add(Icon("GoldIcon", "UI/Icon/Gold", 60, new Vector2(-60, 0)));
        _levelBtnTxt = LevelBtn.Find<LabelNode>("Txt")!;
        _levelBtnTxt.Position = new Vector2(20, 0);
        LevelBtn.Tapped += PayLevel;
    }

    public ButtonNode LevelBtn { get; }
    public string LevelText => _levelTxt.Text;
    public string LevelBtnText => _levelBtnTxt.Text;
    public float ExpBarFill => _expBar.FillAmount;

    protected override void Fill(NpcModule npc)
    {
        base.Fill(npc);
        // Every GOLD worker has a special; the area stays up even if the data lacks one.
        Special.Visible = true;
        DrawLevel(npc);
    }

    /// <summary>One payment towards the next level.</summary>
    public void PayLevel()
    {
        if (Npc is not { } npc) return;
        var result = npc.PayLevel(Ui);
        if (!result.Done) return;
        if (result.NpcLevelUp) PlaySound?.Invoke("LevelUpNpc");
        PlaySound?.Invoke("Pay");
        DrawLevel(npc);
        Card?.Refresh();
    }

    protected override void ShownFrame()
    {
        base.ShownFrame();
        if (Npc is { } npc) DrawLevel(npc);
    }

    private void DrawLevel(NpcModule npc)
    {
        _levelTxt.Text = "等级 " + (npc.level == 0 ? 1 : npc.level);
        _expBar.FillAmount = Fraction(npc.exp, 10);
        var text = npc.level == 0 ? "5" : npc.level >= NpcModule.GOLDMAXLEVEL ? MAXTEXT : npc.GetLevelPayGold().ToString();
        if (_levelBtnTxt.Text != text) _levelBtnTxt.Text = text;
        LevelBtn.Enabled = npc.CanPayLevel();
    }
}
