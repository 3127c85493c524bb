/*
 * Runs one projectile on a single reused picture node, whose visibility doubles as the running
 * flag. Attack or Reward sets up the flight through Launch, and each Step call then moves the
 * picture towards the target. On arrival a reward hides at once, while a blow switches the same
 * node to the damage pictures and hides after the last. A new launch simply replaces whatever was
 * running.
 */
using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// A blow or a reward flying in the cave panel. Attack mode: the fight picture (150 high), turning 10° a tick,
/// "Attack" on launch, then on arrival the damage pictures at 120 × 120, one every 3 ticks, with "Hit".
/// Reward mode: the item's picture at 150 × 150, unturned, hiding on arrival.
/// </summary>
public sealed class AttackScript
{
    private const int DAMAGEFRAME = 3;

    private readonly PictureNode _img;
    private readonly Action<string> _sound;
    private Vector2 _target;
    private float _speed;
    private bool _reward;
    /// <summary>
    /// Index of the damage picture shown; -1 means in flight or idle, which is how Step picks its
    /// branch.
    /// </summary>
    private int _damage = -1;
    private int _damageCounter;
    private int _damageFrames;

    public AttackScript(SceneNode parent, Action<string> sound)
    {
        _img = parent.Add(new PictureNode("Attack") { Visible = false });
        _sound = sound;
    }

    public bool Active => _img.Visible;
    public PictureNode Img => _img;

    public void Attack(Vector2 from, Vector2 to, int ticks)
    {
        Launch(from, to, ticks, false);
        // Drops the damage pictures an earlier blow may have left on the node.
        _img.Frames = [];
        _img.Key = "Fight/Attack";
        var info = Services.Resources.Picture("Fight/Attack");
        _img.Size = info.Height > 0 ? new Vector2(150f * info.Width / info.Height, 150) : new Vector2(150, 150);
        _sound("Attack");
    }

    public void Reward(Vector2 from, Vector2 to, int ticks, int itemId)
    {
        Launch(from, to, ticks, true);
        _img.Frames = [];
        _img.Key = "Item/" + itemId;
        _img.Size = new Vector2(150, 150);
    }

    public void Hide()
    {
        _img.Visible = false;
        _damage = -1;
    }

    public void Step()
    {
        if (!_img.Visible) return;
        if (_damage >= 0)
        {
            // With 3 pictures the node hides on the 9th step after the hit.
            if (++_damageCounter < DAMAGEFRAME) return;
            _damageCounter = 0;
            if (++_damage >= _damageFrames) Hide();
            else _img.Frame = _damage;
            return;
        }
        if (!_reward) _img.Rotation += 10;
        var to = _target - _img.Position;
        // A remainder within one step snaps to the target, which avoids overshooting and
        // normalizing a zero vector.
        if (to.Length() > _speed)
        {
            _img.Position += Vector2.Normalize(to) * _speed;
            return;
        }
        _img.Position = _target;
        if (_reward)
        {
            Hide();
            return;
        }
        _img.Rotation = 0;
        _img.SetFrames("Fight/Damage");
        _damageFrames = Math.Max(1, _img.Frames.Count);
        _img.Frame = 0;
        _img.Size = new Vector2(120, 120);
        _damage = 0;
        _damageCounter = 0;
        _sound("Hit");
    }

    private void Launch(Vector2 from, Vector2 to, int ticks, bool reward)
    {
        _reward = reward;
        _img.Position = from;
        _img.Rotation = 0;
        _target = to;
        // 300 units in 20 ticks gives 15 per step; the floor of 1 makes very short flights land
        // early.
        _speed = Math.Max(1f, Vector2.Distance(from, to) / Math.Max(1, ticks));
        _damage = -1;
        _img.Visible = true;
    }
}
