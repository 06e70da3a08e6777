namespace Prankhouse.Engine.Input;

/// <summary>Mouse buttons; a touch counts as <see cref="Primary"/>.</summary>
public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
