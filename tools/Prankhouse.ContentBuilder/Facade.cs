namespace Prankhouse.ContentBuilder;

/// <summary>The four outside walls; the front faces the street at -Z.</summary>
internal enum Facade
{
    Front,
    Back,
    West,
    East,
}
