namespace Prankhouse.Engine.Animation;

/// <summary>
/// Implemented by a behaviour beside an <see cref="Animator"/> that places hands, feet or the head:
/// called every frame after the pose is applied and before the limbs are solved, so that goals set
/// here take effect in the same frame.
/// </summary>
public interface IAnimatorIKReceiver
{
    /// <summary>Set IK goals and weights on the animator here; <paramref name="layerIndex"/> is always 0 for now.</summary>
    void OnAnimatorIK(int layerIndex);
}
