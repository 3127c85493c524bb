/*
 * Tests how FileResources turns keys into pictures, animation frames and sounds below an assets
 * folder. Each test writes the files it needs through PngFixture or directly, then opens a
 * FileResources on that folder and checks what a key yields. A picture that cannot be loaded
 * becomes a placeholder and a missing sound becomes null, so callers get a result instead of an
 * exception. The constructor installs an in-memory log in the static Services to count the
 * warnings, and Dispose undoes that before deleting the folder.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class ResourceTests : IDisposable
{
    private readonly PngFixture _assets = new();
    private readonly MemoryLog _log = new();

    public ResourceTests() => Services.Log = _log;

    public void Dispose()
    {
        Services.Reset();
        _assets.Dispose();
    }

    [Fact]
    public void PictureSizeComesFromThePngHeader()
    {
        _assets.Picture("Item/1", 30, 20, (_, _) => 255);
        var p = new FileResources(_assets.Root).Picture("Item/1");
        Assert.False(p.IsPlaceholder);
        // Unequal sides make the test fail if width and height are ever swapped.
        Assert.Equal((30, 20), (p.Width, p.Height));
    }

    [Fact]
    public void MissingPictureIsAPlaceholderLoggedOnce()
    {
        var res = new FileResources(_assets.Root);
        var a = res.Picture("Item/999");
        var b = res.Picture("Item/999");
        Assert.True(a.IsPlaceholder);
        // The second request returns the same placeholder object, which goes with the single log
        // line checked next.
        Assert.Same(a, b);
        Assert.Single(_log.Lines, l => l.Contains("Item/999"));
    }

    [Fact]
    public void DamagedPngIsAPlaceholder()
    {
        var file = Path.Combine(_assets.Root, "pictures", "Bad.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a picture");
        Assert.True(new FileResources(_assets.Root).Picture("Bad").IsPlaceholder);
    }

    [Theory]
    [InlineData("../secret")]     // climbs out of the pictures folder
    [InlineData("/etc/passwd")]   // rooted
    [InlineData("Item//1")]       // empty segment
    [InlineData("")]              // nothing
    public void KeysCannotLeaveTheAssetsFolder(string key)
    {
        File.WriteAllBytes(Path.Combine(_assets.Root, "secret.png"), PngFixture.Encode(2, 2, (_, _) => 255));
        var res = new FileResources(Path.Combine(_assets.Root, "inner"));
        // A refused key looks like a missing resource to the caller: a placeholder for a picture,
        // null for a sound.
        Assert.True(res.Picture(key).IsPlaceholder);
        Assert.Null(res.Sound(key));
    }

    [Fact]
    public void FramesAreInNumberOrderNotNameOrder()
    {
        // Written out of order on purpose; sorting by name would give 0, 1, 10, 2 and play the
        // animation wrongly.
        foreach (var n in new[] { 10, 2, 0, 1 }) _assets.Picture("Build/14/" + n, 4, 4, (_, _) => 255);
        // A picture in the same folder whose name is not a number must not become a frame.
        _assets.Picture("Build/14/notes", 4, 4, (_, _) => 255);
        var frames = new FileResources(_assets.Root).Frames("Build/14");
        Assert.Equal(["Build/14/0", "Build/14/1", "Build/14/2", "Build/14/10"], frames);
    }

    [Fact]
    public void FramesOfASinglePictureOrOfNothingAreTheKeyItself()
    {
        _assets.Picture("Map", 4, 4, (_, _) => 255);
        var res = new FileResources(_assets.Root);
        Assert.Equal(["Map"], res.Frames("Map"));
        // With neither a folder nor a picture for the key, the caller still gets a one-element
        // list, and the miss is logged.
        Assert.Equal(["Chest/7"], res.Frames("Chest/7"));
        Assert.Contains(_log.Lines, l => l.Contains("Chest/7"));
    }

    [Fact]
    public void SoundIsFoundByKeyAndAMissingOneIsSilence()
    {
        var wav = Path.Combine(_assets.Root, "sounds", "Audio", "Bell.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(wav)!);
        // One byte is not a playable sound; it is enough because the lookup is checked by path
        // only.
        File.WriteAllBytes(wav, [0]);
        var res = new FileResources(_assets.Root);
        Assert.Equal(wav, res.Sound("Audio/Bell")?.FilePath);
        Assert.Null(res.Sound("Audio/Nope"));
        Assert.Null(res.Sound("Audio/Nope"));
        Assert.Single(_log.Lines, l => l.Contains("Audio/Nope"));
    }
}
