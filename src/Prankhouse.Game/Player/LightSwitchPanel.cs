using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Player;

/// <summary>How a light switch's rocker sits: tipped up when the light is on, down when it is off.</summary>
public static class LightSwitchPanel
{
    public static readonly Vector3 OnRotation = new(-38f, 0f, 0f);
    public static readonly Vector3 OffRotation = new(30f, 0f, 0f);
    public const float FlipSeconds = 1f;

    public static void Flip(SceneObject? panel, bool on) => panel?.Transform.LocalRotateTo(on ? OnRotation : OffRotation, FlipSeconds);
}
