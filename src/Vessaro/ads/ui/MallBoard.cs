/*
 * Builds the offer and trade cells once in the constructor and afterwards only updates them. An
 * offer press goes to its AdCell, which holds the cooldown, the loading flag and the waiting
 * reward; the view then reads that state back in Draw. A trade press opens the confirmation dialog
 * handed in, and the trade runs from the callback given to it. The tick methods turn the spinners,
 * step the chest pictures and redraw offers whose state moved on. The offers of the controller
 * must exist before the board is constructed.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The mall (board 1): the three video offers above, the trades for gold below. The offers' rules are
/// <see cref="AdCell"/> (they roll and keep their rewards whether the mall is shown or not); the board draws
/// them once a second and at every change.
/// </summary>
public sealed class MallBoard : ModalPanel
{
    private readonly MainController _main;
    private readonly ConfirmBoard _confirm;
    private readonly OfferView[] _offers;
    /// <summary>
    /// Filled only for chest trades, so the animation step in ShownTick skips the goods cells.
    /// </summary>
    private readonly List<(Trade Trade, PictureNode Chest, PictureNode Seal)> _chestCells = new();
    private int _counter, _animCounter, _animFrame;

    public MallBoard(SceneNode parent, MainController main, ConfirmBoard confirm)
        : base(parent, "MallBoard", 0, new PanelFrame(new Vector2(1000, 1580), new Vector2(540, 1040), "商城", 64))
    {
        _main = main;
        _confirm = confirm;
        // Offer centres are 300 apart: x = 240, 540 and 840 for the three cells.
        _offers = main.Offers.Cells.Select((cell, i) => new OfferView(Root, cell, new Vector2(240 + 300 * i, 1520))).ToArray();
        foreach (var offer in _offers) offer.Btn.Tapped += () => Press(offer);

        for (var i = 0; i < Trade.All.Count; i++)
        {
            var trade = Trade.All[i];
            // Three cells to a row, rows 300 apart going down: i = 4 gives column 1, row 1, so
            // (540, 870).
            var at = new Vector2(240 + 300 * (i % 3), 1170 - 300 * (i / 3));
            var cell = Root.Add(new SceneNode("TradeCell" + (i + 1)) { Position = at });
            cell.Add(new PictureNode("Cell", "UI/Frame/Cell") { Size = new Vector2(280, 280), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
            cell.Add(Label("NameTxt", trade.Name, 32, INK, new Vector2(0, 105)));
            if (trade.Type == Trade.CHEST)
            {
                var chest = cell.Add(new PictureNode("ChestImg") { Size = new Vector2(150, 150), Position = new Vector2(0, 15) });
                chest.SetFrames("Chest/Chest");
                var seal = chest.Add(new PictureNode("SealImg") { Size = new Vector2(150, 150) });
                seal.SetFrames("Chest/" + trade.Id);
                _chestCells.Add((trade, chest, seal));
            }
            else
            {
                cell.Add(Icon("GoodsImg", trade.Id == 3 ? "UI/Icon/Energy" : "UI/Icon/Coin", 120, new Vector2(0, 15)));
            }

            var pay = cell.Add(Button("PayBtn", trade.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -95), "Gold", new Vector2(220, 72)));
            ((LabelNode)pay.Find("Txt")!).Position = new Vector2(22, 0);
            ((LabelNode)pay.Find("Txt")!).FontSize = 36;
            pay.Add(Icon("GoldImg", "UI/Icon/Gold", 48, new Vector2(-55, 0)));
            // The trade variable is declared inside the loop, so each handler keeps its own trade.
            pay.Tapped += () => AskTrade(trade);
        }
    }

    /// <summary>The cells' buttons, in order (for scripts and tests).</summary>
    public IReadOnlyList<ButtonNode> AdvBtns => _offers.Select(o => o.Btn).ToArray();

    /// <summary>
    /// Ids start at 1 while the array starts at 0; an id outside 1 to 3 throws.
    /// </summary>
    public string OfferText(int id) => _offers[id - 1].TimeTxt.Text;

    /// <summary>
    /// Whether the price can be paid is worked out once, when the dialog opens; the trade itself
    /// waits in the callback.
    /// </summary>
    private void AskTrade(Trade trade) =>
        _confirm.Show(trade.Question, trade.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), true,
            () => trade.ConfirmTrade(_main), Trade.CanPay(trade.Price));

    /// <summary>
    /// The click changes the cell first, so the redraw shows the spinner or the restarted cooldown
    /// without waiting for the periodic one.
    /// </summary>
    private void Press(OfferView offer)
    {
        offer.Cell.ClickSelf();
        offer.Draw();
    }

    protected override void OnShown()
    {
        // Everything is drawn here, so the count to the next periodic redraw starts afresh.
        _counter = 0;
        foreach (var offer in _offers) offer.Draw();
    }

    protected override void ShownTick()
    {
        foreach (var offer in _offers) offer.Spin();
        if (++_counter >= 50)
        {
            _counter = 0;
            foreach (var offer in _offers) offer.Draw();
        }

        // Pictures advance on every seventh call. This return skips the rest of the method, so
        // work needed on each tick must stand above it.
        if (++_animCounter < 7) return;
        _animCounter = 0;
        _animFrame++;
        foreach (var (_, chest, seal) in _chestCells)
        {
            chest.Frame = _animFrame;
            // The seal runs through the first half of its frames only: with 8 frames it shows 0,
            // 1, 2, 3 and starts over. The minimum of 1 keeps the remainder from dividing by zero
            // when there are fewer than two frames.
            seal.Frame = _animFrame % Math.Max(1, seal.Frames.Count / 2);
        }
    }

    /// <summary>A reward rolled while the mall is shown appears at once.</summary>
    public override void Tick()
    {
        base.Tick();
        if (!Shown) return;
        // Compares the saved reward type with the one drawn last, so an unchanged offer costs no
        // redraw here.
        foreach (var offer in _offers)
            if (offer.Shows != offer.Cell.Adv.bonus_type) offer.Draw();
    }

    /// <summary>One offer cell on screen.</summary>
    private sealed class OfferView
    {
        private readonly LabelNode _btnTxt;
        /// <summary>
        /// These pictures share one spot in the cell; Draw decides which is visible.
        /// </summary>
        private readonly PictureNode _bonusImg, _avatar, _coin, _double, _gold, _spinner;

        public OfferView(SceneNode parent, AdCell cell, Vector2 at)
        {
            Cell = cell;
            var node = parent.Add(new SceneNode("AdvCell" + cell.Id) { Position = at });
            node.Add(new PictureNode("Cell", "UI/Frame/Cell") { Size = new Vector2(280, 320), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
            _bonusImg = node.Add(Icon("BonusImg", "UI/Icon/Video", 130, new Vector2(0, 60)));
            _avatar = node.Add(Icon("AvatarImg", "UI/Icon/Video", 130, new Vector2(0, 60)));
            _coin = node.Add(Icon("CoinObj", "UI/Icon/Coin", 110, new Vector2(0, 60)));
            _double = node.Add(Icon("DoubleObj", "UI/Icon/Double", 110, new Vector2(0, 60)));
            _gold = node.Add(Icon("GoldObj", "UI/Icon/Gold", 110, new Vector2(0, 60)));
            _spinner = node.Add(Icon("LoadTFM", "UI/Icon/Spinner", 90, new Vector2(0, 60)));
            TimeTxt = node.Add(Label("TimeTxt", "", 32, INK, new Vector2(0, -40)));
            Btn = node.Add(Button("AdvBtn", "打开", new Vector2(0, -110), "Jade", new Vector2(220, 76)));
            // The label has to be found before the next line renames it, as the search goes by its
            // first name.
            _btnTxt = (LabelNode)Btn.Find("Txt")!;
            _btnTxt.Name = "AdvBtnTxt";
            _btnTxt.FontSize = 36;
        }

        public AdCell Cell { get; }
        public ButtonNode Btn { get; }
        public LabelNode TimeTxt { get; }

        /// <summary>The reward type drawn last.</summary>
        public int Shows { get; private set; }

        public void Draw()
        {
            // One time reading serves the button and the text, so both agree on whether the
            // cooldown is over.
            var now = FuncScript.GetTimeStep();
            var adv = Cell.Adv;
            var ready = Cell.Ready(now);
            // Records the raw type even during a cooldown, when no reward is pictured; otherwise
            // the check in Tick would see a difference and redraw on every tick.
            Shows = adv.bonus_type;
            _avatar.Visible = _coin.Visible = _double.Visible = _gold.Visible = false;
            // During the cooldown this counts as no reward, so the cell falls back to the video
            // picture.
            var type = ready ? (AdvBonusType)adv.bonus_type : AdvBonusType.NONE;
            _bonusImg.Visible = type == AdvBonusType.NONE;
            _avatar.Visible = type == AdvBonusType.NPC;
            if (_avatar.Visible) _avatar.Key = "Npc/Face/" + adv.bonus_id;
            _coin.Visible = type == AdvBonusType.COIN;
            _double.Visible = type == AdvBonusType.DOUBLE;
            _gold.Visible = type == AdvBonusType.GOLD;
            _spinner.Visible = Cell.Loading;
            // The spinner takes the video picture's place, so this must come after the line that
            // shows that picture.
            if (Cell.Loading) _bonusImg.Visible = false;
            Btn.Enabled = ready;
            _btnTxt.Text = ready ? Cell.ButtonText : "打开";
            TimeTxt.Text = Cell.StatusText(now);
        }

        public void Spin()
        {
            // Only Draw makes the spinner visible, so idle cells stop here. Once the cell stops
            // loading, the redraw below hides the spinner and this check ends the turning.
            if (!_spinner.Visible) return;
            _spinner.Rotation -= 5f;
            // The video started or closed: the spinner goes with the loading.
            if (!Cell.Loading) Draw();
        }
    }
}
