using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// One cell of a building panel's effect list. Buyable: its description, the exp it gives and a buy button, usable
/// while the coin suffices. Owned: icon and text of the id in force; a multi-id passive effect cycles with a row of
/// toggles, an active one opens the firing ring and reads "还需卖出" + n + "件物品" while it recharges.
/// </summary>
public sealed class EffectScript
{
    private readonly BuildController _panel;
    private readonly LabelNode _text;
    private readonly PictureNode _icon;
    private readonly List<CheckBoxNode> _toggles = new();

    public EffectScript(SceneNode parent, BuildController panel, BuildEffectData row, BuildEffectModule? effect)
    {
        _panel = panel;
        Row = row;
        Effect = effect;
        Cell = parent.Add(new PictureNode("Effect" + row.id, "UI/Frame/Box") { Size = new Vector2(900, 150), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
        _icon = Cell.Add(Icon("Icon", "UI/Icon/Star", 110, new Vector2(-375, 0)));
        _text = Cell.Add(Label("Txt", "", 30, INK, new Vector2(-305, 10), TextAlign.LEFT, 480));
        Btn = Cell.Add(UiKit.Button("Btn", "", new Vector2(340, 0), "Jade", new Vector2(170, 96)));
        if (effect is null)
        {
            Btn.Find<LabelNode>("Txt")!.Text = FuncScript.FormatNum(row.coin);
            Cell.Add(Label("ExpTxt", "+" + row.coin / 2 + " 经验", 26, MUTED, new Vector2(-305, -45), TextAlign.LEFT));
            _text.Text = row.descript;
            Btn.Tapped += () => _panel.PayEffect(row);
        }
        else
        {
            var ids = row.GetEffectId();
            if (ids.Count > 1)
            {
                for (var i = 0; i < ids.Count; i++)
                {
                    var toggle = Cell.Add(new CheckBoxNode("Toggle" + i) { Size = new Vector2(30, 30), Position = new Vector2(-305 + 17 + i * 34, -50) });
                    toggle.Box.Key = "UI/Icon/CheckOff";
                    toggle.Check.Key = "UI/Icon/CheckOn";
                    toggle.HitTarget = false;
                    _toggles.Add(toggle);
                }
            }
            if (effect.HasAction()) Btn.Tapped += () => _panel.EffectPressed(this);
            else Btn.Key = "UI/Frame/Box";
            Btn.Find<LabelNode>("Txt")!.Text = effect.Passive() ? "切换" : "施放";
            Btn.Find<LabelNode>("Txt")!.Visible = effect.HasAction();
        }
        SetEffectNum();
    }

    public PictureNode Cell { get; }
    public ButtonNode Btn { get; }
    public BuildEffectData Row { get; }
    public BuildEffectModule? Effect { get; }
    public string Text => _text.Text;
    public IReadOnlyList<CheckBoxNode> Toggles => _toggles;

    /// <summary>Redraws the cell from its record (or price); for an owned cell false when it shows another record.</summary>
    public bool SetEffectNum(int effectId)
    {
        if (Effect is null || Effect.id != effectId) return false;
        SetEffectNum();
        return true;
    }

    public void SetEffectNum()
    {
        if (Effect is not { } effect)
        {
            Btn.Enabled = _panel.Build?.CanPayEffect(Row) ?? false;
            return;
        }
        var data = DataDBFunc.Effects.TryGetValue(effect.active_id, out var e) ? e : null;
        _icon.Key = data is null ? "UI/Icon/Star" : "Effect/" + data.pic;
        var ids = Row.GetEffectId();
        for (var i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = ids[i] == effect.active_id;
        if (!effect.Passive() && effect.num > 0)
        {
            _text.Text = "还需卖出" + effect.num + "件物品";
            Btn.Enabled = false;
            return;
        }
        _text.Text = data?.detail ?? "";
        Btn.Enabled = true;
    }
}
