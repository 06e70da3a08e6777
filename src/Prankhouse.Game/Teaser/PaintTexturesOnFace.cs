using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser;

/// <summary>The face-paint reaction's three stages: the renderer tagged "NormalFace" gets the first, second or third paint.</summary>
public sealed class PaintTexturesOnFace : Behaviour
{
    public const string NormalFaceTag = "NormalFace";

    public Material[] PaintTextures = Array.Empty<Material>();

    public void EnableFirstFaceTexture() => Paint(0);

    public void EnableSecondFaceTexture() => Paint(1);

    public void EnableThirdFaceTexture() => Paint(2);

    private void Paint(int stage)
    {
        if (stage < PaintTextures.Length && Scenes.FindWithTag(NormalFaceTag)?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material = PaintTextures[stage];
            renderer.Enabled = true;
        }
    }
}
