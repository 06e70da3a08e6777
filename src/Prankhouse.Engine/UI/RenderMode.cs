namespace Prankhouse.Engine.UI;

/// <summary>How a canvas is placed: over the whole window, in front of the camera, or as a plane in the world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, covering the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Covers the window like an overlay but is drawn with the camera pass, before overlay canvases.</summary>
    ScreenSpaceCamera,

    /// <summary>A flat panel placed in the world by the canvas object's transform.</summary>
    WorldSpace,
}
