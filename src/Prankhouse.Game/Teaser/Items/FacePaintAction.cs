/*
 * Plays the face-paint sequence through two coroutines that start together: Lines speaks and
 * triggers the reaction, Restore puts the face back and removes the item. SetOff remembers the
 * face's material first, and Restore relies on it.
 */
using System.Collections;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>Face paint: her face is painted over in three stages, then washed back to normal.</summary>
public sealed class FacePaintAction : SetOffItem
{
    public const int CataloguePosition = 8;
    public const int AnimationIndex = 12;
    public const string NormalFaceTag = "NormalFace";
    public static readonly string[] PaintedFaceTags = { "FacePaint1", "FacePaint2", "FacePaint3" };

    /// <summary>
    /// Stays null when no tagged face renderer is found at set-off; Restore then leaves the
    /// material alone.
    /// </summary>
    private Material? _normalFace;

    protected override void SetOff()
    {
        // The paint goes onto the face renderer itself, so what it wore before is what washing it off brings back.
        _normalFace = Scenes.FindWithTag(NormalFaceTag)?.GetComponent<Renderer>()?.Material;
        HoldIdle(-20);
        PlayHit();
        UseOne(CataloguePosition);
        StartCoroutine(Lines());
        StartCoroutine(Restore());
    }

    private IEnumerator Lines()
    {
        yield return new WaitForSeconds(2f);
        SayFirst(propHitOnFaceDialogue);
        yield return new WaitForSeconds(2f);
        SayRandom(propHitOnBodyDialogue);
        // Starts 4 seconds after set-off, following the two waits of 2 seconds.
        React(BodyPart.Body, AnimationIndex);
    }

    private IEnumerator Restore()
    {
        yield return new WaitForSeconds(destroyTimeForBodyHit);
        ChildAt(0)?.SetActive(false);
        // The two times add up: with 5 for the body and 3 for the face, the child is hidden at 5
        // seconds and the face restored at 8.
        yield return new WaitForSeconds(destroyTimeForFaceHit);
        // Undoes both kinds of change, a switched-off face renderer and a replaced material,
        // before the painted overlays are switched off.
        SetRendererEnabled(NormalFaceTag, true);
        if (_normalFace != null && Scenes.FindWithTag(NormalFaceTag)?.GetComponent<Renderer>() is { } face)
        {
            face.Material = _normalFace;
        }
        foreach (var tag in PaintedFaceTags)
        {
            SetRendererEnabled(tag, false);
        }
        DestroyObject();
    }

    private void SetRendererEnabled(string tag, bool on)
    {
        // A missing object or renderer is skipped, so a scene without the overlay tags still
        // completes the restore.
        if (Scenes.FindWithTag(tag)?.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = on;
        }
    }
}
