using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A horizontal slider built from three pictures: <see cref="Track"/>, <see cref="Fill"/> (filled from the left)
/// and <see cref="Handle"/>. Pressing or dragging anywhere on it moves the value to the pointer.
/// </summary>
public class SliderNode : SceneNode
{
    private float _value;

    public SliderNode(string name = "", float min = 0f, float max = 1f) : base(name)
    {
        Min = min;
        Max = max;
        _value = min;
        HitTarget = true;
        Track = Add(new PictureNode("Track") { Color = new Rgba(0.2f, 0.2f, 0.2f) });
        Fill = Add(new PictureNode("Fill") { Mode = PictureMode.FILLED_HORIZONTAL });
        Handle = Add(new PictureNode("Handle"));
    }

    public float Min { get; set; }
    public float Max { get; set; }
    public bool WholeNumbers { get; set; }

    public PictureNode Track { get; }
    public PictureNode Fill { get; }
    public PictureNode Handle { get; }

    /// <summary>Called with the new value whenever it changes, by the player or by code.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            if (SetValueWithoutNotify(value)) ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>Sets the value (clamped, rounded when whole) without raising <see cref="ValueChanged"/>; true when it changed.</summary>
    public bool SetValueWithoutNotify(float value)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        return changed;
    }

    /// <summary>0..1 along the track.</summary>
    public float Normalized => Max == Min ? 0f : (_value - Min) / (Max - Min);

    public override void Prepare()
    {
        var s = Size;
        var r = LocalRect;
        Track.Size = s;
        Fill.Size = s;
        Track.Position = Fill.Position = new Vector2(r.X + Track.Pivot.X * s.X, r.Y + Track.Pivot.Y * s.Y);
        Fill.FillAmount = Normalized;
        Handle.Position = new Vector2(r.X + Normalized * s.X, r.Y + s.Y / 2);
    }

    public override bool HandlePointer(PointerEvent e)
    {
        if (e.Kind is PointerKind.PRESS or PointerKind.DRAG)
        {
            var r = LocalRect;
            float t = r.Width <= 0 ? 0 : (ToLocal(e.Position).X - r.X) / r.Width;
            Value = Min + Math.Clamp(t, 0f, 1f) * (Max - Min);
        }
        return e.Kind != PointerKind.WHEEL || base.HandlePointer(e);
    }
}
