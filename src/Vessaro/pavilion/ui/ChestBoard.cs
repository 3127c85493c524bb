/*
 * Plays the opening of a chest as a state machine that ShownTick advances one tick at a time. Show
 * copies the rewards and starts at Init; the seal animates through Init and Open, then each reward
 * runs through Generate, Tandemimg, Show and Moving before the next one begins, and Finish waits
 * for the closing tap. One large Card is reused for every flight, while a small one is added to
 * the grid for each reward. Before Finish, ClickSelf changes only the speed or the wait counter of
 * the running step, so hurrying cannot reorder or skip a reward.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The opening screen: the chest's seal breaks, then each reward (already credited by <see cref="Chests.Open"/>)
/// flies out as a large card, waits, and settles as a small card in the grid. A tap speeds the flights, ends a
/// wait, and at the end closes the screen.
/// </summary>
public sealed class ChestBoard : ModalPanel
{
    /// <summary>
    /// Ticks a large card waits before it shrinks into the grid; a tap sets the counter to this
    /// value, which ends the wait on the next tick.
    /// </summary>
    public const int SHOWTICKS = 250;

    private static readonly Vector2 CHEST = new(540, 760);
    private static readonly Vector2 STAGE = new(540, 1260);

    private readonly PictureNode _chestImg;
    private readonly PictureNode _sealImg;
    private readonly Card _big;
    private readonly SceneNode _grid;
    private readonly LabelNode _hint;
    private readonly List<ChestBonus> _bonuses = new();
    /// <summary>
    /// _index is the reward being presented and _counter the ticks it has waited on the stage;
    /// _sealCounter runs on from Init into Open, so the seal keeps its rhythm of one frame per 6
    /// ticks.
    /// </summary>
    private int _index, _counter, _sealCounter, _initPasses, _chestCounter;
    private float _speed;
    private Card? _target;

    public ChestBoard(SceneNode parent) : base(parent, "ChestBoard", 92, PanelFrame.None)
    {
        Backdrop.Color = new Rgba(0, 0, 0, 0.8f);
        // Dismiss is overridden to call ClickSelf, so with both handlers attached one tap would
        // act twice.
        Backdrop.Tapped -= Dismiss;
        Backdrop.Tapped += ClickSelf;
        _chestImg = Root.Add(new PictureNode("ChestImg") { Size = new Vector2(360, 360), Position = CHEST });
        _chestImg.SetFrames("Chest/Chest");
        _sealImg = _chestImg.Add(new PictureNode("SealImg") { Size = new Vector2(360, 360) });
        _grid = Root.Add(new SceneNode("BonusGrid"));
        _big = new Card(Root.Add(new SceneNode("BonusCard") { Size = new Vector2(300, 380), Depth = 5 }), 300);
        _hint = Root.Add(Label("HintTxt", "点击任意处关闭", 36, LIGHT, new Vector2(540, 160)));
    }

    public ChestStep Step { get; private set; }
    public IReadOnlyList<ChestBonus> Bonuses => _bonuses;
    /// <summary>
    /// A small card stays hidden until the large one lands on it, so this counts landed rewards
    /// only.
    /// </summary>
    public int CardsShown => _grid.Children.Count(c => c.Visible && c.Name.StartsWith("Small", StringComparison.Ordinal));

    /// <summary>Shows the opening of a chest whose rewards were just credited.</summary>
    public void Show(int chestId, IReadOnlyList<ChestBonus> bonuses)
    {
        // ToArray takes a copy first, because removing a child changes the collection being
        // walked.
        foreach (var child in _grid.Children.ToArray()) child.RemoveFromParent();
        _bonuses.Clear();
        _bonuses.AddRange(bonuses);
        _sealImg.SetFrames("Chest/" + Math.Clamp(chestId, 1, 6));
        _sealImg.Frame = 0;
        _sealImg.Visible = _chestImg.Visible = true;
        _big.Node.Visible = false;
        _hint.Visible = false;
        _index = _counter = _sealCounter = _initPasses = 0;
        Step = ChestStep.Init;
        // The music resumes in ClickSelf at Finish, so any new way of closing this screen has to
        // resume it too.
        Services.Audio.Music.Pause();
        Show();
    }

    /// <summary>Esc acts as a tap: the rewards are already paid, so nothing is lost by hurrying.</summary>
    public override void Dismiss() => ClickSelf();

    public void ClickSelf()
    {
        // Init, Open and Generate have no case here, so a tap during them does nothing.
        switch (Step)
        {
            case ChestStep.Tandemimg:
            case ChestStep.Moving:
                // The speed is set back to normal before each flight, so a tap hurries just the
                // flight under way.
                _speed = Settings.FASTSPEED;
                break;
            case ChestStep.Show:
                _counter = SHOWTICKS;
                break;
            case ChestStep.Finish:
                Close();
                Services.Audio.Music.Resume();
                break;
        }
    }

    protected override void ShownTick()
    {
        if (_chestImg.Visible && ++_chestCounter % 6 == 0) _chestImg.Frame++;
        switch (Step)
        {
            case ChestStep.Init:
                // Frames 0 to 3 loop at 6 ticks each, 24 ticks a pass; when the sixth pass ends,
                // at tick 144, the seal goes to frame 4 and the step to Open.
                if (++_sealCounter % 6 != 0) break;
                if (_sealImg.Frame < 3) _sealImg.Frame++;
                else if (++_initPasses < 6) _sealImg.Frame = 0;
                else
                {
                    _sealImg.Frame = 4;
                    Step = ChestStep.Open;
                }

                break;
            case ChestStep.Open:
                if (++_sealCounter % 6 != 0) break;
                if (_sealImg.Frame + 1 < _sealImg.Frames.Count) _sealImg.Frame++;
                else
                {
                    _sealImg.Visible = false;
                    // Finish also hides the large card and shows the hint before it returns the
                    // step, so an empty reward list goes straight to the closing tap.
                    Step = _bonuses.Count > 0 ? ChestStep.Generate : Finish();
                }

                break;
            case ChestStep.Generate:
                Generate();
                break;
            case ChestStep.Tandemimg:
                if (MoveBig(STAGE))
                {
                    _big.Node.Scale = Vector2.One;
                    _big.Lines(true);
                    _counter = 0;
                    Step = ChestStep.Show;
                }
                else
                {
                    var total = Vector2.Distance(STAGE, CHEST);
                    // The scale follows the distance covered from the chest: 0.1 at the start and
                    // 0.55 after 250 of the 500 units.
                    _big.Node.Scale = new Vector2(0.1f + 0.9f * Vector2.Distance(_big.Node.Position, CHEST) / total);
                }

                break;
            case ChestStep.Show:
                if (++_counter < SHOWTICKS) break;
                _big.Lines(false);
                // The small card is placed now but hidden, to give the flight its destination; it
                // is filled on landing.
                var small = _grid.Add(new SceneNode("Small" + _index) { Position = GridAt(_index, _bonuses.Count) });
                _target = new Card(small, 150);
                small.Visible = false;
                _speed = Settings.NORMALSPEED;
                PlaySound?.Invoke("Bonus");
                Step = ChestStep.Moving;
                break;
            case ChestStep.Moving:
                var at = _target!.Node.Position;
                // Each tick closes a fifth of the gap to 0.5, the scale at which the 300-wide card
                // matches the 150-wide small one.
                _big.Node.Scale = Vector2.Lerp(_big.Node.Scale, new Vector2(0.5f), 0.2f);
                if (!MoveBig(at)) break;
                _target.Fill(_bonuses[_index]);
                _target.Node.Visible = true;
                _index++;
                Step = _index < _bonuses.Count ? ChestStep.Generate : Finish();
                break;
        }
    }

    /// <summary>Where small card <paramref name="index"/> of <paramref name="count"/> settles: rows of six, centred.</summary>
    public static Vector2 GridAt(int index, int count)
    {
        // A short last row is centred on its own cards: index 7 of 8 gives 2 columns, so x = 540 +
        // 0.5 * 162 = 621 and y = 240.
        var cols = Math.Min(6, count - index / 6 * 6);
        return new Vector2(540 + (index % 6 - (cols - 1) / 2f) * 162, 440 - index / 6 * 200);
    }

    private ChestStep Finish()
    {
        _big.Node.Visible = false;
        _hint.Visible = true;
        return ChestStep.Finish;
    }

    private void Generate()
    {
        var bonus = _bonuses[_index];
        _big.Fill(bonus);
        _big.Lines(false);
        _big.Node.Position = CHEST;
        _big.Node.Scale = new Vector2(0.1f);
        _big.Node.Visible = true;
        _speed = Settings.NORMALSPEED;
        PlaySound?.Invoke(bonus.Type switch
        {
            ChestBonusType.NPC => "BonusNpc",
            ChestBonusType.NPCGOLD => "BonusGold",
            _ => "BonusCoin",
        });
        // The chest vanishes as its last reward leaves; Show makes it visible again for the next
        // opening.
        if (_index == _bonuses.Count - 1) _chestImg.Visible = false;
        Step = ChestStep.Tandemimg;
    }

    // One step toward a point; true on arrival.
    private bool MoveBig(Vector2 to)
    {
        var from = _big.Node.Position;
        var d = Vector2.Distance(from, to);
        // Snapping to the point when one step would reach it prevents overshoot, and keeps a zero
        // distance away from the division below.
        if (d <= _speed)
        {
            _big.Node.Position = to;
            return true;
        }

        _big.Node.Position = from + (to - from) / d * _speed;
        return false;
    }

    /// <summary>One reward card, large or small.</summary>
    private sealed class Card
    {
        private readonly PictureNode _back, _icon;
        private readonly LabelNode _num, _line1, _line2;

        public Card(SceneNode node, float width)
        {
            Node = node;
            var h = width * 1.27f;
            node.Size = new Vector2(width, h);
            node.Pivot = new Vector2(0.5f, 0.5f);
            _back = node.Add(new PictureNode("Back", "UI/Frame/Cell") { Size = new Vector2(width, h), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
            _icon = node.Add(new PictureNode("Icon") { Size = new Vector2(width * 0.6f, width * 0.6f), Position = new Vector2(0, h * 0.12f) });
            _num = node.Add(Label("NumTxt", "", width * 0.17f, INK, new Vector2(0, -h * 0.3f)));
            _line1 = node.Add(Label("Line1", "", 40, LIGHT, new Vector2(0, -h * 0.5f - 50)));
            _line2 = node.Add(Label("Line2", "", 36, LIGHT, new Vector2(0, -h * 0.5f - 100)));
            // Only the large card shows its lines, and only while it is presented.
            Lines(false);
        }

        public SceneNode Node { get; }

        public void Lines(bool shown) => _line1.Visible = _line2.Visible = shown;

        public void Fill(ChestBonus bonus)
        {
            var name = DataDBFunc.Npcs.TryGetValue(bonus.Id, out var data) ? data.name : "";
            // The large card is filled again for each reward, so the background and second line
            // are first cleared of what the previous one left.
            _back.Key = "UI/Frame/Cell";
            _line2.Text = "";
            switch (bonus.Type)
            {
                case ChestBonusType.NPC:
                    if (data is not null) _back.Key = "UI/Card/" + data.type;
                    _icon.Key = "Npc/Face/" + bonus.Id;
                    _num.Text = "+" + bonus.Num;
                    _line1.Text = bonus.Num + "分配提升技能点";
                    _line2.Text = name;
                    break;
                case ChestBonusType.COIN:
                    _icon.Key = "UI/Icon/Coin";
                    _num.Text = bonus.Num.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    _line1.Text = bonus.Num + "灵石";
                    break;
                default:
                    var gold = bonus.Type == ChestBonusType.NPCGOLD;
                    _icon.Key = gold ? "UI/Icon/Gold" : "UI/Icon/Coin";
                    _num.Text = bonus.Num.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    _line1.Text = (bonus.Id == 0 ? "" : name) + "提升技能点数";
                    _line2.Text = "转换为" + bonus.Num + (gold ? "仙玉" : "灵石");
                    break;
            }
        }
    }
}
