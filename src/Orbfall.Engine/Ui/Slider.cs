namespace Orbfall.Engine.Ui;

/// <summary>A horizontal value between a minimum and a maximum, set by pressing or dragging along it.</summary>
public sealed class Slider : UiElement
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public bool Interactable { get; set; } = true;
    public bool WholeNumbers { get; set; }

    public event Action<float>? ValueChanged;

    public float MinValue { get => minValue; set { minValue = value; SetValue(this.value, notify: false); } }
    public float MaxValue { get => maxValue; set { maxValue = value; SetValue(this.value, notify: false); } }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    private void SetValue(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    protected internal override bool HandlesPointer => true;
    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e) => FollowPointer(e);
    protected internal override void OnDrag(PointerEvent e) => FollowPointer(e);

    private void FollowPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var r = ScreenRect;
        if (r.Width <= 0f) return;
        NormalizedValue = (e.Position.X - r.X) / r.Width;
    }
}
