using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Holds rendering asset references set from scene files.</summary>
public sealed class RenderAssetProbe : Component
{
    public Material? Material;

    public Mesh? Mesh;

    public RenderTexture? Target;

    public ITextureSource? Picture;
}
