namespace Prankhouse.Engine.Input;

/// <summary>One key-driven axis: the keys and pad buttons that push it toward -1 and toward +1, and the stick that drives it.</summary>
internal sealed class AxisBinding
{
    public AxisBinding(string name, Key[] defaultNegative, Key[] defaultPositive)
    {
        Name = name;
        DefaultNegative = defaultNegative;
        DefaultPositive = defaultPositive;
        // Current and default keys start as the same arrays. Rebinding must therefore replace the
        // array, as Set does; writing into its elements would change the defaults too.
        Negative = defaultNegative;
        Positive = defaultPositive;
    }

    public string Name { get; }

    public Key[] DefaultNegative { get; }

    public Key[] DefaultPositive { get; }

    public Key[] Negative { get; set; }

    public Key[] Positive { get; set; }

    public PadButton[] DefaultPadNegative { get; init; } = Array.Empty<PadButton>();

    public PadButton[] DefaultPadPositive { get; init; } = Array.Empty<PadButton>();

    public PadButton[] PadNegative { get; set; } = Array.Empty<PadButton>();

    public PadButton[] PadPositive { get; set; } = Array.Empty<PadButton>();

    /// <summary>The stick axis that drives this axis too, and -1 when the stick's direction is the other way round.</summary>
    public PadAxis? Stick { get; init; }

    public float StickSign { get; init; } = 1f;

    public PadButton[] GetPad(AxisDirection direction) => direction == AxisDirection.Negative ? PadNegative : PadPositive;

    public void SetPad(AxisDirection direction, PadButton[] buttons)
    {
        if (direction == AxisDirection.Negative)
        {
            PadNegative = buttons;
        }
        else
        {
            PadPositive = buttons;
        }
    }

    public Key[] Get(AxisDirection direction) => direction == AxisDirection.Negative ? Negative : Positive;

    public Key[] GetDefault(AxisDirection direction) => direction == AxisDirection.Negative ? DefaultNegative : DefaultPositive;

    public void Set(AxisDirection direction, Key[] keys)
    {
        if (direction == AxisDirection.Negative)
        {
            Negative = keys;
        }
        else
        {
            Positive = keys;
        }
    }
}
