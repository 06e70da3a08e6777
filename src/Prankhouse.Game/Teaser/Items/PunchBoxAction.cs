namespace Prankhouse.Game.Teaser.Items;

/// <summary>A gift box with a boxing glove on a spring inside: she opens it and it punches her.</summary>
public sealed class PunchBoxAction : SetOffItem
{
    public const int CataloguePosition = 9;
    public const int AnimationIndex = 13;

    protected override void SetOff()
    {
        HoldIdle(-30);
        UseOne(CataloguePosition);
        SayRandom(propHitOnBodyDialogue);
        React(BodyPart.Body, AnimationIndex);
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }
}
