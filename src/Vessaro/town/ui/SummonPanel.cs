using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The summoning panel drawn from <see cref="SummonScript"/>: the cards where the town's state puts them, super
/// cards in their own look, the chosen ones ringed, and a caption for the step. A tap on a card chooses it.
/// It opens and closes with the summoning itself: the player cannot leave it early, so Esc and taps beside the
/// cards are taken and do nothing.
/// </summary>
public sealed class SummonPanel : ModalPanel
{
    /// <summary>Cards on the panel at once: four, plus two leaving while two more are dealt.</summary>
    public const int POOL = 6;

    /// <summary>
    /// Under the HUD (100): over the building panels, the catalogue and their pop-ups (500–560) as well as the
    /// HUD's own panels, since the bell may be rung just before one of them opens and the cards must not be
    /// dealt out of sight; under the guide and the cloud game (600) and the start-up screen.
    /// </summary>
    public const int DEPTH = 480;

    private readonly SummonScript _summon;
    private readonly SceneNode _cards;
    private readonly LabelNode _title;
    private readonly List<Card> _pool = new();

    public SummonPanel(SceneNode parent, SummonScript summon) : base(parent, "SummonObj", DEPTH, PanelFrame.None)
    {
        _summon = summon;
        Backdrop.Color = new Rgba(0.05f, 0.04f, 0.1f, 0.8f);
        _title = Root.Add(Label("Title", "", 56, LIGHT, new Vector2(540, 1650)));
        // Card positions are in the panel's own units, centred on the screen.
        _cards = Root.Add(new SceneNode("Cards") { Position = new Vector2(540, 960) });
        for (var i = 0; i < POOL; i++) _pool.Add(new Card(_cards, i, summon));
    }

    public new string Title => _title.Text;

    public ButtonNode CardNode(int index) => _pool[index].Node;

    public static string Caption(SummonStep step) => step switch
    {
        SummonStep.WaitChooseTwo => "选择两位修士",
        SummonStep.WaitChooseOne => "再选择一位修士",
        SummonStep.End => "修士们正前往小镇",
        _ => "探查修士中…",
    };

    /// <summary>Leaving early is not offered: the summoning ends by itself once the third card is chosen.</summary>
    public override void Dismiss()
    {
    }

    /// <summary>Each frame: shown while the summoning runs, the cards where the town's state puts them.</summary>
    public override void Frame()
    {
        if (_summon.Shown) Show();
        else Close();
        if (!Shown) return;
        _title.Text = Caption(_summon.Step);
        var cards = _summon.Cards;
        for (var i = 0; i < POOL; i++)
        {
            if (i < cards.Count) _pool[i].Show(cards[i]);
            else _pool[i].Node.Visible = false;
        }
    }

    private sealed class Card
    {
        private readonly PictureNode _face;
        private readonly PictureNode _ring;
        private readonly LabelNode _level;
        private readonly LabelNode _coin;
        private readonly SRCell[] _requests = new SRCell[RequestCells.CELLS];
        private HeroSummon? _shown;

        public Card(SceneNode parent, int index, SummonScript summon)
        {
            Node = parent.Add(new ButtonNode("Card" + index, "UI/Summon/Card") { Size = new Vector2(300, 420), Visible = false });
            _ring = Node.Add(new PictureNode("Selected", "UI/Frame/Highlight")
            {
                Size = new Vector2(330, 450), Mode = PictureMode.SLICED, Slice = new Insets(40, 40, 40, 40), Depth = -1,
            });
            _face = Node.Add(new PictureNode("Face") { Size = new Vector2(170, 170), Position = new Vector2(0, 80) });
            _level = Node.Add(Label("LevelTxt", "", 36, INK, new Vector2(0, -35)));
            Node.Add(Icon("CoinIcon", "UI/Icon/Coin", 44, new Vector2(-80, -90)));
            _coin = Node.Add(Label("CoinTxt", "", 34, INK, new Vector2(-50, -90), TextAlign.LEFT));
            var cells = Node.Add(new SceneNode("Requests") { Position = new Vector2(0, -160) });
            for (var i = 0; i < _requests.Length; i++)
                _requests[i] = new SRCell(cells, "Cell" + i, new Vector2((i - (_requests.Length - 1) / 2f) * 56, 0), 50);
            Node.Tapped += () => summon.ChooseHero(index);
        }

        public ButtonNode Node { get; }

        public void Show(HeroSummon card)
        {
            Node.Visible = true;
            Node.Position = card.Position;
            _ring.Visible = card.Selected;
            if (ReferenceEquals(_shown, card)) return;
            // A card's face and figures are fixed once dealt: redraw only when another card takes this node.
            _shown = card;
            var look = card.IsSuper ? "Super" : "";
            Node.Key = "UI/Summon/Card" + look;
            _face.Key = "Hero/Face/" + card.Hero.GetPicStr();
            _level.Text = "等级 " + card.Hero.level;
            _coin.Text = FuncScript.FormatNum(card.Hero.coin);
            // One cell per request slot, in slot order, in the card's look.
            var requests = card.Hero.Request;
            for (var i = 0; i < _requests.Length; i++)
                _requests[i].Show(i < requests.Count ? requests[i] : null, "UI/Summon/Cell" + look);
        }
    }
}
