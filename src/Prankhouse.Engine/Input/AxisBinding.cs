/*
 * Holds the current and default keys of both halves of an axis, with Get, GetDefault and Set
 * choosing the half by direction.
 */
namespace Prankhouse.Engine.Input;

/// <summary>One key-driven axis: the keys that push it toward -1 and toward +1.</summary>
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
