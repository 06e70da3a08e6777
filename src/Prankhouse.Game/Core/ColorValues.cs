using Prankhouse.Engine.Rendering;

namespace Prankhouse.Game.Core;

/// <summary>The colours one material passes through in a day: at dawn, at the peak and at night.</summary>
[Serializable]
public sealed class ColorValues
{
    public Color colorStartValue;
    public Color colorPeakValue;
    public Color colorEndValue;
}
