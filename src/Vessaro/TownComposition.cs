using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The town's screen, built in one place for the game and the tests alike: the map in the world, the building
/// panels, the HUD with its panels and the boards of the bottom bar, each registered with <see cref="Screens"/>,
/// which brings them the town's notifications and their start, tick and frame steps. A new screen part is one
/// <see cref="Add{T}"/> line in the constructor (and a board one <see cref="HudView.RegisterBoard"/> as well).
/// </summary>
public sealed class TownComposition
{
    private readonly MainController _main;
    private bool _started;

    /// <param name="mapGate">Whether the map may move now (the guide holds it still).</param>
    /// <param name="guide">The new player's guide, drawn over the town while it runs; none in towns without it.</param>
    public TownComposition(Scene scene, MainController main, Func<bool>? mapGate = null, Guide? guide = null)
    {
        Scene = scene;
        _main = main;
        main.Panels = Screens;
        var sound = Services.Audio.CreateSoundPlayer();

        BuildPanels = new BuildPanels(scene.Screen, main, Games);
        foreach (var part in BuildPanels.Parts)
        {
            if (part is ModalPanel panel) panel.PlaySound = name => main.PlayAudio(sound, name);
            Add(part);
        }
        Catalogue = Add(new BuildBoard(scene.Screen, main.UIScript));
        BuildCard = Add(new BuildInfoScript(scene.Screen, main));
        Map = Add(new TownMap(scene, main, new PlotPanels(BuildPanels, Catalogue), name => main.PlayAudio(sound, name), mapGate));
        BuildPanels.Ring.Attach(Map);
        Hud = Add(new HudView(scene, main, BuildPanels, Map));
        var hudKeys = new HudKeys(scene, Map.Roulette.Handle);

        SummonPanel = Add(new SummonPanel(Hud.Root, main.SMScript));
        HeroList = Add(new HeroList(Hud.Root, main));
        LevelUp = Add(new LevelUp(Hud.Root, main));
        MainPanel = Add(new MainPanel(Hud.Root, main));
        StatsBoard = Add(new StatsBoard(Hud.Root, main));
        MainPanel.StatsBtn.Tapped += StatsBoard.Show;
        if (guide is not null)
        {
            Guide = Add(new GuideView(scene.Screen, guide, Map, BuildPanels, Hud));
            Add(Guide.Confirm);
            // The key of the highlighted control clicks the highlight; every other key lands on the guide's mask.
            hudKeys.StandsIn = Guide.Highlights;
        }
        Hud.HeroListBtn.Tapped += ShowHeroList;
        Hud.LevelBtn.Tapped += MainPanel.Show;

        Confirm = Add(new ConfirmBoard(Hud.Root));
        // One detail bubble for the building panels and the pavilion.
        Detail = BuildPanels.Detail;
        ChestBoard = Add(new ChestBoard(Hud.Root));
        main.Chests.Opened += ChestBoard.Show;
        Mall = Add(new MallBoard(Hud.BoardsTFM, main, Confirm));
        Hud.RegisterBoard(HudView.MALL, Mall);
        Workers = new WorkerPanels(scene.Screen, main.UIScript);
        Add(Workers.Npc);
        Add(Workers.Gold);
        NpcBoard = Add(new NpcBoard(Hud.BoardsTFM, Workers));
        Hud.RegisterBoard(HudView.NPC, NpcBoard);
        BuildPanels.PictureTapped += BuildCard.Show;
        // A slot's chooser opens the worker panel in chooser mode; its button seats the worker through the chooser.
        BuildPanels.Chooser.ShowWorker = (slot, npcId, chooser) => Workers.ShowForSlot(npcId, slot.npc_id, chooser.Seat);
        // Storing a building closes the card, the building's panel and the board behind it.
        BuildCard.Stored += _ =>
        {
            BuildPanels.Close();
            Hud.SwitchBoard(HudView.TOWN);
        };
        Treasure = Add(new TreasureBoard(Hud.BoardsTFM, main, Confirm, Detail));
        Hud.RegisterBoard(HudView.TREASURE, Treasure);
        MissionBoard = Add(new MissionBoard(Hud.BoardsTFM, main));
        Hud.RegisterBoard(HudView.SETTINGS, MissionBoard);

        CloudGame = Add(new TuPanel(scene, main));
        Games.CloudJump = CloudGame.Open;
        // The open cloud game steers with the arrows and A / D; every other key is the HUD's.
        scene.Input.KeyHandler = (key, repeat) => CloudGame.Key(key, repeat) || hudKeys.Press(key, repeat);
        scene.Input.KeyUpHandler = CloudGame.KeyUp;
    }

    public Scene Scene { get; }

    /// <summary>Every screen part, in the order they get their steps.</summary>
    public TownScreens Screens { get; } = new();

    public BuildPanels BuildPanels { get; }

    /// <summary>The catalogue an empty plot opens.</summary>
    public BuildBoard Catalogue { get; }

    /// <summary>The worker board and the worker panels (a slot's chooser opens them with <see cref="WorkerPanels.ShowForSlot"/>).</summary>
    public NpcBoard NpcBoard { get; }

    public WorkerPanels Workers { get; }

    /// <summary>The building card a panel's picture opens.</summary>
    public BuildInfoScript BuildCard { get; }
    public TownMap Map { get; }
    public HudView Hud { get; }
    public SummonPanel SummonPanel { get; }
    public HeroList HeroList { get; }
    public LevelUp LevelUp { get; }
    public MainPanel MainPanel { get; }

    /// <summary>The town's statistics, opened from the "Main" panel.</summary>
    public StatsBoard StatsBoard { get; }
    public MissionBoard MissionBoard { get; }

    /// <summary>The treasure pavilion: the mission box and the chest slots.</summary>
    public TreasureBoard Treasure { get; }

    /// <summary>The mall: the video offers and the trades.</summary>
    public MallBoard Mall { get; }

    /// <summary>The confirmation dialog the pavilion and the mall share.</summary>
    public ConfirmBoard Confirm { get; }

    /// <summary>The detail bubble.</summary>
    public DetailScript Detail { get; }

    /// <summary>The chest-opening screen, shown whenever a chest is opened.</summary>
    public ChestBoard ChestBoard { get; }

    /// <summary>The new player's guide over the town (its overlay, highlight, text and arrow), when it has one.</summary>
    public GuideView? Guide { get; }

    /// <summary>The cloud-jumping game, opened by the launcher for game 2.</summary>
    public TuPanel CloudGame { get; }

    /// <summary>The mini-game launcher the tower panel asks.</summary>
    public GameController Games { get; } = new();

    /// <summary>Registers a part; a modal panel gets the HUD's sounds unless it has its own.</summary>
    public T Add<T>(T part) where T : ITownPanels
    {
        if (part is ModalPanel { PlaySound: null } panel) panel.PlaySound = name => _main.PlayAudio(_main.UIScript.HUDAudio, name);
        return Screens.Add(part);
    }

    /// <summary>Opens the cultivator list with no one highlighted.</summary>
    public void ShowHeroList() => HeroList.Show(0);

    /// <summary>Once the profile exists: the plots go on the map, the HUD shows the profile, every part starts.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        Screens.Start();
    }

    /// <summary>One tick of every part, after the town's own.</summary>
    public void Tick() => Screens.Tick();

    /// <summary>Once per drawn frame.</summary>
    public void Frame() => Screens.Frame();
}
