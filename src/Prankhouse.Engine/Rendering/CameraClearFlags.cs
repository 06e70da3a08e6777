namespace Prankhouse.Engine.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's background colour (<see cref="SceneLighting.BackgroundColor"/>), standing in for a sky.</summary>
    Skybox,

    /// <summary>The camera's own <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only the depth buffer, so the camera draws over what earlier cameras drew.</summary>
    DepthOnly,
}
