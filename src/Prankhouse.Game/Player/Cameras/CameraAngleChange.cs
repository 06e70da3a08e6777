using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>A zone along Mordwen's route that moves her picture-in-picture camera while she passes, for a better view in tight places.</summary>
public sealed class CameraAngleChange : Behaviour, ITriggerReceiver
{
    /// <summary>The camera the rig carries; its parent is the rig that is placed.</summary>
    public const string SecondaryCameraName = "2ndaryCamera (1)";

    public Vector3 Pos;
    public float Angle;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY) || CentralVariables.GAME_TYPE != CentralVariables.gType.single || Constant.CurrEP == 3)
        {
            return;
        }
        if (Rig() is { } rig)
        {
            rig.LocalPosition = Pos;
            rig.LocalRotateTo(new Vector3(0f, Angle, 0f), 0.1f);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY) && CentralVariables.GAME_TYPE == CentralVariables.gType.single && Constant.CurrEP != 3 && Rig() is { } rig)
        {
            rig.LocalPosition = Vector3.Zero;
        }
    }

    private Transform? Rig() => Scenes.Find(SecondaryCameraName)?.Transform.Parent;
}
