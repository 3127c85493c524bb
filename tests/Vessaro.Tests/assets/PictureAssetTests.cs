/*
 * Checks the picture files on disk against what the static data, the summoning rules and a list of
 * fixed keys ask for. Keys are paths below the pictures folder with forward slashes and no
 * extension; AssetFiles turns them into files, and PictureFile supplies sizes or decoded pixels.
 * Some theories take their cases from a scan of the folder, others from SummonableKeys, which also
 * serves as the expected result of the summoning test. Tests that read DataDBFunc or roll heroes
 * first create a TestGame and hold it until they end.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Assets;

public class PictureAssetTests
{
    public static TheoryData<string> ShippedPictures
    {
        get
        {
            var data = new TheoryData<string>();
            // Ordinal order keeps the list of cases the same whatever the culture or the file
            // system's own order.
            foreach (string file in Directory.EnumerateFiles(AssetFiles.Pictures, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Turns a file into its key: "Item\51_1.png" becomes "Item/51_1", the last four
                // characters being the extension.
                data.Add(Path.GetRelativePath(AssetFiles.Pictures, file).Replace('\\', '/')[..^4]);
            }
            return data;
        }
    }

    /// <summary>Every race, profession, gender and shape summoning can produce, as the picture key race_profession_gender_shape.</summary>
    public static TheoryData<string> SummonableHeroes => new(SummonableKeys());

    /// <summary>
    /// Gives the 12 keys of six kinds times two shapes. A new kind must be added here, or the
    /// summoning test fails as soon as it is rolled.
    /// </summary>
    private static IEnumerable<string> SummonableKeys()
    {
        (int Race, int Profession, int Gender)[] kinds =
        [
            (0, 0, 0), // human formation master: female
            (0, 1, 1), // human sword cultivator: male
            (1, 1, 0), // fairy sword cultivator: always female
            (1, 2, 0), // fairy spirit cultivator
            (2, 0, 1), // barbarian formation master: always male
            (2, 2, 1), // barbarian spirit cultivator
        ];
        foreach (var (race, profession, gender) in kinds)
        {
            yield return $"{race}_{profession}_{gender}_0";
            yield return $"{race}_{profession}_{gender}_1";
        }
    }

    /// <summary>
    /// Gathers every key first and checks them together, so that a failure lists all missing
    /// pictures instead of the first one.
    /// </summary>
    [Fact]
    public void EveryPictureTheStaticDataAsksForExists()
    {
        using var game = TestGame.Create();
        var wanted = new List<string>();
        foreach (var item in DataDBFunc.Items.Values)
        {
            wanted.Add("Item/" + item.id);
        }
        foreach (var build in DataDBFunc.Builds.Values)
        {
            wanted.Add("Build/" + build.id);
            wanted.Add($"Build/{build.id}_1");
            // Caves need two more pictures: the _0 base and frame 0 of the folder named after the
            // id.
            if (build.group_id == (int)BuildGroup.CAVE)
            {
                wanted.Add($"Build/{build.id}_0");
                wanted.Add($"Build/{build.id}/0");
            }
        }
        foreach (var npc in DataDBFunc.Npcs.Values)
        {
            wanted.Add("Npc/Face/" + npc.id);
            wanted.Add("Npc/Stand/" + npc.id);
        }
        wanted.AddRange(DataDBFunc.Effects.Values.Select(e => "Effect/" + e.pic));
        wanted.AddRange(DataDBFunc.NpcSpecial.Values.Select(s => "Special/" + s.id));

        // With an empty item table nothing would be wanted from it and nothing could be missing,
        // so the table itself is checked too.
        Assert.NotEmpty(DataDBFunc.Items);
        Assert.Empty(wanted.Where(k => !File.Exists(AssetFiles.Picture(k))).Distinct());
    }

    /// <summary>
    /// Compares sets, so it fails both when a look without a listed key is rolled and when a listed
    /// look never turns up in 400 rolls.
    /// </summary>
    [Fact]
    public void SummoningRollsExactlyTheLooksThatHavePictures()
    {
        using var game = TestGame.Create();
        var shared = GameRandom.Shared;
        var rolled = new HashSet<string>();
        try
        {
            // The fixed seed makes the rolls repeatable. The generator is static, so the finally
            // block puts the old one back even when a roll throws.
            GameRandom.Shared = new GameRandom(7);
            var card = new HeroSummon(new SummonScript(new MainController()));
            for (int i = 0; i < 400; i++)
            {
                card.GenerateHero(Vector2.Zero, 0);
                rolled.Add(card.Hero.GetPicStr());
            }
        }
        finally
        {
            GameRandom.Shared = shared;
        }

        Assert.Equal(SummonableKeys().Order(), rolled.Order());
    }

    /// <summary>
    /// Each frame must have the pixel size of the cave's _0 picture, read from the PNG headers
    /// alone.
    /// </summary>
    [Fact]
    public void CaveFramesLieExactlyOverTheCaveBase()
    {
        using var game = TestGame.Create();
        foreach (var cave in DataDBFunc.Builds.Values.Where(b => b.group_id == (int)BuildGroup.CAVE))
        {
            var size = PictureFile.Size(AssetFiles.Picture($"Build/{cave.id}_0"));
            var frames = AssetFiles.Frames("Build/" + cave.id);

            // Assert.All passes on an empty list, so a cave without frames has to be caught here.
            Assert.NotEmpty(frames);
            Assert.All(frames, f => Assert.Equal(size, PictureFile.Size(f)));
        }
    }

    /// <summary>
    /// A minFrames of 0 means one file named after the key; otherwise the key is a folder of
    /// numbered frames. With (12, 2), 12 or 14 frames pass, while 10 or 13 fail.
    /// </summary>
    [Theory]
    [InlineData("Map", 0, 1)]                 // a single picture, no frames
    [InlineData("Build/0_0", 0, 1)]           // the four empty-plot looks
    [InlineData("Build/0_3", 0, 1)]
    [InlineData("Item/0", 0, 1)]              // a fight request's cell on cards and in the cultivator list
    [InlineData("Item/51_1", 0, 1)]           // sales skills' list pictures
    [InlineData("Item/52_1", 0, 1)]
    [InlineData("Item/53_1", 0, 1)]
    [InlineData("Effect/28", 0, 1)]           // the shield a bubble shows
    [InlineData("Npc/Face/0", 0, 1)]          // the chooser's empty cell
    [InlineData("Hero/Mind", 4, 4)]           // angry pair 0 and 2, thinking pair 1 and 3
    [InlineData("Wave", 2, 1)]
    [InlineData("Translate/27", 2, 1)]
    [InlineData("Translate/44_0", 2, 1)]
    [InlineData("Translate/48_1", 2, 1)]
    [InlineData("Chest/Chest", 1, 1)]
    [InlineData("Chest/1", 6, 2)]             // first half loops, frames 0-3 then 4 on breaking: at least 6, even
    [InlineData("Chest/6", 6, 2)]
    [InlineData("Game/Tu/Stand_Battle_2", 1, 1)]
    [InlineData("Game/Tu/Jump_2", 12, 2)]     // frames 1-5 of each facing's half are shown
    [InlineData("Game/Tu/Sky", 4, 4)]         // four sky panels
    [InlineData("Fight/Damage", 1, 1)]
    public void FixedKeysExistWithTheirFrames(string key, int minFrames, int frameMultiple)
    {
        if (minFrames == 0)
        {
            Assert.True(File.Exists(AssetFiles.Picture(key)), "missing " + key);
            return;
        }
        // Counting stops at the first gap: if Hero/Mind lacked 2.png, the count would be 2 and
        // fall short of 4, even with 3.png present.
        var frames = AssetFiles.Frames(key);

        Assert.True(frames.Count >= minFrames, $"{key}: {frames.Count} frames, want at least {minFrames}");
        Assert.Equal(0, frames.Count % frameMultiple);
    }

    [Theory]
    [MemberData(nameof(SummonableHeroes))]
    public void EveryCultivatorHasAFaceAndAWalkingSheetOfFourEqualDirections(string key)
    {
        var frames = AssetFiles.Frames("Hero/Walk/" + key);

        Assert.True(File.Exists(AssetFiles.Picture("Hero/Face/" + key)), "missing face " + key);
        // The lower bound is needed because 0 % 4 is also 0, which would let an empty folder
        // through.
        Assert.True(frames.Count >= 4 && frames.Count % 4 == 0, $"{key}: {frames.Count} walking frames do not split into four directions");
        Assert.Single(frames.Select(PictureFile.Size).Distinct());
    }

    // Folders whose numbered pictures are keyed by a table id, not frames of one animation.
    private static readonly HashSet<string> ID_FOLDERS = ["Item", "Effect", "Special", "Npc/Face", "Npc/Stand"];

    /// <summary>
    /// Finds animation folders by their content, so a new one is covered without being listed.
    /// Folders keyed by table id may have gaps and differing sizes, hence ID_FOLDERS.
    /// </summary>
    [Fact]
    public void FrameFoldersAreNumberedWithoutGapsAndShareOneSize()
    {
        foreach (string dir in Directory.EnumerateDirectories(AssetFiles.Pictures, "*", SearchOption.AllDirectories))
        {
            var names = Directory.EnumerateFiles(dir, "*.png").Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
            string key = Path.GetRelativePath(AssetFiles.Pictures, dir).Replace('\\', '/');
            // One name that is not an integer, such as "51_1", takes the whole folder out of the
            // check.
            if (names.Count == 0 || ID_FOLDERS.Contains(key) || !names.All(n => int.TryParse(n, out _)))
            {
                continue;
            }

            // Sorted names must equal 0 to count - 1: 0, 1, 3 fails against 0, 1, 2, and so does a
            // folder that starts at 1.
            Assert.True(names.Select(int.Parse).Order().SequenceEqual(Enumerable.Range(0, names.Count)), key + ": frame numbers have a gap");
            Assert.Single(AssetFiles.Frames(key).Select(PictureFile.Size).Distinct());
        }
    }

    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public void EveryShippedPictureDecodesAndShowsSomething(string key)
    {
        var picture = PictureFile.Read(AssetFiles.Picture(key));

        Assert.True(picture.Width > 0 && picture.Height > 0);
        Assert.True(picture.Visible > 0, key + " is fully transparent");
    }

    [Fact]
    public void TheMapPictureCoversEveryPathNode()
    {
        using var game = TestGame.Create();
        var (w, h) = PictureFile.Size(AssetFiles.Picture("Map"));
        // One pixel is 0.01 map units, so a picture 1000 pixels wide covers x from 0 to 10. Nodes
        // exactly on an edge fail.
        float width = w * 0.01f, height = h * 0.01f;

        Assert.All(DataDBFunc.Path.Values, n =>
            Assert.True(n.pos_x > 0 && n.pos_x < width && n.pos_y > 0 && n.pos_y < height, $"node {n.id} at ({n.pos_x}, {n.pos_y}) is off the map"));
    }

    [Fact]
    public void PicturesAndSoundsStayWithinTheirSizeBudget()
    {
        static long Bytes(string dir) => Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        // Counts files of every type, subfolders included. The lower bound of 1 byte makes an
        // empty folder fail.
        Assert.InRange(Bytes(AssetFiles.Pictures), 1, 15L * 1024 * 1024);
        Assert.InRange(Bytes(AssetFiles.Sounds), 1, 8L * 1024 * 1024);
    }
}
