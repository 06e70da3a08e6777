using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// The sight of the online match's bot: a trigger shaped like her field of view flickers on and off, so a
/// player standing inside it is reported again and again, and each report is checked with a ray toward
/// the player's view.
/// </summary>
public sealed class BotAlertComponent : AlertComponent
{
    /// <summary>How far the confirming ray reaches.</summary>
    public const float ConfirmRange = 15f;

    public SceneObject? LineOfSight;
    public SceneObject? rayCastOrigion;

    public override IEnumerator LookForTarget()
    {
        var half = new WaitForSeconds(interval * 0.5f);
        var volume = LineOfSight?.GetComponent<BoxCollider>();
        while (!foundPlayer && !hidePlayer && !deactive)
        {
            SetVolume(volume, true);
            yield return half;
            SetVolume(volume, false);
            yield return half;
        }
    }

    /// <summary>A player's sight trigger entered the field of view: confirm with a ray toward the player's view.</summary>
    public void IsPlayerDetect()
    {
        var view = Scenes.FindWithTag(Camera.MainCameraTag);
        if (view == null || foundPlayer)
        {
            return;
        }
        var origin = (rayCastOrigion ?? SceneObject).Transform.Position;
        var direction = view.Transform.Position - origin;
        if (this.Raycast(origin, direction, out var hit, ConfirmRange) && hit.SceneObject.CompareTag(Constant.TAG.PLAYER))
        {
            OnSeen(target ?? hit.SceneObject);
        }
    }

    private static void SetVolume(BoxCollider? volume, bool enabled)
    {
        if (volume != null)
        {
            volume.Enabled = enabled;
        }
    }
}
