namespace Prankhouse.Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>The target graphic keeps its own colour.</summary>
    None,

    /// <summary>The target graphic is tinted with the colour of the current state.</summary>
    ColorTint,
}
