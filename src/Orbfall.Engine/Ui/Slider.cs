namespace Orbfall.Engine.Ui;

/// <summary>A horizontal value between a minimum and a maximum, set by pressing or dragging along it.</summary>
public sealed class Slider : UiElement
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public bool Interactable { get; set; } = true;
    public bool WholeNumbers { get; set; }
    /// <summary>What one arrow key or wheel notch moves the value by; 0 uses a twentieth of the range.</summary>
    public float StepSize { get; set; }
    /// <summary>A press or a drag lands on the nearest multiple of the step; values set from code stay as given.</summary>
    public bool SnapToSteps { get; set; }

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

    /// <summary>
    /// One step up or down, landing on the next multiple of the step: from a value between steps (four thirds with
    /// steps of 0.05) the first step goes to the neighbouring multiple (1.35 or 1.3), not a step's width away.
    /// </summary>
    public void Step(int direction)
    {
        if (!Interactable || direction == 0) return;
        float step = StepSize > 0f ? StepSize : MathF.Abs(maxValue - minValue) / 20f;
        if (!(step > 0f)) return;
        const float Tolerance = 1e-3f;
        float steps = value / step;
        float next = direction > 0 ? MathF.Floor(steps + Tolerance) + 1f : MathF.Ceiling(steps - Tolerance) - 1f;
        // Rounded to a millionth so repeated steps do not gather float error (1.2999999 shown as 1.3 but stored long).
        Value = MathF.Round(next * step, 6);
    }

    protected internal override bool HandlesPointer => true;
    protected internal override bool HandlesDrag => true;
    protected internal override bool Navigable => Interactable;

    protected internal override bool OnMoveValue(int direction)
    {
        Step(direction);
        return true;
    }

    protected internal override bool OnScroll(float notches)
    {
        if (!Interactable) return false;
        int whole = (int)MathF.Round(notches);
        // A touchpad sends fractions of a notch; each counts as one step in its direction.
        if (whole == 0 && notches != 0f) whole = Math.Sign(notches);
        for (int i = 0; i < Math.Abs(whole); i++) Step(Math.Sign(whole));
        return true;
    }

    protected internal override void OnPointerDown(PointerEvent e) => FollowPointer(e);
    protected internal override void OnDrag(PointerEvent e) => FollowPointer(e);

    private void FollowPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var r = ScreenRect;
        if (r.Width <= 0f) return;
        float v = minValue + (maxValue - minValue) * Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f);
        if (SnapToSteps && StepSize > 0f) v = MathF.Round(MathF.Round(v / StepSize) * StepSize, 6);
        Value = v;
    }
}
