using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The firing ring on the map: a centre button over the building, 24 clouds on a circle of the effect's radius
/// turning 1° a tick. The centre fires; a tap anywhere else (or Esc) closes without firing, while a drag still
/// moves the map and leaves the ring open.
/// </summary>
public sealed class BuildEffectMask : IScreenPart
{
    public const int CLOUDS = 24;

    private readonly MainController _main;
    private readonly SceneNode _cloudTFM;
    private readonly List<PictureNode> _cloudTFMs = new();
    private readonly Func<bool> _back;
    private TownMap? _map;
    private SceneNode? _root;
    private ButtonNode? _centre;

    public BuildEffectMask(MainController main)
    {
        _main = main;
        _back = () =>
        {
            if (!Shown) return false;
            CloseSelf();
            return true;
        };
        _cloudTFM = new SceneNode("CloudTFM");
    }

    /// <summary>The record being fired; null while closed.</summary>
    public BuildEffectModule? Effect { get; private set; }

    public bool Shown => _root?.Visible == true;

    /// <summary>Ring radius in map units.</summary>
    public float Radus { get; private set; }

    public IReadOnlyList<PictureNode> Clouds => _cloudTFMs;
    public ButtonNode? Centre => _centre;
    public SceneNode? Root => _root;

    /// <summary>The map the ring goes on; the composition hands it over once the map exists.</summary>
    public void Attach(TownMap map)
    {
        _map = map;
        _root = map.WorldBtnTFM.Add(new SceneNode("EffectMask") { Visible = false, Depth = 300000 });
        // Catches taps over the whole map; declining drags leaves them to the map camera.
        var catcher = _root.Add(new SceneNode("Catcher") { Size = new Vector2(200, 200), HitTarget = true });
        catcher.PointerHandler = e => e.Kind switch
        {
            PointerKind.TAP => Closing(),
            PointerKind.PRESS or PointerKind.RELEASE or PointerKind.CANCEL => true,
            _ => false,
        };
        _root.Add(_cloudTFM);
        for (var k = 0; k < CLOUDS; k++)
            _cloudTFMs.Add(_cloudTFM.Add(new PictureNode("Cloud" + k, "UI/Icon/Cloud") { Size = new Vector2(0.9f, 0.6f) }));
        _centre = _root.Add(new ButtonNode("CentreBtn", "UI/Icon/Star") { Size = new Vector2(1.2f, 1.2f), Depth = 2 });
        _centre.Tapped += DoEffect;
    }

    /// <summary>Opens for an active effect that is ready, over its building's plot.</summary>
    public void Show(BuildEffectModule effect)
    {
        if (_map is null || _root is null || !effect.CanFire() || effect.Build() is not { } build) return;
        BuildBtnView? view = null;
        foreach (var b in _map.Buttons)
        {
            if (b.Btn.PathId == build.path_id) view = b;
        }
        if (view is null) return;
        Effect = effect;
        var at = view.Node.Position + new Vector2(0, 1);
        _root.Find("Catcher")!.Position = at;
        _centre!.Position = at;
        var data = DataDBFunc.Effects.TryGetValue(effect.active_id, out var e) ? e : null;
        _centre.Key = data is null ? "UI/Icon/Star" : "Effect/" + data.pic;
        _cloudTFM.Position = at;
        _cloudTFM.Rotation = 0;
        Radus = effect.Radius();
        for (var k = 0; k < CLOUDS; k++)
        {
            var a = k * 15f * MathF.PI / 180f;
            _cloudTFMs[k].Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radus;
        }
        _map.Camera.Position = view.Node.SpacePosition + new Vector2(0, 1);
        _root.Visible = true;
        _map.Scene.PushBack(_back);
    }

    /// <summary>The centre button: fires at the ring's centre and closes.</summary>
    public void DoEffect()
    {
        if (Effect is not { } effect || _map is null) return;
        var centre = _map.HeroTFM.ToLocal(_centre!.SpacePosition);
        effect.Fire(centre.X, centre.Y, _main.Heros);
        CloseSelf();
    }

    public void CloseSelf()
    {
        if (_root is null || !_root.Visible) return;
        _root.Visible = false;
        Effect = null;
        _map?.Scene.RemoveBack(_back);
    }

    public void Tick()
    {
        if (Shown) _cloudTFM.Rotation += 1;
    }

    private bool Closing()
    {
        CloseSelf();
        return true;
    }
}
