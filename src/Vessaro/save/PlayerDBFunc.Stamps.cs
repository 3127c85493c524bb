namespace Vessaro;

/// <summary>Time stamps that lie after now.</summary>
public static partial class PlayerDBFunc
{
    /// <summary>
    /// Brings the stamps that begin a countdown back to <paramref name="now"/> when they lie after it, and writes
    /// them: the last bell charge, a chest's opening, an offer's last reward, a mission run and its last refresh. A clock set back, or a headless run ahead of real time, would otherwise leave
    /// countdowns far longer than their period and a bell that recharges only once real time has caught up.
    /// 0 means "never" for the pavilion and offer stamps and stays 0. The quit time is no countdown and is left
    /// alone: brought back, it would pay the play after it again as time away once the clock is put right. With <paramref name="load"/> the pavilion
    /// and offer rows are read first; otherwise only the records already in memory are looked at.
    /// </summary>
    public static void ClampStamps(int now, bool load)
    {
        if ((load ? File : _file) is { } file)
        {
            if (file.last_energy_time > now)
            {
                file.last_energy_time = now;
                SetFile("last_energy_time", now);
            }
        }

        foreach (var chest in (load ? Chests : _chests)?.Values ?? Enumerable.Empty<ChestModule>())
        {
            if (chest.start_time != 0 && chest.start_time > now)
            {
                chest.start_time = now;
                SetChest(chest.id, "start_time", now);
            }
        }

        foreach (var adv in (load ? Advs : _advs)?.Values ?? Enumerable.Empty<AdvModule>())
        {
            if (adv.last_time != 0 && adv.last_time > now)
            {
                adv.last_time = now;
                SetAdv(adv);
            }
        }

        if ((load ? Mission : _mission) is { } mission
            && ((mission.start_time != 0 && mission.start_time > now) || (mission.refresh_time != 0 && mission.refresh_time > now)))
        {
            if (mission.start_time != 0 && mission.start_time > now) mission.start_time = now;
            if (mission.refresh_time != 0 && mission.refresh_time > now) mission.refresh_time = now;
            SetMission();
        }
    }
}
