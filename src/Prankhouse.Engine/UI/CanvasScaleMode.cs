namespace Prankhouse.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns window pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit (<see cref="CanvasScaler.ScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the window's size relative to <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The whole reference resolution fits the window: the smaller of the width and height ratios, so a
    /// layout made for the reference is never cut at another aspect ratio and gains room on the long side.
    /// </summary>
    Expand,
}
