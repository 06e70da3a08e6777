/*
 * SetOff runs once on placement: it holds idle back, uses one item, plays body reaction 11 with a
 * line and sound, then schedules removal.
 */
namespace Prankhouse.Game.Teaser.Items;

/// <summary>Rats: one climbs onto her shoulder.</summary>
public sealed class RatsAction : SetOffItem
{
    public const int CataloguePosition = 7;
    public const int AnimationIndex = 11;

    protected override void SetOff()
    {
        HoldIdle(-30);
        UseOne(CataloguePosition);
        SayRandom(propHitOnBodyDialogue);
        React(BodyPart.Body, AnimationIndex);
        PlayHit();
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }
}
