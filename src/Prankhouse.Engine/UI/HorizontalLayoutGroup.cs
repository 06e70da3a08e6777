namespace Prankhouse.Engine.UI;

/// <summary>Lines its active children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override bool IsVertical => false;
}
