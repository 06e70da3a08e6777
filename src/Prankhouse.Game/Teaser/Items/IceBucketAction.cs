/*
 * Tips the bucket and starts her reaction at once, with the water following from a coroutine and
 * the removal from a delayed call.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A bucket of ice water tipped over her head.</summary>
public sealed class IceBucketAction : SetOffItem
{
    public const int CataloguePosition = 5;
    public const int AnimationIndex = 7;

    public SceneObject? WaterParticle;
    public SceneObject? WaterSplatter;

    protected override void SetOff()
    {
        HoldIdle(-30);
        // A turn of -250 degrees ends in the same pose as +110, so the mode matters: it keeps the
        // long way round instead of the shortest.
        ChildAt(0)?.Transform.LocalRotateTo(new Vector3(-250f, 0f, 0f), 1.5f, RotateMode.FastBeyond360);
        UseOne(CataloguePosition);
        SayRandom(propHitOnBodyDialogue);
        React(BodyPart.Body, AnimationIndex);
        StartCoroutine(Pour());
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }

    private IEnumerator Pour()
    {
        // Water appears a fifth of the way into the 1.5-second tip.
        yield return new WaitForSeconds(0.3f);
        PlayHit();
        WaterParticle?.SetActive(true);
        WaterSplatter?.SetActive(true);
    }
}
