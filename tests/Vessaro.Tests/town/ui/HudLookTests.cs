using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>Texts readable where they sit: on their plates and faces, not on the map or a card's rim.</summary>
public sealed class HudLookTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    private static RectF ScreenRect(SceneNode node)
    {
        var r = node.LocalRect;
        var m = node.SpaceMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static void Inside(RectF outer, SceneNode node, string what)
    {
        var r = ScreenRect(node);
        Assert.True(r.X >= outer.X && r.Right <= outer.Right && r.Y >= outer.Y && r.Top <= outer.Top, $"{what} {r} is not within {outer}");
    }

    private static float Luminance(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    // The top bar's caption, the Main panel's and the settings board's: all on a pale fill over a dark trough.
    [InlineData("TopBar/ExpTxt", "TopBar/ExpSlider")]
    [InlineData("Main/ExpMainTxt", "Main/ExpMainSlider")]
    [InlineData("Boards/MissionBoard/ExpTxt", "Boards/MissionBoard/ExpSlider")]
    public void TheExpCaptionsAreLightWithADarkEdgeSoTheyReadOnTheFillAndTheTrough(string path, string barPath)
    {
        _w.Hud.LevelBtn.Tap();
        _w.UI.AddExp(10);
        _w.Tick(25);
        _w.Ui.MainPanel.Close();
        _w.Hud.SwitchBoard(HudView.SETTINGS);
        var label = _w.Scene.Find<LabelNode>("Screen/HUD/" + path)!;
        _w.Scene.Prepare(label);
        Assert.NotEqual("", label.Text);
        Assert.True(Luminance(label.Color) > 0.8f, "the caption is not light");
        var edges = label.Children.OfType<LabelNode>().ToList();
        Assert.True(edges.Count >= 4, "the caption has no edge");
        foreach (var edge in edges)
        {
            Assert.Equal(label.Text, edge.Text);
            Assert.Equal(label.FontSize, edge.FontSize);
            Assert.True(Luminance(edge.Color) < 0.25f, "the edge is not dark");
            Assert.True(edge.Depth < 0, "the edge is drawn over the caption");
        }

        // What is drawn: the edge over the bar's fill, the caption over its edge.
        if (path.StartsWith("Main/", StringComparison.Ordinal)) _w.Ui.MainPanel.Show();
        var order = new List<DrawItem>();
        _w.Scene.CollectFrame(new List<DrawItem>(), order);
        int At(SceneNode node) => order.FindIndex(i => i.Node == node);
        var bar = At(_w.Scene.Find("Screen/HUD/" + barPath)!);
        Assert.True(bar >= 0, "the bar is not drawn");
        Assert.All(edges, e => Assert.True(At(e) > bar, "the edge is drawn under the bar"));
        Assert.True(At(label) > edges.Max(At), "the caption is drawn under its edge");
    }

    [Theory]
    // Counting down: the count and its timer.
    [InlineData(2, 0)]
    // Full: the count alone, lower.
    [InlineData(10, 0)]
    // Hammers and the advertisement offer.
    [InlineData(0, 3)]
    [InlineData(0, 0)]
    public void TheEnergyCountAndItsTimerSitOnTheirPlateNotOnTheMap(int energy, int hammers)
    {
        _w.File.energy = Math.Min(energy, _w.File.GetMaxEnergy());
        _w.File.energy_extr = hammers;
        _w.File.last_energy_time = FuncScript.GetTimeStep();
        _w.Screens.EnergyChanged();
        _w.Tick();
        var plate = ScreenRect(_w.Scene.Find("Screen/HUD/EnergyObj/EnergyBack")!);
        Inside(plate, _w.Scene.Find("Screen/HUD/EnergyObj/EnergyTxt")!, "the count");
        var timer = _w.Scene.Find("Screen/HUD/EnergyObj/TimeTxt")!;
        if (timer.Visible) Inside(plate, timer, "the timer");
        Inside(ScreenRect(_w.Scene.Find("Screen/HUD/EnergyObj/SummonBack")!), _w.Scene.Find("Screen/HUD/EnergyObj/SummonTxt")!, "the caption");
    }

    [Theory]
    // The longest amounts and names a card shows.
    [InlineData(1, 1000000)]
    [InlineData(2, 99999999)]
    [InlineData(6, 10)]
    [InlineData(3, 20)]
    public void ALevelUpCardsIconAndLabelStayOnItsFaceInsideTheRim(int type, int value)
    {
        var card = LevelUp.Card(new UserLevelBonusData { id = 1, level = 2, bonus_type = type, bonus_value = value });
        _w.Scene.Screen.Add(card);
        card.Position = new Vector2(540, 960);
        var face = ScreenRect(card);
        // The cell picture's rim takes a tenth of its size on every side.
        var rim = LevelUp.CARDSIZE * 0.1f;
        face = new RectF(face.X + rim, face.Y + rim, face.Width - 2 * rim, face.Height - 2 * rim);
        Inside(face, card.Find("Icon")!, "the icon");
        Inside(face, card.Find("Txt")!, "the label");
    }
}
