namespace Prankhouse.Engine.Animation;

/// <summary>How a layer above the base layer combines with the layers below it.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>The layer's pose replaces the pose below, by the layer's weight, on the bones it animates.</summary>
    Override,

    /// <summary>The layer's motion away from its clip's first frame is added on top of the pose below.</summary>
    Additive,
}
