namespace Prankhouse.Engine.Rendering;

/// <summary>
/// How the window smooths the edges of the 3D view. The numbers are what <see cref="AntialiasingSetting.Key"/>
/// stores, so they must not be renumbered.
/// </summary>
public enum Antialiasing
{
    /// <summary>Hard edges: the fastest picture.</summary>
    None = 0,

    /// <summary>
    /// A post-process pass that finds contrasty edges in the finished view and blends across them. It costs a
    /// fixed few milliseconds whatever the scene, where multisampling multiplies a software renderer's raster work.
    /// </summary>
    EdgePass = 1,

    /// <summary>4x multisampling: the best edges on a graphics card; it takes effect when the window next opens.</summary>
    Multisample4x = 2,
}
