using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The whole game as the host runs it: builds the scene (the map in the world; the HUD, the boards, the
/// building panels and the start-up panels on the screen), starts the start-up controller, and steps the
/// town on every tick and the map, camera and start-up on every rendered frame. Each part builds its own nodes;
/// this class only wires them together.
/// </summary>
public sealed class VessaroGame : IGameApp
{
    private Scene? _scene;
    private bool _townStarted;

    public MainController? Main { get; private set; }
    public BeginScript? Begin { get; private set; }
    public StartupScreen? Startup { get; private set; }
    public TownMap? Map { get; private set; }
    public BuildPanels? Panels { get; private set; }
    public HudView? Hud { get; private set; }

    /// <summary>Every screen part the town's notifications reach.</summary>
    public TownScreens Screens { get; } = new();

    public void Start(GameContext context)
    {
        var scene = _scene = context.Scene;
        var main = Main = new MainController { Panels = Screens };
        var sound = Services.Audio.CreateSoundPlayer();
        var begin = Begin = new BeginScript(main);

        Panels = new BuildPanels(scene) { PlaySound = name => main.PlayAudio(sound, name) };
        Map = new TownMap(scene, main, Panels, name => main.PlayAudio(sound, name),
            () => begin.Tutorial is null || Services.Prefs.GetInt("FreshBird") == 100);
        Screens.Add(Map);
        Screens.Add(Panels);
        Hud = new HudView(scene, main, Panels, Map);
        Screens.Add(Hud);
        scene.Input.KeyHandler = new HudKeys(scene, Map.Roulette.Handle).Press;

        Startup = new StartupScreen(scene.Screen, begin);
        begin.Start();
        // The scene leaves here as its first frame shows it, so the host can get that frame's pictures and text ready.
        Startup.Sync();
    }

    public void Tick()
    {
        if (Main is null || Begin is null || !Begin.Entered) return;
        StartTown();
        Main.Tick();
        Map!.Tick();
        Hud!.Tick();
    }

    public void Frame(float seconds)
    {
        if (Begin is null) return;
        Begin.Frame();
        Startup!.Sync();
        Map!.Frame();
        Hud!.Sync();
    }

    public void Quit() => Main?.Quit();

    /// <summary>Once the profile exists: the plots and teleport circles go on the map and the music starts.</summary>
    private void StartTown()
    {
        if (_townStarted) return;
        _townStarted = true;
        Map!.BuildPlots();
        Hud!.Start();
        Main!.ChangeBGM("Calm");
        // The loading bar is up: the map and the HUD get ready behind it instead of in the frame that shows them.
        _scene!.Preload(_scene.World);
        _scene.Preload(_scene.Screen);
    }
}
