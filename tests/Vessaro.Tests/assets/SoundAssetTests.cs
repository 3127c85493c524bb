/*
 * Checks that the sounds the game names exist as WAV files, that each shipped clip has the
 * expected format, loudness and length, and that the music can repeat without a click. Names come
 * from fixed lists and from a text search of the source under src; WavClip decodes the files and
 * judges the loop seam. The last test feeds that seam check with computed tones, so its verdict on
 * real music rests on known cases.
 */
using System.Text.RegularExpressions;

namespace Vessaro.Tests.Assets;

public class SoundAssetTests
{
    // Every sound the game plays by name; the music loops are checked apart.
    public static TheoryData<string> SoundNames => new(
        "OpenDoor", "ExitDoor", "Translate", "AngryMale", "AngryFemale", "Attack", "Hit", "Bonus", "Card", "Summon",
        "Bell", "Button", "Close", "LevelUpMain", "Pay", "SlotAdd", "KaDa", "Delete", "Lock", "Unlock", "LevelUpBuild",
        "Income", "Build", "ShowBuild", "Store", "LevelUpSkill", "LevelUpNpc", "MissionMake", "MissionStart",
        "MissionBonus", "BonusNpc", "BonusGold", "BonusCoin", "Jump");

    public static TheoryData<string> MusicNames => new("Calm", "Peace");

    /// <summary>
    /// Selects the length limits for shipped clips, while MusicNames supplies theory cases. Keep
    /// both alike: a loop missing here would be held to 3 seconds.
    /// </summary>
    private static readonly HashSet<string> MUSIC = ["Calm", "Peace"];

    public static TheoryData<string> ShippedSounds
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (string file in Directory.EnumerateFiles(AssetFiles.Sounds, "*.wav", SearchOption.AllDirectories).Order())
            {
                data.Add(Path.GetRelativePath(AssetFiles.Sounds, file).Replace('\\', '/')[..^4]);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    [MemberData(nameof(MusicNames))]
    public void EveryNamedSoundIsShipped(string name)
    {
        Assert.True(File.Exists(AssetFiles.Sound("Audio/" + name)), "missing sound Audio/" + name);
    }

    /// <summary>Walks the game's source: every name literal on a line that plays a sound or changes the music.</summary>
    [Fact]
    public void EverySoundTheCodePlaysIsShipped()
    {
        // The search goes line by line, so a name is found when its literal stands on the same
        // line as the call.
        var call = new Regex(@"\b(PlayAudio|GetAudio|ChangeBGM)\(");
        // Takes letters only, with a capital first: "Bell" matches, while a literal with a digit,
        // slash or underscore does not.
        var literal = new Regex("\"([A-Z][A-Za-z]*)\"");
        var named = new SortedSet<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AssetFiles.RepoRoot, "src"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (string line in File.ReadLines(file).Where(l => call.IsMatch(l)))
            {
                named.UnionWith(literal.Matches(line).Select(m => m.Groups[1].Value));
            }
        }

        var missing = named.Where(n => !File.Exists(AssetFiles.Sound("Audio/" + n))).ToList();

        // If the calls were renamed, the search would find nothing and the missing list would be
        // empty as well; this makes that case fail.
        Assert.NotEmpty(named);
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void EveryShippedSoundIsAnAudibleMono16BitClip(string key)
    {
        var clip = WavClip.Read(AssetFiles.Sound(key));

        // Format 1 is plain PCM. WavClip reads samples as 16-bit values, so the peak and length
        // below only make sense once these fields match.
        Assert.Equal((1, 1, 22050, 16), (clip.Format, clip.Channels, clip.Rate, clip.Bits));
        Assert.True(clip.Peak > 3000, $"{key} is (nearly) silent: peak {clip.Peak}");
        // The key includes its folder, as in "Audio/Calm", whereas MUSIC holds bare names.
        if (MUSIC.Contains(Path.GetFileName(key)))
        {
            Assert.InRange(clip.Seconds, 60, 120);
        }
        else
        {
            Assert.InRange(clip.Seconds, 0.05, 3.0);
        }
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopsWithoutAClick(string name)
    {
        var clip = WavClip.Read(AssetFiles.Sound("Audio/" + name));

        Assert.True(WavClip.LoopsSmoothly(clip.Samples, clip.Rate), name + " clicks at the loop seam");
    }

    /// <summary>
    /// Whole cycles give 10000 samples ending near -1255, so the step back to 0 is as large as the
    /// tone's own steepest steps. Cut at 9975 samples, the clip ends near -19960 and the seam
    /// stands out. With the faded end the step is small, but the levels differ twentyfold where
    /// fourfold is allowed.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, true)]   // whole cycles of a tone: the seam is like any other point
    [InlineData(0.75, 1.0, false)] // cut three quarters into the last cycle: a jump at the seam
    [InlineData(1.0, 0.05, false)] // ends faded almost out but starts loud: an audible gap at every repeat
    public void SeamCheckTellsAClickFromAContinuation(double lastCycleFraction, double endGain, bool smooth)
    {
        const int RATE = 22050;
        const int PERIOD = 100; // samples per cycle: 220.5 Hz
        int length = (int)(PERIOD * (99 + lastCycleFraction));
        var samples = new short[length];
        for (int i = 0; i < length; i++)
        {
            // Scales the last 1102 samples, the same twentieth of a second over which
            // LoopsSmoothly measures the end level.
            double gain = i >= length - RATE / 20 ? endGain : 1.0;
            samples[i] = (short)(20000 * gain * Math.Sin(2 * Math.PI * i / PERIOD));
        }

        Assert.Equal(smooth, WavClip.LoopsSmoothly(samples, RATE));
    }
}
