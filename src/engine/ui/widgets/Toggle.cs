/*
 * Keeps its value only in the Checked flag, so what code reads and what the sheets match cannot
 * differ; activation flips it through Value, which raises ValueChanged on a real change.
 */
namespace Ombrevale.Engine.UI;

/// <summary>An on-off value. The sheets draw it from ".toggle-track", ".toggle-knob" and <c>:checked</c>.</summary>
public sealed class Toggle : Control
{
    public Toggle() => Add(new Element().WithClass("toggle-track")).Add(new Element().WithClass("toggle-knob"));

    public event Action<bool>? ValueChanged;

    public bool Value
    {
        get => States.HasFlag(ElementStates.Checked);
        set
        {
            if (Value == value)
                return;
            SetValueWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Lets a caller load a stored setting without running the handlers.
    /// </summary>
    public void SetValueWithoutNotify(bool value) => SetState(ElementStates.Checked, value);

    internal override void Activate() => Value = !Value;
}
