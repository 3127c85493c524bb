/*
 * Shows the current mission and the nine chest slots, and turns taps into calls on the rules. The
 * constructor builds the nodes once; OnShown, SetMission and SetChestCell then write the state of
 * the records into them. A tap handler reads the record afresh, asks through the confirm dialog
 * where gold or a started mission is at stake, and redraws what the action changed. ShownTick
 * brings the next mission after a claim, refreshes the times and steps the animation, whose frame
 * numbers the slots and the reward picture share. Slot ids run from 1 to 9, while the slot array
 * starts at 0.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The treasure pavilion (board 4): the mission box above, the nine chest slots below with the covers of the rows
/// still to buy. It draws the rules of <see cref="Missions"/> and <see cref="Chests"/> and asks through the shared
/// <see cref="ConfirmBoard"/>; the rules count and pay whether it is shown or not.
/// </summary>
public sealed class TreasureBoard : ModalPanel
{
    /// <summary>Ticks a claimed mission's box stays empty before the next mission is drawn.</summary>
    public const int NEXTMISSION = 100;

    private readonly MainController _main;
    private readonly ConfirmBoard _confirm;
    private readonly DetailScript _detail;
    private readonly SceneNode _box;
    private readonly LabelNode _nameTxt, _detailTxt, _timeTxt, _expTxt, _progressTxt;
    private readonly PictureNode _progress, _rewardImg, _rrImg;
    private readonly PictureNode[] _toggles = new PictureNode[3];
    private readonly ButtonNode _rrBtn, _srmBtn, _difficultyBtn;
    private readonly Slot[] _slots = new Slot[9];
    private readonly SceneNode _row2, _row3, _cover2, _cover3;
    /// <summary>
    /// The first four each pace one job in ShownTick: the hidden mission box (100 ticks), the
    /// mission's time (51), the slots' times (50) and the picture frames (6). The two frame numbers
    /// are kept so that a cell redrawn in between joins the others at the same frame.
    /// </summary>
    private int _boxCounter, _timeCounter, _refreshCounter, _frameCounter, _chestFrame, _sealFrame;

    public TreasureBoard(SceneNode parent, MainController main, ConfirmBoard confirm, DetailScript detail)
        : base(parent, "TreasureBoard", 0, new PanelFrame(new Vector2(1000, 1640), new Vector2(540, 1050), "藏宝阁", 64))
    {
        _main = main;
        _confirm = confirm;
        _detail = detail;

        _box = Root.Add(new SceneNode("MissionTFM"));
        _box.Add(Panel("Back", new Vector2(900, 400), new Vector2(540, 1520)));
        _nameTxt = _box.Add(Label("NameTxt", "", 44, INK, new Vector2(130, 1670), TextAlign.LEFT));
        _timeTxt = _box.Add(Label("TimeTxt", "", 40, Rgba.FromBytes(170, 40, 30), new Vector2(800, 1670), TextAlign.RIGHT));
        _rrBtn = _box.Add(new ButtonNode("RRBtn", "UI/Frame/Cell") { Size = new Vector2(90, 90), Position = new Vector2(900, 1670) });
        _rrImg = _rrBtn.Add(Icon("RRImg", "UI/Icon/Refresh", 70, Vector2.Zero));
        _detailTxt = _box.Add(Label("DetailTxt", "", 34, INK, new Vector2(130, 1590), TextAlign.LEFT, 560));
        _rewardImg = _box.Add(new PictureNode("RewardImg") { Size = new Vector2(150, 150), Position = new Vector2(860, 1530) });
        _progress = Bar(_box, "ProgressSlider", "UI/Bar/Exp", new Vector2(560, 44), new Vector2(410, 1500));
        _progressTxt = _box.Add(BarLabel("ProgressTxt", 28, new Vector2(410, 1500)));
        _box.Add(Icon("ExpIcon", "UI/Icon/Exp", 56, new Vector2(160, 1430)));
        _expTxt = _box.Add(Label("ExpTxt", "", 36, INK, new Vector2(200, 1430), TextAlign.LEFT));
        for (var i = 0; i < 3; i++)
            _toggles[i] = _box.Add(Icon("Toggle" + (i + 1), "UI/Icon/CheckOff", 48, new Vector2(480 + 56 * i, 1430)));
        _difficultyBtn = _box.Add(Button("DifficultyBtn", "", new Vector2(400, 1365), "Gold", new Vector2(280, 80)));
        _srmBtn = _box.Add(Button("SRMBtn", "", new Vector2(720, 1365), "Jade", new Vector2(300, 80)));
        ((LabelNode)_difficultyBtn.Find("Txt")!).FontSize = 34;
        ((LabelNode)_srmBtn.Find("Txt")!).FontSize = 36;
        _rrBtn.Tapped += RRMission;
        _srmBtn.Tapped += SRMission;
        _difficultyBtn.Tapped += DifficultyMission;

        var rows = new SceneNode[3];
        for (var r = 0; r < 3; r++) rows[r] = Root.Add(new SceneNode("Row" + (r + 1)));
        _row2 = rows[1];
        _row3 = rows[2];
        for (var i = 0; i < 9; i++)
        {
            // The tap lambdas capture this local, one per pass; the loop variable is shared and
            // would read 9 for every slot by the time of a tap.
            var id = i + 1;
            var at = CellAt(id);
            var cell = rows[i / 3].Add(new SceneNode("Chest" + id) { Position = at });
            cell.Add(new PictureNode("Cell", "UI/Frame/Cell") { Size = new Vector2(290, CELLH), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
            var chestImg = cell.Add(new ButtonNode("ChestImg") { Size = new Vector2(200, 200), Position = new Vector2(0, 58) });
            chestImg.SetFrames("Chest/Chest");
            var seal = chestImg.Add(new PictureNode("SealImg") { Size = new Vector2(200, 200) });
            var time = cell.Add(Label("TimeTxt", "", 32, INK, new Vector2(0, -62)));
            var btn = cell.Add(Button("ChestBtn", "", new Vector2(0, -118), "Jade", new Vector2(240, 76)));
            var btnTxt = (LabelNode)btn.Find("Txt")!;
            btnTxt.FontSize = 34;
            var gold = btn.Add(Icon("GoldImg", "UI/Icon/Gold", 48, new Vector2(-40, 0)));
            btn.Tapped += () => OpenChest(id);
            chestImg.Tapped += () => ShowChest(id);
            _slots[i] = new Slot(cell, chestImg, seal, time, btn, btnTxt, gold);
        }

        _cover2 = Cover(_row2, Chests.ROW2);
        _cover3 = Cover(_row3, Chests.ROW3);
        // Progress can change without a tap on this board. While the box is hidden after a claim
        // there is nothing to redraw, and SetMission draws the next mission's progress itself.
        main.Missions.ProgressChanged += () => { if (_box.Visible) DrawProgress(); };
    }

    public IReadOnlyList<ButtonNode> ChestBtns => _slots.Select(s => s.Btn).ToArray();
    public ButtonNode SRMBtn => _srmBtn;
    public ButtonNode RRBtn => _rrBtn;
    public ButtonNode DifficultyBtn => _difficultyBtn;
    public bool MissionBoxShown => _box.Visible;
    public string TimeTxt => _timeTxt.Text;
    public string ProgressTxt => _progressTxt.Text;
    public string SRMTxt => ((LabelNode)_srmBtn.Find("Txt")!).Text;

    /// <summary>A slot's time text and button text (or its price).</summary>
    public (string Time, string Button, bool Visible) SlotText(int id)
    {
        var s = _slots[id - 1];
        return (s.Time.Visible ? s.Time.Text : "", s.BtnTxt.Text, s.Btn.Visible);
    }

    /// <summary>
    /// The third cover keeps its own Visible flag while its row is hidden, so the row has to be
    /// tested too. A value other than ROW2 is answered for the third row.
    /// </summary>
    public bool CoverShown(int first) => (first == Chests.ROW2 ? _cover2 : _cover3).Visible && (first == Chests.ROW2 || _row3.Visible);

    public static string GetDifficultyName(int difficulty) => Missions.GetDifficultyName(difficulty);

    // Three rows of cells between the mission box and the frame's lower edge, clear of its border.
    private const float CELLH = 320;

    /// <summary>
    /// Y grows upward, so later rows lie lower: id 5 falls in column 1 and row 1, counted from 0,
    /// which gives x = 540 and y = 770.
    /// </summary>
    private static Vector2 CellAt(int id) => new(240 + 300 * ((id - 1) % 3), 1110 - 340 * ((id - 1) / 3));

    private SceneNode Cover(SceneNode row, int first)
    {
        var cover = row.Add(new SceneNode("Cover") { Depth = 5 });
        var at = new Vector2(540, CellAt(first).Y);
        cover.Add(new PictureNode("Back", "UI/Frame/PanelDark") { Size = new Vector2(900, CELLH), Position = at, Mode = PictureMode.SLICED, Slice = new Insets(48, 48, 48, 48) });
        cover.Add(Icon("Lock", "UI/Icon/Lock", 90, at + new Vector2(-250, 0)));
        cover.Add(Label("Txt", "解锁三个刻印位置", 40, LIGHT, at + new Vector2(30, 60)));
        var buy = cover.Add(Button("BuyBtn", Chests.RowPrice(first).ToString(System.Globalization.CultureInfo.InvariantCulture), at + new Vector2(30, -60), "Gold", new Vector2(280, 90)));
        buy.Add(Icon("GoldImg", "UI/Icon/Gold", 56, new Vector2(-90, 0)));
        buy.Tapped += () => AskRow(first);
        return cover;
    }

    protected override void OnShown()
    {
        DrawRows();
        for (var id = 1; id <= 9; id++) SetChestCell(id);
        _refreshCounter = 0;
        SetMission();
    }

    private void DrawRows()
    {
        // A missing record fails the pattern and counts as locked. The third row, with its own
        // cover, appears only once the second is open, so the player is offered the rows in order.
        var row2Open = Chests.Slot(Chests.ROW2) is { islock: 0 };
        _cover2.Visible = !row2Open;
        _row3.Visible = row2Open;
        _cover3.Visible = Chests.Slot(Chests.ROW3) is not { islock: 0 };
    }

    // ---- the mission box ----

    /// <summary>Fills the mission box, drawing a mission first when there is none.</summary>
    public void SetMission()
    {
        // When no mission comes back the box stays hidden, and ShownTick calls this again every
        // NEXTMISSION ticks while the board is shown.
        var m = _main.Missions.EnsureMission();
        _box.Visible = m is { mission_id: not 0 };
        if (m is null || m.mission_id == 0) return;
        _boxCounter = 0;
        var now = FuncScript.GetTimeStep();
        _nameTxt.Text = DataDBFunc.Missions.TryGetValue(m.mission_id, out var row) ? row.name : "";
        _detailTxt.Text = Missions.GetMissionDetail(m);
        DrawTime(m, now);
        _rrImg.Key = m.start_time <= 0 ? "UI/Icon/Refresh" : "UI/Icon/Reset";
        _rewardImg.Visible = m.chest_id > 0;
        if (m.chest_id > 0)
        {
            _rewardImg.SetFrames("Chest/" + Math.Clamp(m.chest_id, 1, 6));
            _rewardImg.Frame = _sealFrame;
        }

        DrawProgress();
        for (var i = 0; i < 3; i++)
        {
            // Difficulty 0 hides all three marks; otherwise the one matching the number is
            // checked, so 2 checks Toggle2.
            _toggles[i].Visible = m.difficulty != 0;
            _toggles[i].Key = m.difficulty == i + 1 ? "UI/Icon/CheckOn" : "UI/Icon/CheckOff";
        }

        _expTxt.Text = Missions.ExpReward(m).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var complete = Missions.Complete(m);
        var running = Missions.Running(m, now);
        // With difficulty 0 the button appears only once there is a reward to claim; the other
        // missions show it throughout, to start, reset or claim.
        _srmBtn.Visible = complete || m.difficulty != 0;
        SetText(_srmBtn, complete ? "领取奖励" : running ? "重置任务" : "开始任务");
        _difficultyBtn.Visible = m.difficulty != 0;
        _difficultyBtn.Enabled = Missions.CanChangeDifficulty(m, now);
        SetText(_difficultyBtn, "难度:" + GetDifficultyName(m.difficulty));
    }

    private void DrawTime(MissionModule m, int now) =>
        _timeTxt.Text = Missions.TimeLeft(m, now) is { } left ? FuncScript.SecondToStr(left) : "";

    private void DrawProgress()
    {
        if (Missions.Mission is not { } m) return;
        var target = Missions.GetMissionTarget(m);
        _progress.FillAmount = Fraction(m.num, target);
        _progressTxt.Text = m.num + " / " + target;
        // The run may have just been completed: the claim shows at once.
        if (m.num >= target)
        {
            // ProgressChanged calls this without SetMission, so the buttons have to be switched
            // here as well; for difficulty 0 the claim button was hidden until now.
            _srmBtn.Visible = true;
            SetText(_srmBtn, "领取奖励");
            _difficultyBtn.Enabled = false;
        }
    }

    /// <summary>
    /// Relies on the button having a label child named Txt; renaming that child would make Find
    /// return null and the assignment throw.
    /// </summary>
    private static void SetText(ButtonNode btn, string text) => ((LabelNode)btn.Find("Txt")!).Text = text;

    /// <summary>The start / claim button.</summary>
    public void SRMission()
    {
        if (Missions.Mission is not { mission_id: not 0 } m) return;
        var now = FuncScript.GetTimeStep();
        if (Missions.Complete(m))
        {
            // Claim gives back the slot that took the chest, or null when there is none. The
            // dialog then offers GetChestExp instead, and declining it leaves the mission in place
            // to be claimed later.
            if (_main.Missions.Claim() is { } slot)
            {
                SetChestCell(slot.id);
                HideBox();
                return;
            }

            _confirm.Show(Missions.NOSLOT, ConfirmBoard.OK, false, () =>
            {
                if (_main.Missions.GetChestExp()) HideBox();
            });
            return;
        }

        if (Missions.Running(m, now))
        {
            _confirm.Show(Missions.RESETRUN, ConfirmBoard.OK, false, ResetMission);
            return;
        }

        if (_main.Missions.StartRun()) SetMission();
    }

    private void HideBox()
    {
        // Starts the pause that ShownTick counts. Reopening the board cuts it short, because
        // OnShown calls SetMission directly.
        _box.Visible = false;
        _boxCounter = 0;
    }

    private void ResetMission()
    {
        _main.Missions.ResetMission();
        SetMission();
    }

    /// <summary>The refresh / reset button.</summary>
    public void RRMission()
    {
        if (Missions.Mission is not { mission_id: not 0 } m) return;
        var now = FuncScript.GetTimeStep();
        // The cases are tested in order: a started mission can only be reset, an unstarted one is
        // refreshed free when FreeRefresh allows it, and otherwise for gold.
        if (m.start_time != 0)
        {
            _confirm.Show(Missions.RESET, ConfirmBoard.OK, false, ResetMission);
            return;
        }

        if (Missions.FreeRefresh(m, now))
        {
            _confirm.Show(Missions.REFRESH, ConfirmBoard.OK, false, RefreshMission);
            return;
        }

        // The price serves the dialog's text and decides whether its button is enabled, with a
        // missing player file counting as 0 gold. RefreshMission is passed no amount, so changing
        // the figure here changes only what is shown.
        var price = Missions.RefreshPrice(m, now);
        _confirm.Show("花费" + price + "仙玉" + Missions.REFRESH, price.ToString(System.Globalization.CultureInfo.InvariantCulture), true,
            RefreshMission, (PlayerDBFunc.File?.gold ?? 0) >= price);
    }

    private void RefreshMission()
    {
        if (_main.Missions.RefreshMission()) SetMission();
    }

    public void DifficultyMission()
    {
        if (_main.Missions.DifficultyMission()) SetMission();
    }

    // ---- the chest slots ----

    /// <summary>Draws one slot from its record.</summary>
    public void SetChestCell(int id)
    {
        var s = _slots[id - 1];
        var c = Chests.Slot(id);
        var now = FuncScript.GetTimeStep();
        // An absent, locked or empty slot shows neither picture nor button; past the return below
        // c cannot be null, which the later c! relies on.
        var shown = c is { islock: 0 } && c.chest_id != 0;
        s.ChestImg.Visible = s.Btn.Visible = shown;
        // Time and gold icon are hidden first, since the record may have left the counting state
        // since the last draw; only that branch shows them again.
        s.Time.Visible = false;
        s.Gold.Visible = false;
        if (!shown) return;
        s.ChestImg.Frame = _chestFrame;
        s.Seal.SetFrames("Chest/" + Math.Clamp(c!.chest_id, 1, 6));
        s.Seal.Frame = _sealFrame;
        s.BtnTxt.Position = Vector2.Zero;
        if (c.start_time == 0)
        {
            s.BtnTxt.Text = "破解封印";
            return;
        }

        var time = Chests.ShownTime(c, now);
        // Both times have to be above zero for the price to show, so it gives way to the open
        // label as soon as either runs out.
        if (time > 0 && c.GetChestTime(now) > 0)
        {
            s.Time.Visible = true;
            s.Time.Text = FuncScript.SecondToHourStr(time);
            s.Gold.Visible = true;
            s.BtnTxt.Position = new Vector2(24, 0);
            s.BtnTxt.Text = Chests.EarlyPrice(c, now).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }

        s.BtnTxt.Text = "打 开";
    }

    /// <summary>The slot's button: break the seal, open a ready chest, or offer opening it for gold.</summary>
    public void OpenChest(int id)
    {
        // Decides from the record at the moment of the tap and not from the drawn label, which the
        // timed redraw may not have caught up with yet.
        if (Chests.Slot(id) is not { islock: 0 } c || c.chest_id == 0) return;
        var now = FuncScript.GetTimeStep();
        if (Chests.Counting(c, now))
        {
            var price = Chests.EarlyPrice(c, now);
            _confirm.Show("花费" + price + "仙玉提前打开刻印。", price.ToString(System.Globalization.CultureInfo.InvariantCulture), true, () =>
            {
                if (_main.Chests.PayChest(id)) SetChestCell(id);
            }, price <= (PlayerDBFunc.File?.gold ?? 0));
            return;
        }

        if (Chests.Ready(c, now))
        {
            if (_main.Chests.OpenReady(id)) SetChestCell(id);
            return;
        }

        // Counting and ready chests have returned by now, so the limit holds back only the
        // breaking of a new seal; its dialog is a notice with an empty action.
        if (Chests.LimitText(now) is { } limit)
        {
            _confirm.Show(limit, ConfirmBoard.OK, false, () => { });
            return;
        }

        if (_main.Chests.BreakSeal(id)) SetChestCell(id);
    }

    private void AskRow(int first)
    {
        var price = Chests.RowPrice(first);
        _confirm.Show("您确定要花费" + price + "仙玉解锁三个刻印位置吗？", price.ToString(System.Globalization.CultureInfo.InvariantCulture), true, () =>
        {
            if (!_main.Chests.PayTreasure(first)) return;
            // Rows come first, since opening the second also reveals the third with its cover;
            // then the three bought slots, first to first + 2, are drawn.
            DrawRows();
            for (var id = first; id < first + 3; id++) SetChestCell(id);
        }, (PlayerDBFunc.File?.gold ?? 0) >= price);
    }

    /// <summary>The slot's chest picture: its name and text in the detail bubble.</summary>
    public void ShowChest(int id)
    {
        // An empty slot, or a chest id missing from the table, opens no bubble.
        if (Chests.Slot(id) is not { chest_id: not 0 } c || !DataDBFunc.Chests.TryGetValue(c.chest_id, out var data)) return;
        var at = CellAt(id);
        // The first two columns align the left edges of bubble and cell, so slot 1 spans x from 95
        // to 715; the third aligns the right edges, so slot 3 spans 365 to 985.
        var left = (id - 1) % 3 < 2;
        // Y grows upward: for a cell in the upper half the point lies 170 above its centre and the
        // bubble's lower edge rests there; otherwise the bubble's upper edge hangs 170 below the
        // centre.
        var top = at.Y > Scene.REFERENCE_HEIGHT / 2;
        // The bubble reaches away from the nearer edges: right from the first two columns, down from the upper half.
        _detail.Show(data.name, data.detail, null, at + new Vector2(left ? -145 : 145, top ? 170 : -170), left, !top);
    }

    protected override void ShownTick()
    {
        // The counter moves only while the box is hidden, and a try that brings no mission starts
        // another 100 ticks.
        if (!_box.Visible && ++_boxCounter >= NEXTMISSION)
        {
            _boxCounter = 0;
            SetMission();
        }

        // Only a mission with a difficulty is refreshed, on every 51st tick, because its time
        // label and buttons change with the clock and not just with taps.
        if (Missions.Mission is { mission_id: not 0, difficulty: > 0 } m && ++_timeCounter >= 51)
        {
            _timeCounter = 0;
            var now = FuncScript.GetTimeStep();
            DrawTime(m, now);
            // A run that just ran out may start again.
            if (!Missions.Complete(m)) SetText(_srmBtn, Missions.Running(m, now) ? "重置任务" : "开始任务");
            _difficultyBtn.Enabled = Missions.CanChangeDifficulty(m, now);
        }

        if (++_frameCounter >= 6)
        {
            _frameCounter = 0;
            _chestFrame++;
            // Only the first half of the seal's frames loops: with 8 frames, 0 to 3. The count is
            // read from chest 1 and used for all the seals, and Max keeps the modulo from dividing
            // by zero when there are fewer than two frames.
            var half = Math.Max(1, Services.Resources.Frames("Chest/1").Count / 2);
            _sealFrame = (_sealFrame + 1) % half;
            foreach (var s in _slots)
            {
                s.ChestImg.Frame = _chestFrame;
                s.Seal.Frame = _sealFrame;
            }

            _rewardImg.Frame = _sealFrame;
        }

        if (++_refreshCounter >= 50)
        {
            _refreshCounter = 0;
            for (var id = 1; id <= 9; id++)
            {
                // Slots are expected to open row by row from the first, so a locked or missing one
                // ends the scan. Of the open ones, only those with a start time change as the
                // clock runs.
                if (Chests.Slot(id) is not { islock: 0 } c) break;
                if (c.start_time > 0) SetChestCell(id);
            }
        }
    }

    private sealed record Slot(SceneNode Cell, ButtonNode ChestImg, PictureNode Seal, LabelNode Time, ButtonNode Btn, LabelNode BtnTxt, PictureNode Gold);
}
