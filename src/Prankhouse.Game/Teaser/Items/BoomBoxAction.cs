using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A boom box: one of three dances to its music, the third watched from further back.</summary>
public sealed class BoomBoxAction : SetOffItem
{
    public const int CataloguePosition = 6;

    /// <summary>Animation index of dance 1; dances 2 and 3 follow it.</summary>
    public const int FirstDanceIndex = 8;

    public const float DanceSeconds = 12f;
    public const float WideCameraZ = -3.02f;
    public const float NormalCameraZ = -1.62f;

    /// <summary>Music per dance, at the dance's number (the first entry is not used).</summary>
    public AudioClip[] DanceMusics = Array.Empty<AudioClip>();

    /// <summary>The dance drawn for this use, 1 to 3.</summary>
    public int Dance { get; private set; }

    protected override void SetOff()
    {
        HoldIdle(-30);
        Dance = Random.Range(1, 4);
        UseOne(CataloguePosition);
        React(BodyPart.Body, FirstDanceIndex + Dance - 1);
        if (Dance == 3 && MainCamera is { } camera)
        {
            var p = camera.LocalPosition;
            camera.Transform.LocalMoveTo(new Vector3(p.X, p.Y, WideCameraZ), 0.5f);
        }
        if (hitSource != null && Dance < DanceMusics.Length)
        {
            hitSource.Clip = DanceMusics[Dance];
            hitSource.Play();
        }
        Invoke(nameof(DestroyObject), DanceSeconds);
    }

    public override void DestroyObject()
    {
        if (MainCamera is { } camera)
        {
            var p = camera.LocalPosition;
            camera.Transform.LocalMoveTo(new Vector3(p.X, p.Y, NormalCameraZ), 0.5f);
        }
        base.DestroyObject();
    }

    private (Engine.Scenes.Transform Transform, Vector3 LocalPosition)? MainCamera =>
        Scenes.FindWithTag(Camera.MainCameraTag) is { } camera ? (camera.Transform, camera.Transform.LocalPosition) : null;
}
