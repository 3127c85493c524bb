namespace Vessaro;

public partial class ChestModule
{
    /// <summary>Seconds left of the countdown, unscaled; 0 for an empty or sealed slot and once ready.</summary>
    public int GetChestTime() => GetChestTime(FuncScript.GetTimeStep());

    public int GetChestTime(int now)
    {
        if (chest_id == 0 || !DataDBFunc.Chests.TryGetValue(chest_id, out var data)) return 0;
        if (start_time == 0) return 0;
        // A clock set back before the break shows at most the whole opening time, never more.
        return Math.Clamp(data.open_time + start_time - now, 0, data.open_time);
    }
}
