using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// A skill cell of a seated worker in a building panel. A press queues the item (a sales skill switches on or
/// off, a passive one shows its detail); held for more than 50 ticks it shows the detail instead. Its cost turns
/// red when the player is short of coin.
/// </summary>
public sealed class NpcItemScript
{
    public const int HOLD = 50;
    public static readonly Rgba POOR = Rgba.FromBytes(200, 40, 30);

    /// <summary>Width a line may take: the cell less its border's edge on each side.</summary>
    public const float ROOM = 96;

    private readonly BuildController _panel;
    private readonly LabelNode _levelTxt;
    private readonly LabelNode _costTxt;
    private readonly PictureNode _onImg;
    private readonly float _size;
    private bool _heldOut;

    public NpcItemScript(SceneNode parent, BuildController panel, SalerScript saler, NpcItemModule skill, bool small)
    {
        _panel = panel;
        Saler = saler;
        Skill = skill;
        _size = small ? 0.8f : 1f;
        var sales = IsSales(skill.item_id);
        Cell = parent.Add(new ButtonNode("Skill" + skill.item_id, "UI/Frame/Cell") { Size = new Vector2(120, 150), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) });
        Cell.Scale = new Vector2(_size);
        // The lines sit inside the frame's border, which would cover half of each, the picture between them.
        Cell.Add(Icon("Img", "Item/" + skill.item_id + (sales ? "_1" : ""), 60, new Vector2(0, 0)));
        _levelTxt = Cell.Add(Label("LevelTxt", "", 24, INK, new Vector2(0, 38)));
        _costTxt = Cell.Add(Label("CostTxt", "", 24, INK, new Vector2(0, -38)));
        _onImg = Cell.Add(Icon("OnImg", "UI/Icon/SkillOff", 36, new Vector2(40, -50)));
        Cell.Pressed += () => { TouchDown = true; TouchCounter = 0; _heldOut = false; };
        Cell.Released += () => TouchDown = false;
        Cell.Tapped += Press;
        Redraw();
    }

    public ButtonNode Cell { get; }
    public SalerScript Saler { get; }
    public NpcItemModule Skill { get; }
    public bool TouchDown { get; private set; }
    public int TouchCounter { get; private set; }
    public string CostText => _costTxt.Visible ? _costTxt.Text : "";
    public bool CostPoor => _costTxt.Color.Equals(POOR);
    public bool On => _onImg.Visible && _onImg.Key == "UI/Icon/SkillOn";

    public static bool IsSales(int itemId) => itemId is >= 51 and <= 53;

    private ItemData? Data => DataDBFunc.Items.TryGetValue(Skill.item_id, out var d) ? d : null;

    public void Redraw()
    {
        var row = Skill.ThisLevel();
        var sales = IsSales(Skill.item_id);
        _onImg.Visible = sales;
        _costTxt.Visible = !sales && Data?.type != (int)ItemType.PASSIVE;
        if (sales)
        {
            _levelTxt.Text = "+" + (row ?? Skill.NextLevel())?.max + "%";
            _onImg.Key = Saler.Slot?.active_id == Skill.item_id ? "UI/Icon/SkillOn" : "UI/Icon/SkillOff";
            return;
        }
        var npcLevel = PlayerDBFunc.Npcs.TryGetValue(Skill.npc_id, out var npc) ? npc.level : 0;
        var min = (row?.min ?? 0) + NpcModule.ItemLevelMin(npcLevel);
        var max = row?.max ?? 0;
        _levelTxt.Text = min < max ? min + "-" + max : min.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_panel.Build is { } build)
        {
            var cost = build.GetCost(Skill);
            Fit(_costTxt, cost + "灵石", 24f, ROOM);
            _costTxt.Color = (PlayerDBFunc.File?.coin ?? 0) < cost ? POOR : INK;
        }
    }

    /// <summary>Per tick: a held cell shrinks to 0.9 and past 50 ticks shows the detail; a released one grows back.</summary>
    public void Step()
    {
        var scale = Cell.Scale.X / _size;
        if (TouchDown && !_heldOut)
        {
            TouchCounter++;
            Cell.Scale = new Vector2(MathF.Max(0.9f, scale - 0.01f) * _size);
            if (TouchCounter > HOLD)
            {
                _heldOut = true;
                TouchDown = false;
                _panel.ShowNpcItemDetail(Skill, Cell.SpacePosition);
            }
        }
        else if (scale < 1f)
        {
            Cell.Scale = new Vector2(MathF.Min(1f, scale + 0.01f) * _size);
        }
    }

    private void Press()
    {
        if (_heldOut)
        {
            _heldOut = false;
            return;
        }
        var type = Data?.type ?? 0;
        if (type == (int)ItemType.PASSIVE) _panel.ShowNpcItemDetail(Skill, Cell.SpacePosition);
        else if (type == (int)ItemType.ASSIST) Saler.SwitchSkill(Skill.item_id);
        else _panel.MakeItem(Skill);
    }
}
