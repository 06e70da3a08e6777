namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Draws one room's merged static geometry. It lives on an object of its own outside every scene, so scripts
/// that walk the hierarchy never meet it; the render world culls it like any renderer of that room.
/// </summary>
internal sealed class MergedRenderer : Renderer
{
    public Mesh? Mesh;

    internal override Mesh? DrawMesh => Mesh;
}
