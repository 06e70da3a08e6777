using Prankhouse.Engine.Rendering;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A burger bomb: she takes the burger and it blows up in her face.</summary>
public sealed class BombAction : SetOffItem
{
    public const int CataloguePosition = 2;
    public const int AnimationIndex = 4;

    protected override void SetOff()
    {
        HoldIdle(-30);
        SayRandom(propHitOnBodyDialogue);
        TeaserModeUIController.isItemApplying = true;
        UseOne(CataloguePosition);
        if (ChildAt(0)?.GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.Enabled = false;
        }
        React(BodyPart.Body, AnimationIndex);
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }
}
