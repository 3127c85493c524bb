using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The town level-up panel: shows the bonuses the rules just paid (<see cref="UIController.GrantLevel"/>), the
/// cards flying up one by one into the bonus row (or the unlock row for new buildings and workers). A tap hurries
/// a card; once all are placed a tap closes the panel and the music resumes.
/// </summary>
public sealed class LevelUp : ModalPanel, ITownPanels
{
    public const float CARDSIZE = 180f;

    private readonly MainController _main;
    private readonly SceneNode _unlockTitle;
    private readonly ContainerNode _bonusTFM;
    private readonly ContainerNode _unlockTFM;
    private readonly SceneNode _flying;
    private IReadOnlyList<UserLevelBonusData> _rows = [];
    private int _index;
    private SceneNode? _card;
    private SceneNode? _place;
    private float _speed;

    public LevelUp(SceneNode parent, MainController main)
        : base(parent, "LevelUp", 75, new PanelFrame(new Vector2(940, 1000), new Vector2(540, 960), "", 64, CloseButton: false))
    {
        _main = main;
        // The cards fly in the frame's own units, centred on it.
        var panel = Root.Add(new SceneNode("Cards") { Position = new Vector2(540, 960) });
        panel.Add(Label("BonusTxt", "升级奖励", 40, MUTED, new Vector2(0, 300)));
        _bonusTFM = panel.Add(Row("BonusTFM", new Vector2(0, 170)));
        _unlockTitle = panel.Add(Label("UnlockTxt", "解锁", 40, MUTED, new Vector2(0, -20)));
        _unlockTFM = panel.Add(Row("UnlockTFM", new Vector2(0, -150)));
        panel.Add(Label("Hint", "点击任意处继续", 32, MUTED, new Vector2(0, -420)));
        _flying = panel;
    }

    public int Step { get; private set; } = 3;
    public float Speed => _speed;
    public IReadOnlyList<SceneNode> BonusCards => _bonusTFM.Children;
    public IReadOnlyList<SceneNode> UnlockCards => _unlockTFM.Children;
    public bool UnlockShown => _unlockTFM.Visible;

    protected override TownPanel? ShownAs => TownPanel.LEVELUP;

    /// <summary>A level the rules paid while a panel was drawn over this one's place (the offline report); 0 for none.</summary>
    public int PendingLevel { get; private set; }

    /// <summary>A level waiting to be shown holds the next one back, as the open panel does.</summary>
    public override bool IsShown(TownPanel panel) => panel == TownPanel.LEVELUP && (Shown || PendingLevel > 0);

    /// <summary>
    /// Each tick: a waiting level opens once nothing is drawn over this panel's place, so the offline report and
    /// the level-up come one after the other; then the card in flight moves.
    /// </summary>
    public override void Tick()
    {
        if (!Root.Visible)
        {
            if (PendingLevel > 0 && !Stack.Covers(this)) Open();
            return;
        }

        if (Step == 1) Launch();
        else if (Step == 2) Fly();
    }

    /// <summary>Shows the bonus rows of the level just reached, already paid by the rules; waits while covered.</summary>
    public void Show(int level, IReadOnlyList<UserLevelBonusData> rows)
    {
        if (rows.Count == 0) return;
        _rows = rows;
        PendingLevel = level;
        if (!Stack.Covers(this)) Open();
    }

    private void Open()
    {
        _index = 0;
        Title = "小镇升至 " + PendingLevel + " 级";
        PendingLevel = 0;
        _unlockTitle.Visible = _unlockTFM.Visible = false;
        _bonusTFM.ClearChildren();
        _unlockTFM.ClearChildren();
        Show();
        Services.Audio.Music.Pause();
        Step = 1;
    }

    /// <summary>A tap (anywhere, or Esc): hurries the card in flight, or closes the panel once all are placed.</summary>
    public void Tap()
    {
        // A tap during Step 1 does nothing, and Launch resets the speed, so hurrying affects just
        // the card now in flight.
        if (Step == 2) _speed = Settings.FASTSPEED;
        else if (Step == 3) Close();
    }

    public void LevelUpGained(int level, IReadOnlyList<UserLevelBonusData> rows) => Show(level, rows);

    public override void Dismiss() => Tap();

    protected override void OnClosed() => Services.Audio.Music.Resume();

    /// <summary>Step 1: a place is kept at the end of the card's row and the card starts below the screen.</summary>
    private void Launch()
    {
        var row = _rows[_index];
        var unlock = row.bonus_type is (int)BonusType.BUILD or (int)BonusType.NPCUNLOCK;
        var area = unlock ? _unlockTFM : _bonusTFM;
        if (unlock) _unlockTitle.Visible = _unlockTFM.Visible = true;
        _place = area.Add(new SceneNode("Place") { Size = new Vector2(CARDSIZE, CARDSIZE) });
        // Laying out now settles the new place's position, which Fly reads as its target.
        area.Layout();
        _card = _flying.Add(Card(row));
        // Starts half the reference height below the panel's centre; the extra 100 exceeds half of
        // CARDSIZE (90).
        _card.Position = new Vector2(0, -Scene.REFERENCE_HEIGHT / 2 - 100);
        _speed = Settings.NORMALSPEED;
        _main.PlayAudio(_main.UIScript.HUDAudio, "Bonus");
        Step = 2;
    }

    /// <summary>Step 2: the card moves toward its place; there it takes the place's slot in the row.</summary>
    private void Fly()
    {
        // The place sits in a row and the card in the panel, so the target is converted to the
        // panel's space before the two are subtracted.
        var target = _flying.ToLocal(_place!.SpacePosition);
        var to = target - _card!.Position;
        // Landing once the remainder fits in one step prevents overshoot, and keeps a zero vector
        // away from Normalize, which would yield NaN. At a speed of 10, a card 25 away goes to 15,
        // then 5, then lands.
        if (to.Length() > _speed)
        {
            _card.Position += Vector2.Normalize(to) * _speed;
            return;
        }

        var area = (ContainerNode)_place.Parent!;
        // Read before the place is removed, since the card must be inserted at this same index.
        var slot = _place.SiblingIndex;
        area.Remove(_place);
        _card.RemoveFromParent();
        area.Insert(slot, _card);
        area.Layout();
        _index++;
        // After the last row, Step 3 stops Tick from launching and lets the next tap close the
        // panel.
        Step = _index < _rows.Count ? 1 : 3;
    }

    private static ContainerNode Row(string name, Vector2 at) =>
        new(name, LayoutKind.HORIZONTAL) { Position = at, Spacing = new Vector2(24, 0), Size = new Vector2(CARDSIZE, CARDSIZE) };

    /// <summary>A bonus card: the reward's cell.</summary>
    public static SceneNode Card(UserLevelBonusData row) => BonusCell.Fill(row, CARDSIZE);
}
