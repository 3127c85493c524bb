using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The walker of one cultivator in town: where it stands (map units), which way it faces and which frame it
/// shows, its fade, its bubble, its shopping list and its status machine. The map draws it from these getters.
/// Positions change in memory only; the quit handler saves them.
/// </summary>
public sealed partial class HeroScript
{
    /// <summary>Map units per second.</summary>
    public const float SPEED = 0.3f;

    /// <summary>Map units a walker moves per tick.</summary>
    public const float STEP = SPEED * 0.02f;

    private readonly MainController _mcScript;
    private readonly List<int> _pathList = new();
    private int _currentPathId;
    private int _targetPathId;
    private int _requestId;
    private int _angryId = Settings.ITEM404;
    private int _popCounter;
    private HeroStatus _heroStatus;
    private int _frameCounter;
    private int _frameIndex;
    private int _framesPerDirect;
    private int _walkCounter;
    private int _stayCounter;
    private FightStatus? _fightStatus;

    public HeroScript(HeroModule hero, MainController mcScript, float x, float y)
    {
        Hero = hero;
        _mcScript = mcScript;
        X = x;
        Y = y;
        HeroAudio = Services.Audio.CreateSoundPlayer();
    }

    public HeroModule Hero { get; }

    /// <summary>Open requests; the first is the one pursued.</summary>
    public List<RequestModule> ShoppingList { get; private set; } = new();

    /// <summary>Requests given up on this run.</summary>
    public List<RequestModule> SoldOut { get; private set; } = new();

    /// <summary>The cultivator's own sound player: its sounds cut each other, not those of others.</summary>
    public ISoundPlayer HeroAudio { get; }

    public float X { get; private set; }
    public float Y { get; private set; }

    /// <summary>Draw depth: walkers lower on the map are drawn in front.</summary>
    public float Depth => Y * 0.001f;

    /// <summary>The body's opacity, 0..1 (fading into buildings and teleports).</summary>
    public float Alpha { get; private set; } = 1f;

    public HeroStatus Status => _heroStatus;
    public Direct FaceDirect { get; private set; } = Direct.UP;

    /// <summary>Walking frame within the facing's run of frames.</summary>
    public int FrameIndex => _frameIndex;

    /// <summary>The frame key to draw: one of the pictures under "Hero/Walk/" + the picture key.</summary>
    public int FrameNumber => _framesPerDirect == 0 ? 0 : ((int)FaceDirect - 1) * _framesPerDirect + _frameIndex;

    public int CurrentPathId => _currentPathId;
    public int TargetPathId => _targetPathId;
    public IReadOnlyList<int> PathList => _pathList;
    public int WalkCounter => _walkCounter;
    public int StayCounter => _stayCounter;
    public int AngryId => _angryId;

    /// <summary>False once the cultivator has left through the gate.</summary>
    public bool InTown { get; private set; } = true;

    /// <summary>Item of the first request, −1 when there is none (0 is a fight request).</summary>
    public int firstRequest => ShoppingList.Count > 0 ? ShoppingList[0].item_id : -1;

    /// <summary>The fight flags, made on first use.</summary>
    public FightStatus FightStatus => _fightStatus ??= new FightStatus();

    public bool FightAgain
    {
        get => FightStatus.MonsterAgain;
        set => FightStatus.MonsterAgain = value;
    }

    public bool IsBoss
    {
        get => FightStatus.IsBoss;
        set => FightStatus.IsBoss = value;
    }

    /// <summary>
    /// Starts the walker. A new arrival heads for street node 4 first. A restored one goes back into the building
    /// it was in, or walks on from the street node nearest to where it stood.
    /// </summary>
    public void Start(bool si)
    {
        ShoppingList = PlayerDBFunc.GetRequestByHeroId(Hero.id);
        SoldOut = PlayerDBFunc.GetSoldoutByHeroId(Hero.id);
        _pathList.Clear();
        _framesPerDirect = Services.Resources.Frames("Hero/Walk/" + Hero.GetPicStr()).Count / 4;

        if (!si)
        {
            _currentPathId = 4;
            GenerateTarget();
            return;
        }

        if (Hero.build_id > 0 && RestoreInside()) return;

        _currentPathId = NearestStreetNode(X, Y);
        GenerateTarget();
    }

    private bool RestoreInside()
    {
        // A building that is gone or stored away cannot take the cultivator back: it walks on from the street.
        if (!PlayerDBFunc.Builds.TryGetValue(Hero.build_id, out var build) || build.path_id == 0
            || !DataDBFunc.Builds.TryGetValue(build.build_id, out var data))
        {
            Hero.build_id = 0;
            PlayerDBFunc.SetHeroBuild(Hero.id, 0);
            return false;
        }

        Alpha = 0f;
        _currentPathId = build.path_id;
        if (data.group_id == (int)BuildGroup.SHOP)
        {
            _heroStatus = HeroStatus.SHOP;
            if (!_mcScript.InitBuildShop(this, build.id)) ExitShop();
        }
        else
        {
            _heroStatus = HeroStatus.FIGHT;
            if (!_mcScript.InitBuildFight(this, build.id)) ExitCave();
        }

        return true;
    }

    /// <summary>The street node (2..26) nearest to (x, y); the lowest id wins a tie.</summary>
    public static int NearestStreetNode(float x, float y)
    {
        var best = 2;
        var bestDistance = float.MaxValue;
        for (var id = 2; id <= 26; id++)
        {
            if (!DataDBFunc.Path.TryGetValue(id, out var node)) continue;
            var dx = node.pos_x - x;
            var dy = node.pos_y - y;
            var d = dx * dx + dy * dy;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = id;
            }
        }

        return best;
    }

    /// <summary>One tick: movement and status, then the walking animation, then the bubble.</summary>
    public void Step()
    {
        Move();
        if (!InTown) return;
        Animate();
        Pop();
    }

    /// <summary>Faces a point: sideways when it lies more to the side than up or down.</summary>
    public void SetFaceDirect(float x, float y)
    {
        if (Math.Abs(x - X) > Math.Abs(y - Y)) FaceDirect = x < X ? Direct.LEFT : Direct.RIGHT;
        else FaceDirect = y < Y ? Direct.DOWN : Direct.UP;
    }

    /// <summary>Faces a direction and shows its first frame at once.</summary>
    public void SetFaceDirect(Direct direct)
    {
        FaceDirect = direct;
        _frameIndex = 0;
        _frameCounter = 0;
    }

    /// <summary>Stands still for 60 ticks facing down.</summary>
    public void SetStay()
    {
        // An effect may stop a cultivator that is still fading in: it must not walk on half transparent.
        Alpha = 1f;
        _heroStatus = HeroStatus.STAY;
        _stayCounter = Settings.STAYCOUNTER;
        SetFaceDirect(Direct.DOWN);
    }

    private void Animate()
    {
        if (_heroStatus != HeroStatus.WALK) return;
        _frameCounter = (_frameCounter + 1) % 5;
        if (_frameCounter != 0) return;
        _frameIndex++;
        if (_frameIndex >= _framesPerDirect) _frameIndex = 0;
    }

    /// <summary>Puts the walker on a node as if it had just reached it, idling for <paramref name="walkCounter"/> ticks.</summary>
    internal void StandOn(int pathId, int walkCounter = 0)
    {
        PlaceOn(pathId);
        _currentPathId = pathId;
        _walkCounter = walkCounter;
    }

    internal void PlaceOn(int pathId)
    {
        var node = DataDBFunc.Path[pathId];
        X = node.pos_x;
        Y = node.pos_y;
    }

    private void PlayAudio(string name) => _mcScript.PlayAudio(HeroAudio, name);

    private void PlayAngry() => PlayAudio(Hero.gender == 1 ? "AngryMale" : "AngryFemale");

    /// <summary>"Translate" only while the map is in view and no building panel covers it.</summary>
    public void PlayTranslateAudio()
    {
        var panels = _mcScript.Panels;
        if (!panels.ViewMap) return;
        if (panels.IsShown(TownPanel.SHOP) || panels.IsShown(TownPanel.CAVE) || panels.IsShown(TownPanel.FACTORY)
            || panels.IsShown(TownPanel.CASTLE) || panels.IsShown(TownPanel.TOWER)) return;
        PlayAudio("Translate");
    }
}
