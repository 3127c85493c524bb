using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// One level-up reward row as a cell: gold, coin and energy their icon and amount; a building its picture on the
/// first worker-slot background under the unlock mask; a worker its portrait on its quality's background, masked
/// when the row only unlocks it. A row of another type shows an empty cell.
/// </summary>
public static class BonusCell
{
    public static PictureNode Fill(UserLevelBonusData row, float size)
    {
        var cell = new PictureNode("Card" + row.id, "UI/Frame/Cell") { Size = new Vector2(size, size) };
        var icon = new Vector2(size * 0.53f, size * 0.53f);
        var iconAt = new Vector2(0, size * 0.12f);
        var textAt = new Vector2(0, -size * 0.27f);
        switch ((BonusType)row.bonus_type)
        {
            case BonusType.GOLD:
            case BonusType.COIN:
            case BonusType.ENERGY:
                var key = (BonusType)row.bonus_type switch { BonusType.GOLD => "UI/Icon/Gold", BonusType.COIN => "UI/Icon/Coin", _ => "UI/Icon/Energy" };
                cell.Add(new PictureNode("Icon", key) { Size = icon, Position = iconAt });
                var amount = row.bonus_type == (int)BonusType.ENERGY ? row.bonus_value.ToString(System.Globalization.CultureInfo.InvariantCulture) : FuncScript.FormatNum(row.bonus_value);
                cell.Add(Label("Txt", "+" + amount, size * 0.155f, INK, textAt));
                break;
            case BonusType.BUILD:
                cell.Add(new PictureNode("SlotBack", "UI/SkillCell/0") { Size = icon + new Vector2(20, 20), Position = iconAt });
                cell.Add(new PictureNode("Icon", "Build/" + row.bonus_value) { Size = icon, Position = iconAt });
                cell.Add(new PictureNode("Mask", "UI/Frame/Mask") { Size = icon + new Vector2(20, 20), Position = iconAt, Alpha = 0.5f });
                cell.Add(Label("Txt", DataDBFunc.Builds.TryGetValue(row.bonus_value, out var b) ? b.name : "", size * 0.155f, INK, textAt));
                break;
            case BonusType.NPC:
            case BonusType.NPCUNLOCK:
                var quality = DataDBFunc.Npcs.TryGetValue(row.bonus_value, out var n) ? n.type : 0;
                cell.Add(new PictureNode("SlotBack", "UI/SkillCell/" + Math.Clamp(quality, 0, 3)) { Size = icon + new Vector2(20, 20), Position = iconAt });
                cell.Add(new PictureNode("Icon", "Npc/Face/" + row.bonus_value) { Size = icon, Position = iconAt });
                if (row.bonus_type == (int)BonusType.NPCUNLOCK)
                    cell.Add(new PictureNode("Mask", "UI/Frame/Mask") { Size = icon + new Vector2(20, 20), Position = iconAt, Alpha = 0.5f });
                cell.Add(Label("Txt", n?.name ?? "", size * 0.155f, INK, textAt));
                break;
        }

        return cell;
    }
}
