/*
 * Wires a seeded TownWorld to the panels, map and HUD so that UI tests can run without a window.
 * The town's controller speaks to the screens through the one TownScreens, to which both the
 * panels and the HUD are added. Tests change state, call Tick, then read the result with Text or
 * Shows.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>A town with its HUD on a headless scene: each tick runs the town, the HUD's steps and one redraw.</summary>
internal sealed class HudWorld : IDisposable
{
    private HudWorld(int seed)
    {
        Town = TownWorld.Create(seed);
        Scene = new Scene { WindowSize = new Vector2(540, 960) };
        Screens.Add(Panels = new BuildPanels(Scene));
        Town.MC.Panels = Screens;
        Map = new TownMap(Scene, Town.MC, Panels, _ => { });
        Hud = new HudView(Scene, Town.MC, Panels, Map);
        Screens.Add(Hud);
        Hud.Start();
    }

    public TownWorld Town { get; }
    public Scene Scene { get; }
    public TownScreens Screens { get; } = new();
    public BuildPanels Panels { get; }
    public TownMap Map { get; }
    public HudView Hud { get; }
    public FileModule File => Town.File;
    public UIController UI => Town.MC.UIScript;

    public static HudWorld Create(int seed = 1) => new(seed);

    public void Dispose() => Town.Dispose();

    public string Text(string path) => Scene.Find<LabelNode>("Screen/HUD/" + path)!.Text;

    public bool Shows(string path) => Scene.Find("Screen/HUD/" + path)!.VisibleInTree;

    public void Tick(int n = 1)
    {
        // The HUD steps and redraws after the town, so labels read after a tick reflect that
        // tick's town state.
        for (var i = 0; i < n; i++)
        {
            Town.MC.Tick();
            Hud.Tick();
            Hud.Sync();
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
