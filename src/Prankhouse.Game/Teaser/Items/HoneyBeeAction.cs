/*
 * Times the hive's reaction, sound and hand movement in a coroutine, while removal is scheduled
 * separately from the same starting moment.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A honey-bee hive: she takes it, the bees come out and she throws it away flapping her hands.</summary>
public sealed class HoneyBeeAction : SetOffItem
{
    public const int CataloguePosition = 10;
    public const int AnimationIndex = 14;

    public SceneObject? RightHand;
    public SceneObject? LeftHand;
    public Vector3 rightHandAngle;
    public Vector3 leftHandAngle;

    protected override void SetOff()
    {
        HoldIdle(-30);
        UseOne(CataloguePosition);
        SayFirst(propHitOnFaceDialogue);
        // The hands finish turning at 2.5 + 1 + 0.5 = 4 seconds, so a shorter
        // destroyTimeForFaceHit would call DestroyObject in the middle of the sequence.
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
        StartCoroutine(Bees());
    }

    private IEnumerator Bees()
    {
        yield return new WaitForSeconds(2.5f);
        React(BodyPart.Body, AnimationIndex);
        IsObjectHit = true;
        SayRandom(propHitOnBodyDialogue);
        yield return new WaitForSeconds(1f);
        PlayHit();
        // Either hand may be left unassigned; its turn is then skipped.
        RightHand?.Transform.LocalRotateTo(rightHandAngle, 0.5f);
        LeftHand?.Transform.LocalRotateTo(leftHandAngle, 0.5f);
    }
}
