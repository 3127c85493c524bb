namespace Vessaro;

/// <summary>The settings board's town-level bar: exp earned since level 1 against what the next level needs.</summary>
public readonly record struct TownLevelBar(float Value, float Max, string Label, string Text)
{
    /// <summary>The bar for the profile's level and exp; full with "最大值" at the highest level.</summary>
    public static TownLevelBar Of(FileModule file)
    {
        var levels = DataDBFunc.UserLevels;
        if (!levels.ContainsKey(file.level + 1) || !levels.TryGetValue(file.level, out var current))
            return new TownLevelBar(1f, 1f, "您的小镇已升级至最大等级", "最大值");

        var before = 0;
        for (var level = 1; level < file.level; level++)
        {
            if (levels.TryGetValue(level, out var row)) before += row.exp;
        }

        return new TownLevelBar(
            before + file.exp,
            before + current.exp,
            "您需要 " + FuncScript.FormatNum(current.exp - file.exp) + " 道点来升级您的小镇",
            FuncScript.FormatNum(before + file.exp) + " / " + FuncScript.FormatNum(before + current.exp));
    }
}
