using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The whole game as the host runs it: builds the town's screen (<see cref="TownComposition"/>) and the start-up
/// screens over it, starts the start-up controller, and steps the town and every screen part on every tick once
/// the profile exists, and start-up and every screen part on every rendered frame.
/// </summary>
public sealed class VessaroGame : IGameApp
{
    private Scene? _scene;
    private GameContext? _context;
    private bool _townStarted;

    public MainController? Main { get; private set; }
    public BeginScript? Begin { get; private set; }
    public StartupScreen? Startup { get; private set; }
    public TownComposition? Town { get; private set; }
    public TownMap? Map => Town?.Map;
    public BuildPanels? Panels => Town?.BuildPanels;
    public HudView? Hud => Town?.Hud;

    /// <summary>The question before a dropped save replaces the town.</summary>
    public ImportPanel? Import { get; private set; }

    /// <summary>Every screen part the town's notifications and steps reach.</summary>
    public TownScreens? Screens => Town?.Screens;

    public void Start(GameContext context)
    {
        _context = context;
        var scene = _scene = context.Scene;
        var main = Main = new MainController();
        var begin = Begin = new BeginScript(main);
        var guide = new Guide(begin.InitHero);
        begin.Tutorial = guide;
        Town = new TownComposition(scene, main, () => !guide.Active, guide);
        Startup = Town.Add(new StartupScreen(scene.Screen, begin));
        Import = Town.Add(new ImportPanel(scene.Screen));
        Import.Confirmed += ImportNow;
        begin.Start();
        // The scene leaves here as its first frame shows it, so the host can get that frame's pictures and text ready.
        Startup.Sync();
    }

    public void Tick()
    {
        if (Main is null || Begin is null || !Begin.TownRuns) return;
        StartTown();
        Main.Tick();
        Town!.Tick();
    }

    public void Frame(float seconds)
    {
        if (Begin is null) return;
        Begin.Frame();
        Town!.Frame();
    }

    public void Quit() => Begin?.Quit();

    /// <summary>
    /// A file dropped on the window: checked at once, then the question (or why it cannot be imported). Only
    /// once the town is loaded: before that the save is still being read or caught up.
    /// </summary>
    public void Dropped(string path)
    {
        if (Import is null || Begin is not { Loaded: true, TownRuns: true } || _context?.RequestRestart is null)
        {
            Services.Log.Info("a file dropped before the town was ready is ignored: " + path);
            return;
        }
        if (!SaveFile.LooksImportable(path)) Services.Log.Info("dropped file without a save's name, checked anyway: " + path);
        Import.Offer(path);
    }

    /// <summary>
    /// The player agreed: this game quits as on closing the window, the file replaces the save, and the host starts
    /// the game again from the top, which reads the new save as after a restart (offline time from its last quit).
    /// </summary>
    private void ImportNow(ImportCandidate candidate)
    {
        Quit();
        // Nothing of this game may write the save from here on.
        Begin = null;
        Main = null;
        PlayerDB.Release();
        if (SaveFile.Import(candidate.Path) is { } error) PlayerDB.Tell(error);
        // The guide was this town's: the imported one was played elsewhere, and a step of this guide would point
        // at its panels as if this town's presses had been made there.
        else Services.Prefs.SetInt(Guide.FRESHBIRD, Guide.FINISHED);
        _context!.RequestRestart!();
    }

    /// <summary>Once the profile exists: every part starts (the plots go on the map) and the music starts.</summary>
    private void StartTown()
    {
        if (_townStarted) return;
        _townStarted = true;
        Town!.Start();
        Main!.ChangeBGM("Calm");
        // The loading bar is up: the map and the HUD get ready behind it instead of in the frame that shows them.
        _scene!.Preload(_scene.World);
        _scene.Preload(_scene.Screen);
    }
}
