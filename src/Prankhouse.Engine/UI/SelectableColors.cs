using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.UI;

/// <summary>The tint a <see cref="Selectable"/> lays over its target graphic in each state.</summary>
[Serializable]
public sealed class SelectableColors
{
    /// <summary>Tint when interactable and idle.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Brightens (above 1) or darkens every tint; results stay within 0..1.</summary>
    public float ColorMultiplier = 1f;

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => UIColor.Scale(state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }, ColorMultiplier);
}
