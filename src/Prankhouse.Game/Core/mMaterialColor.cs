using Prankhouse.Engine.Rendering;

namespace Prankhouse.Game.Core;

/// <summary>A material recoloured by the time of day, with the colours it passes through.</summary>
[Serializable]
public sealed class mMaterialColor
{
    /// <summary>The shared material to recolour; an entry without one is skipped.</summary>
    public Material? Mat;

    public ColorValues mColorValues = new();
}
