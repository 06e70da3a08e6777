namespace Prankhouse.Engine.UI;

/// <summary>Stacks its active children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override bool IsVertical => true;
}
