using System.Globalization;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>The game clock and the text formats for times and amounts.</summary>
public static partial class FuncScript
{
    // Every stored time stamp counts whole seconds from here, in the device's local time.
    private static readonly DateTime _epoch = new(2022, 7, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The game's "now": seconds since 2022-07-01 00:00 local time, truncated.</summary>
    public static int GetTimeStep() => (int)(Services.Clock.Now - _epoch).TotalSeconds;

    /// <summary>The local time of a stamp (seconds as <see cref="GetTimeStep"/> counts them).</summary>
    public static DateTime StampTime(long stamp) => _epoch.AddSeconds(stamp);

    /// <summary>The last moment a stamp can hold.</summary>
    public static DateTime LastStamp => _epoch.AddSeconds(int.MaxValue);

    /// <summary>
    /// Seconds from <paramref name="time"/> to the first and to the last moment a stamp can hold (a whole int32
    /// of seconds either side of the clock's start): the range of clock shifts the game can run with.
    /// </summary>
    public static (double Earliest, double Latest) StampRange(DateTime time) =>
        ((_epoch - time).TotalSeconds + int.MinValue, (_epoch - time).TotalSeconds + int.MaxValue);

    /// <summary>Prefixes "0" until the text is <paramref name="length"/> long; a longer text stays as it is.</summary>
    public static string ZeroFill(string str, int length) => str.PadLeft(length, '0');

    /// <summary>"m:ss"; the minutes are not capped at 59 (3725 gives "62:05").</summary>
    public static string SecondToStr(int second) =>
        (second / 60).ToString(CultureInfo.InvariantCulture) + ":" + Two(second % 60);

    /// <summary>"m:ss" below an hour, else "h:mm:ss".</summary>
    public static string SecondToHourStr(int second)
    {
        var minutes = second % 3600 / 60;
        if (second < 3600)
            return minutes.ToString(CultureInfo.InvariantCulture) + ":" + Two(second % 60);
        return (second / 3600).ToString(CultureInfo.InvariantCulture) + ":" + Two(minutes) + ":" + Two(second % 60);
    }

    /// <summary>
    /// Groups of four digits (units of ten thousand) joined by ",": 123456789 gives "1,2345,6789". The HUD reads
    /// it back by dropping the commas, so no other separator may appear.
    /// </summary>
    public static string FormatNum(int num)
    {
        // Gold has no floor: a debt keeps its sign in front of the groups.
        if (num < 0)
            return "-" + FormatNum((-(long)num).ToString(CultureInfo.InvariantCulture));
        return FormatNum(num.ToString(CultureInfo.InvariantCulture));
    }

    private static string FormatNum(string text)
    {
        var head = text.Length % 4;
        if (head == 0)
            head = 4;
        var sb = new System.Text.StringBuilder(text, 0, head, text.Length + text.Length / 4);
        for (var i = head; i < text.Length; i += 4)
            sb.Append(',').Append(text, i, 4);
        return sb.ToString();
    }

    private static string Two(int n) => ZeroFill(n.ToString(CultureInfo.InvariantCulture), 2);
}
