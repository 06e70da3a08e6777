/*
 * Sets this object's rotation to 75 degrees about Y at the start of level 7, at once and without a
 * tween, and marks basementDoor open to match.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>The level that starts with the basement door already standing open.</summary>
public sealed class OpenBasementDoor : Behaviour
{
    public const int OpenInLevel = 7;
    public static readonly Vector3 OpenRotation = new(0f, 75f, 0f);

    public DoorManual? basementDoor;

    protected override void Start()
    {
        // Only the level number is compared, so the episode makes no difference here.
        if (Constant.CurrLevel != OpenInLevel)
        {
            return;
        }
        Transform.Rotation = Rotations.FromEulerDegrees(OpenRotation.X, OpenRotation.Y, OpenRotation.Z);
        if (basementDoor != null)
        {
            basementDoor.isOpen = true;
        }
    }
}
