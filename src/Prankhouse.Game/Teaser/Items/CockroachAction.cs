/*
 * Sets the box off in one pass, with its line, its use from the catalogue and the body reaction
 * all started at once and only the removal delayed.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A box of cockroaches: they run over her and she is sick.</summary>
public sealed class CockroachAction : SetOffItem
{
    public const int CataloguePosition = 4;
    public const int AnimationIndex = 6;

    public AudioClip? thatsNasty;

    protected override void SetOff()
    {
        HoldIdle(-20);
        Say(thatsNasty);
        UseOne(CataloguePosition);
        if (ChildAt(0)?.GetComponent<MeshRenderer>() is { } mesh)
        {
            // Hides just the box's mesh; the child object itself stays active until removal.
            mesh.Enabled = false;
        }
        React(BodyPart.Body, AnimationIndex);
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }
}
