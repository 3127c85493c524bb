namespace Vessaro;

public partial class UIController
{
    /// <summary>
    /// Each tick: a level the town reached whose bonus is not granted yet is granted now, one level a tick, while
    /// no panel holds it back (<see cref="MainController.ShowLevelUp"/>). A town without a screen grants at once.
    /// </summary>
    private void ShowLevelUp()
    {
        var file = PlayerDBFunc.File;
        if (file is null || file.last_level >= file.level || !MCScript.ShowLevelUp) return;
        GrantLevel(file.last_level + 1);
    }

    /// <summary>
    /// Advances the level granted and pays every bonus row of <paramref name="level"/>; the level-up panel is then
    /// told, and only shows them. A level without bonuses only advances the level granted.
    /// </summary>
    public void GrantLevel(int level)
    {
        var file = PlayerDBFunc.File;
        if (file is null) return;
        file.last_level += 1;
        PlayerDBFunc.SetFile("last_level", file.last_level);
        if (!DataDBFunc.UserLevelBonus.TryGetValue(level, out var rows) || rows.Count == 0) return;
        foreach (var row in rows) ApplyBonus(row);
        MCScript.Panels.LevelUpGained(level, rows);
    }

    private void ApplyBonus(UserLevelBonusData row)
    {
        var file = PlayerDBFunc.File!;
        switch ((BonusType)row.bonus_type)
        {
            case BonusType.GOLD:
                AddGold(row.bonus_value);
                break;
            case BonusType.COIN:
                AddCoin(row.bonus_value, false);
                break;
            case BonusType.BUILD:
                // Only caves open here; other kinds are unlocked by the level itself in the catalogue.
                if (DataDBFunc.Builds.TryGetValue(row.bonus_value, out var build) && build.group_id == (int)BuildGroup.CAVE)
                    _ = _buildBtns.Any(b => b.UnlockCave(row.bonus_value));
                break;
            case BonusType.NPC:
                if (!PlayerDBFunc.Npcs.ContainsKey(row.bonus_value))
                {
                    PlayerDBFunc.AddNpc(row.bonus_value);
                    PlayerDBFunc.GetNpc(row.bonus_value);
                }

                break;
            case BonusType.NPCUNLOCK:
                if (!PlayerDBFunc.Npcs.ContainsKey(row.bonus_value)) PlayerDBFunc.AddNpc(row.bonus_value);
                break;
            case BonusType.ENERGY:
                file.energy += row.bonus_value;
                PlayerDBFunc.SetFile("energy", file.energy);
                SetEnergy();
                MCScript.Panels.EnergyChanged();
                break;
        }
    }
}
