using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// A follow camera behind the player that rises toward a view from above whenever a wall would come
/// between it and the player.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    private static readonly float[] Fractions = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    public float smooth = 1.5f;
    public Transform? player;

    /// <summary>The camera's standard offset from the player.</summary>
    public Vector3 relCameraPos;

    /// <summary>The offset's length less half a unit: how far the camera looks for a clear view.</summary>
    public float relCameraPosMag;

    protected override void Start()
    {
        player ??= Scenes.FindWithTag(Constant.TAG.PLAYER)?.Transform;
        if (player != null && relCameraPos == Vector3.Zero)
        {
            relCameraPos = Transform.Position - player.Position;
        }
        relCameraPosMag = relCameraPos.Length() - 0.5f;
    }

    protected override void FixedUpdate()
    {
        if (player == null)
        {
            return;
        }
        var standard = player.Position + relCameraPos;
        var above = player.Position + (Vector3.UnitY * relCameraPosMag);
        var target = Transform.Position;
        foreach (var fraction in Fractions)
        {
            var candidate = Vector3.Lerp(standard, above, fraction);
            if (ViewingPosCheck(candidate))
            {
                target = candidate;
                break;
            }
        }
        var step = Math.Clamp(smooth * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target, step);
        var toPlayer = player.Position - Transform.Position;
        if (toPlayer.LengthSquared() > 1e-6f)
        {
            var look = Rotations.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, step);
        }
    }

    private bool ViewingPosCheck(Vector3 position)
    {
        var direction = player!.Position - position;
        return !this.Raycast(position, direction, out var hit, relCameraPosMag, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            || hit.Transform == player
            || hit.Transform.IsChildOf(player);
    }
}
