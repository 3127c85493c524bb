using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>
/// A town with its whole screen on a headless scene, composed as the game composes it: each tick runs the town,
/// every screen part's tick and one drawn frame.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    private HudWorld(int seed)
    {
        Town = TownWorld.Create(seed);
        Scene = new Scene { WindowSize = new Vector2(540, 960) };
        Ui = new TownComposition(Scene, Town.MC);
        Ui.Start();
    }

    public TownWorld Town { get; }
    public Scene Scene { get; }
    public TownComposition Ui { get; }
    public TownScreens Screens => Ui.Screens;
    public BuildPanels Panels => Ui.BuildPanels;
    public TownMap Map => Ui.Map;
    public HudView Hud => Ui.Hud;
    public FileModule File => Town.File;
    public UIController UI => Town.MC.UIScript;

    public static HudWorld Create(int seed = 1) => new(seed);

    public void Dispose() => Town.Dispose();

    public string Text(string path) => Scene.Find<LabelNode>("Screen/HUD/" + path)!.Text;

    public bool Shows(string path) => Scene.Find("Screen/HUD/" + path)!.VisibleInTree;

    public void Tick(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Town.MC.Tick();
            Ui.Tick();
            Ui.Frame();
        }
    }

    public int TickUntil(Func<bool> done, int limit = 5000)
    {
        // The condition is tested only after a tick, so the smallest result is 1 even if it held
        // beforehand.
        for (var i = 1; i <= limit; i++)
        {
            Tick();
            if (done()) return i;
        }

        throw new Xunit.Sdk.XunitException("condition not reached in " + limit + " ticks");
    }
}
