using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// A horizontal bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>. The player drags it with
/// the pointer or, while it is selected, moves it with left and right by a tenth of its range (by 1 with
/// <see cref="WholeNumbers"/>). Only changes made by the player run <see cref="OnValueChanged"/>; setting
/// <see cref="Value"/> from code is silent. A progress bar is a slider that is not interactable.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    public Color FillColor = new(0.62f, 0.14f, 0.10f, 1f);
    public Color HandleColor = new(0.92f, 0.90f, 0.86f, 1f);
    public bool ShowHandle = true;

    /// <summary>Runs after the player changed the value.</summary>
    public UiAction OnValueChanged = new();

    /// <summary>The value, kept within the range (and whole with <see cref="WholeNumbers"/>). Setting it runs no action.</summary>
    public float Value
    {
        get => Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        set => this.value = Constrain(value);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);

    /// <summary>Sets the value as the player would: runs <see cref="OnValueChanged"/> when it changed.</summary>
    public void SetValueFromPlayer(float newValue)
    {
        var before = Value;
        Value = newValue;
        if (Value != before) OnValueChanged.Invoke(Runtime);
    }

    private float Constrain(float v)
    {
        if (!float.IsFinite(v)) return value;
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal override void PointerDown(Vector2 position)
    {
        base.PointerDown(position);
        if (CanSelect) SetFromPointer(position);
    }

    internal override void PointerDrag(Vector2 position, Vector2 deltaPixels)
    {
        if (IsHeld && CanSelect) SetFromPointer(position);
    }

    private void SetFromPointer(Vector2 position)
    {
        var r = ReferenceRect;
        var t = r.Width > 0 ? Math.Clamp((position.X - r.X) / r.Width, 0f, 1f) : 0f;
        SetValueFromPlayer(MinValue + (MaxValue - MinValue) * t);
    }

    internal override bool Move(UiNavigation direction)
    {
        if (direction is not (UiNavigation.Left or UiNavigation.Right) || !CanSelect) return false;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        SetValueFromPlayer(Value + (direction == UiNavigation.Right ? step : -step));
        return true;
    }
}
