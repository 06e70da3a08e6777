/*
 * Shows, moves and removes the effects that follow a prank, in methods cued by her reaction clips.
 * An item first asks for a place to aim at; that call also stores the chosen slot's index, which
 * the matching Enable method later uses to show the splat. Hand props follow another path: a
 * template is copied into a hand, then dropped or thrown, then destroyed, with a field holding the
 * copy between calls. Sound effects share one audio source, so a new one replaces the last.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The aftermath of the teaser reactions on Mordwen, called by name from her reaction clips: splats of egg,
/// cake and berries on her, soot after the bomb, the props in her hands, the effects round her, the chairs,
/// and the camera's jolt when she knocks on the screen.
/// </summary>
public sealed class TeaserAnimationEvents : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? BombAudioClip;
    public AudioClip? CurrentAudioClip;
    public AudioClip? VomittingAudioClip;
    public AudioClip? EatingAudioClip;
    public AudioClip? fallingSoundEffect;
    public AudioClip? StarsSound;
    public AudioClip? hangYouByTail;
    public AudioClip? BoxOpenSound;
    public AudioClip? PunchSound;
    public AudioClip? LaughSound;
    public AudioClip? StompSound;
    public AudioClip? DisgustingSound;
    public Animator? mordwenAnimator;

    public SceneObject? brokenEggOnFace;
    /// <summary>
    /// Each slot serves twice, as the aiming point for the throw and as the splat shown afterwards,
    /// so it must sit where the splat belongs even while inactive.
    /// </summary>
    public SceneObject[] eggsOnBody = Array.Empty<SceneObject>();
    public SceneObject[] cakesOnBody = Array.Empty<SceneObject>();
    /// <summary>
    /// Child number n of each berry slot is the splat for berry kind n, so the children must follow
    /// the order of the sling's items array.
    /// </summary>
    public SceneObject[] berrysOnFace = Array.Empty<SceneObject>();
    public SceneObject[] berrysOnBody = Array.Empty<SceneObject>();
    public SceneObject? Cake;
    public Material? materialForCakeFace;

    public SceneObject? Burger;
    public SceneObject? Cockroaches;
    public SceneObject? puke;
    public SceneObject? Stars;
    public SceneObject? StarsAfterFalling;
    public SceneObject? BombEffect;
    public SceneObject? defibrillatorEffectOnBody;
    public SceneObject? electricEffectOnBody;
    public SceneObject? RatOnShoulder;
    public SceneObject? PunchEffect;
    public SceneObject? HoneyBees;
    public SceneObject? steamFromMouth;

    /// <summary>
    /// Among these props, the fields ending in Object are templates to copy from; those ending in
    /// InHand, the two PropIn fields, CoverInLeftHand and HoneyBeeHive hold what is live in the
    /// scene and are filled at run time.
    /// </summary>
    public SceneObject? MirrorObject;
    public SceneObject? MirrorInHand;
    public SceneObject? GiftBoxObject;
    public SceneObject? GiftBoxInHand;
    public SceneObject? CoverInLeftHand;
    public SceneObject? HoneyBeeObject;
    public SceneObject? HoneyBeeHive;
    public SceneObject? RightHandObject;
    public SceneObject? PropInRightHand;
    public SceneObject? LeftHandObject;
    public SceneObject? PropInLeftHand;
    public SceneObject? GiftBoxParent;
    /// <summary>
    /// Despite its name, this is also the parent for the mirror and the right-hand prop.
    /// </summary>
    public SceneObject? BeeHiveParent;
    public SceneObject? LeftHand;
    public SceneObject? BoxCoverTransformInLeftHand;

    /// <summary>Her own chair (with the tween that settles it) and the swivel chair she spins in.</summary>
    public SceneObject? chair;
    public SceneObject? chairForRotation;

    public Renderer? face;
    public Renderer? Body;
    public Material? FaceNormalMaterial;
    public Material? FaceBombMaterial;
    public Material? BodyNormalMaterial;
    public Material? BodyBombMaterial;

    /// <summary>
    /// In this field and the four after it, -1 means nothing is chosen, and the Enable methods then
    /// show nothing.
    /// </summary>
    public int indexForBodyEgg = -1;
    public int indexForBodyCake = -1;
    public int indexForBerryFace = -1;
    public int indexForBerryBody = -1;
    public int ThrownBerryIndex = -1;

    /// <summary>
    /// VanishCake counts down from here: 0.4 to -1 in steps of 0.1 is 14 steps of 0.05 seconds,
    /// about 0.7 seconds.
    /// </summary>
    public const float CakeOpacityOnHit = 0.4f;

    // --- where a splat lands ------------------------------------------------------------------

    public Vector3 GetCakeOnBodyPosition(Vector3 touchPoint) => Nearest(cakesOnBody, touchPoint, out indexForBodyCake);

    /// <summary>
    /// Returns the aim and, as a side effect, stores the slot that EnableEggOnBody will show.
    /// </summary>
    public Vector3 GetEggOnBodyPosition(Vector3 touchPoint) => Nearest(eggsOnBody, touchPoint, out indexForBodyEgg);

    public Vector3 GetBerryOnFacePosition(Vector3 touchPoint, int BerryIndex)
    {
        // The kind is kept along with the slot because the splat depends on both; the sling passes
        // the index of its loaded berry.
        ThrownBerryIndex = BerryIndex;
        return Nearest(berrysOnFace, touchPoint, out indexForBerryFace);
    }

    public Vector3 GetBerryOnBodyPosition(Vector3 touchPoint, int BerryIndex)
    {
        ThrownBerryIndex = BerryIndex;
        return Nearest(berrysOnBody, touchPoint, out indexForBerryBody);
    }

    /// <summary>The slot nearest <paramref name="touchPoint"/> in the x–y plane; a later slot wins only when strictly nearer.</summary>
    public static Vector3 Nearest(SceneObject[] slots, Vector3 touchPoint, out int chosen)
    {
        // With no slots the touch point itself is the aim, and -1 keeps ShowSlot or ShowBerry from
        // indexing the empty array.
        chosen = -1;
        if (slots.Length == 0)
        {
            return touchPoint;
        }
        chosen = 0;
        // With slots at distances 2, 1 and 1, the second replaces the first and the third does not
        // replace it, so index 1 is chosen.
        var best = PlaneDistance(slots[0].Transform.Position, touchPoint);
        for (var i = 1; i < slots.Length; i++)
        {
            var d = PlaneDistance(slots[i].Transform.Position, touchPoint);
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        return slots[chosen].Transform.Position;
    }

    /// <summary>
    /// Depth is dropped, so a slot at (0, 1, 5) counts as 0 away from a touch at (0, 1, 0).
    /// </summary>
    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    // --- receivers ------------------------------------------------------------------------------

    public void ResetAnimatorState() => mordwenAnimator?.SetInteger(TeaserAnimationController.StateParameter, 0);

    public void EnableCake() => Cake?.SetActive(true);

    public void DisableCake() => Cake?.SetActive(false);

    public void ShowCakeOnFace()
    {
        Cake?.SetActive(true);
        if (materialForCakeFace != null)
        {
            var offset = materialForCakeFace.TextureOffset;
            // Only the vertical offset is drawn anew, between -0.5 and 0.5, so the cake's texture
            // shifts from hit to hit.
            materialForCakeFace.TextureOffset = new Vector2(offset.X, Random.Range(-0.5f, 0.5f));
            // A finished fade leaves the opacity at -1, so without this the next cake would start
            // already faded.
            materialForCakeFace.SetFloat(Material.OpacityParameter, CakeOpacityOnHit);
        }
    }

    public void VanishCakeFromFace() => StartCoroutine(VanishCake());

    private IEnumerator VanishCake()
    {
        yield return null;
        if (materialForCakeFace != null)
        {
            while (materialForCakeFace.GetFloat(Material.OpacityParameter) > -1f)
            {
                yield return new WaitForSeconds(0.05f);
                // Rounding to one decimal stops float errors from piling up, so the value lands on
                // -1 exactly and the loop ends at the expected step.
                materialForCakeFace.SetFloat(Material.OpacityParameter, MathF.Round((materialForCakeFace.GetFloat(Material.OpacityParameter) - 0.1f) * 10f) / 10f);
            }
        }
        Cake?.SetActive(false);
        HideSplats();
    }

    public void EnableCakeOnBody() => ShowSlot(cakesOnBody, indexForBodyCake);

    public void EnableEggOnBody() => ShowSlot(eggsOnBody, indexForBodyEgg);

    public void DisableCakeOnBody()
    {
        // Egg slots are hidden too, but only the cake's index is forgotten; the egg's stays valid
        // for EnableEggOnBody.
        HideSplats();
        indexForBodyCake = -1;
    }

    public void DisableEggOnBody()
    {
        HideSplats();
        indexForBodyEgg = -1;
    }

    public void EnableEgg() => brokenEggOnFace?.SetActive(true);

    public void DisableEgg() => brokenEggOnFace?.SetActive(false);

    public void EnableBerryOnFace() => ShowBerry(berrysOnFace, indexForBerryFace);

    public void EnableBerryOnBody() => ShowBerry(berrysOnBody, indexForBerryBody);

    /// <summary>
    /// Clears the berries on her body as well, since HideBerries goes through both arrays.
    /// </summary>
    public void DisableBerryOnFace() => HideBerries();

    public void DisableBerryOnBody() => HideBerries();

    public void EnableBurger() => Burger?.SetActive(true);

    public void DisableBurger()
    {
        // The soot, the bang and the burger's disappearance happen in one call;
        // EnableNormalMaterials later takes the soot off.
        SetMaterials(FaceBombMaterial, BodyBombMaterial);
        PlayEffect(BombAudioClip);
        Burger?.SetActive(false);
    }

    public void EnableBurgerEffect() => BombEffect?.SetActive(true);

    public void DisableEffect() => BombEffect?.SetActive(false);

    public void EnableNormalMaterials()
    {
        HideSplats();
        SetMaterials(FaceNormalMaterial, BodyNormalMaterial);
    }

    /// <summary>
    /// Stops whichever effect the shared source is playing, not only CurrentAudioClip.
    /// </summary>
    public void DisableCurrentSound() => audioSource?.Stop();

    public void CurrentSound() => PlayEffect(CurrentAudioClip);

    public void EatingSound() => PlayEffect(EatingAudioClip);

    public void PlayFallingSoundEffect() => PlayEffect(fallingSoundEffect);

    public void PlayBoxOpenSound() => PlayEffect(BoxOpenSound);

    public void PlayPunchSound() => PlayEffect(PunchSound);

    public void PlayLaughSound() => PlayEffect(LaughSound);

    public void PlayStompSound() => PlayEffect(StompSound);

    public void PlayDisgustingSound() => TeaserDialoguePlayer.Get(Scenes).PlayDialogue(DisgustingSound, false);

    public void EnableCockroaches() => Cockroaches?.SetActive(true);

    public void DisableCockroaches() => Cockroaches?.SetActive(false);

    public void EnablePuke()
    {
        PlayEffect(VomittingAudioClip);
        puke?.SetActive(true);
    }

    public void DisablePuke()
    {
        puke?.SetActive(false);
        TeaserDialoguePlayer.Get(Scenes).PlayDialogue(hangYouByTail, false);
    }

    public void EnableStars()
    {
        PlayEffect(StarsSound);
        Scenes.FindObjectOfType<TeaserAnimationController>()?.PlayFallDialogue();
        Stars?.SetActive(true);
    }

    public void EnableFallingStars()
    {
        // The second effect takes over from Stars, so this must run before DisableStars, which
        // hides only the second.
        StarsAfterFalling?.SetActive(true);
        Stars?.SetActive(false);
    }

    public void DisableStars() => StarsAfterFalling?.SetActive(false);

    public void PlayStandUpSound() => Scenes.FindObjectOfType<TeaserAnimationController>()?.PlayStandUpDialogue();

    public void EnableDefibrillator()
    {
        HideSplats();
        defibrillatorEffectOnBody?.SetActive(true);
    }

    public void DisableDefibrillator() => defibrillatorEffectOnBody?.SetActive(false);

    public void EnableElectricEffectOnBody() => electricEffectOnBody?.SetActive(true);

    public void DisableElectricEffectOnBody()
    {
        HideSplats();
        electricEffectOnBody?.SetActive(false);
    }

    public void EnableMirrorInHand() => MirrorInHand = CopyInto(MirrorObject, BeeHiveParent);

    public void EnableGrvityOfMirror()
    {
        // The copy is dropped at once and removed two seconds later; the field keeps pointing at
        // it, so the IsDestroyed test stops a later call from touching it.
        if (MirrorInHand != null && !MirrorInHand.IsDestroyed)
        {
            Drop(MirrorInHand);
            Scenes.Destroy(MirrorInHand, 2f);
        }
    }

    public void EnableGiftBoxInHand() => GiftBoxInHand = CopyInto(GiftBoxObject, GiftBoxParent);

    public void OpenCoverOfGiftBox()
    {
        if (GiftBoxInHand == null || GiftBoxInHand.Transform.ChildCount == 0)
        {
            return;
        }
        // The lid must be the box's first child. It takes the marker's pose before it goes under
        // the hand, and keeping the world position then preserves that pose.
        var cover = GiftBoxInHand.Transform.GetChild(0);
        if (BoxCoverTransformInLeftHand != null)
        {
            cover.Position = BoxCoverTransformInLeftHand.Transform.Position;
            cover.Rotation = BoxCoverTransformInLeftHand.Transform.Rotation;
        }
        // Once moved to the hand the lid is no longer a child of the box, so later steps need this
        // reference.
        CoverInLeftHand = cover.SceneObject;
        if (LeftHand != null)
        {
            cover.SetParent(LeftHand.Transform, worldPositionStays: true);
        }
    }

    public void PunchOfGiftBox()
    {
        if (CoverInLeftHand is { } cover)
        {
            // Works on the lid, so OpenCoverOfGiftBox must have run. Only Z changes: a scale of
            // (1, 1, 1) becomes (1, 1, 2.8) in a tenth of a second.
            var s = cover.Transform.LocalScale;
            cover.Transform.ScaleTo(new Vector3(s.X, s.Y, 2.8f), 0.1f).SetEase(Ease.InOutElastic);
        }
    }

    public void EnablePunchEffect() => PunchEffect?.SetActive(true);

    public void EnableGrvityOfGiftBox()
    {
        if (GiftBoxInHand != null)
        {
            Drop(GiftBoxInHand);
        }
        // The lid may hang under the left hand by now, so dropping the box alone would leave it
        // there.
        if (CoverInLeftHand != null)
        {
            Drop(CoverInLeftHand);
        }
    }

    public void DestroyGiftBoxInHand()
    {
        DestroyIfAlive(GiftBoxInHand);
        DestroyIfAlive(CoverInLeftHand);
        // EnableGrvityOfGiftBox tests only for null, so clearing both fields keeps it from
        // dropping destroyed objects.
        GiftBoxInHand = null;
        CoverInLeftHand = null;
        PunchEffect?.SetActive(false);
    }

    public void InstantiateObjectInRightHand() => PropInRightHand = CopyInto(RightHandObject, BeeHiveParent);

    public void InstantiateObjectInLeftHand() => PropInLeftHand = CopyInto(LeftHandObject, LeftHand);

    public void AddForceOnRightHandProps() => Throw(PropInRightHand, new Vector3(-100f, 80f, 15f));

    public void AddForceOnLeftHandProps() => Throw(PropInLeftHand, new Vector3(100f, 40f, 30f));

    public void DestroyHandObjectsAndHive()
    {
        DestroyIfAlive(PropInRightHand);
        DestroyIfAlive(PropInLeftHand);
        DestroyIfAlive(HoneyBeeHive);
        PropInRightHand = PropInLeftHand = HoneyBeeHive = null;
    }

    public void EnableHoneyBeeHiveInHand()
    {
        HoneyBeeHive = CopyInto(HoneyBeeObject, BeeHiveParent);
        HoneyBeeHive?.SetActive(true);
    }

    public void EnableHoneyBees() => HoneyBees?.SetActive(true);

    public void DisableHoneyBees() => HoneyBees?.SetActive(false);

    public void ThrowHoneyBeeHiveFromHand()
    {
        if (HoneyBeeHive != null && !HoneyBeeHive.IsDestroyed)
        {
            // The field keeps the fallen hive so that DestroyHandObjectsAndHive can still remove
            // it.
            Drop(HoneyBeeHive);
        }
    }

    public void EnableStarsForRevolvingChair() => Stars?.SetActive(true);

    public void DisableStarsForRevolvingChair() => Stars?.SetActive(false);

    public void EnableChairForRevolving()
    {
        chair?.SetActive(false);
        chairForRotation?.SetActive(true);
    }

    public void DisableRevolvingChair()
    {
        chairForRotation?.SetActive(false);
        if (chair?.GetComponent<MoveTween>() is { } tween)
        {
            // Set before the chair is activated, so anything that runs on activation already reads
            // false.
            tween.shouldResetStartPos = false;
        }
        chair?.SetActive(true);
    }

    public void DisableAllChairs()
    {
        chair?.SetActive(false);
        chairForRotation?.SetActive(false);
        if (chair?.GetComponent<MoveTween>() is { } tween)
        {
            // Puts back true, so the value is in place before RevolvingChairAction next activates
            // this chair.
            tween.shouldResetStartPos = true;
        }
    }

    public void EnableRatOnShoulder() => RatOnShoulder?.SetActive(true);

    public void DisableRatOnShoulder() => RatOnShoulder?.SetActive(false);

    public void EnableSteamFromMouth() => steamFromMouth?.SetActive(true);

    public void DisableSteamFromMouth() => steamFromMouth?.SetActive(false);

    public void CameraEffectOnKnock()
    {
        if (Scenes.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() is { } camera)
        {
            Tween.To(() => camera.FieldOfView, v => camera.FieldOfView = v, 54f, 0.5f).SetEase(Ease.OutCubic);
            camera.Transform.ShakeRotation(1.5f, new Vector3(2f, 2f, 2f));
        }
    }

    public void RevertCameraEffectOnKnock()
    {
        if (Scenes.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() is { } camera)
        {
            // Returns to a fixed 60 degrees, not to a remembered angle, so a camera set up with
            // another view also ends at 60.
            Tween.To(() => camera.FieldOfView, v => camera.FieldOfView = v, 60f, 0.5f).SetEase(Ease.OutCubic);
        }
    }

    public void DisableMirrorInHand()
    {
    }

    public void PlayCryingSound()
    {
    }

    public void PlayReactionSounds(AudioClip? clip)
    {
    }

    // --- helpers --------------------------------------------------------------------------------

    private void PlayEffect(AudioClip? clip)
    {
        if (audioSource != null && clip != null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
    }

    private static void ShowSlot(SceneObject[] slots, int index)
    {
        // Rejects -1, the value before a throw and after the matching Disable call.
        if (index >= 0 && index < slots.Length)
        {
            slots[index].SetActive(true);
        }
    }

    private void ShowBerry(SceneObject[] slots, int index)
    {
        // The slot must have a child for the kind: kind 2 needs at least three children, otherwise
        // nothing is shown.
        if (index >= 0 && index < slots.Length && ThrownBerryIndex >= 0 && ThrownBerryIndex < slots[index].Transform.ChildCount)
        {
            slots[index].SetActive(true);
            slots[index].Transform.GetChild(ThrownBerryIndex).SceneObject.SetActive(true);
        }
    }

    private void HideBerries()
    {
        // Only the children are hidden; the slots keep their own state, so ShowBerry later reveals
        // just the child it picks.
        foreach (var slot in berrysOnFace.Concat(berrysOnBody))
        {
            for (var i = 0; i < slot.Transform.ChildCount; i++)
            {
                slot.Transform.GetChild(i).SceneObject.SetActive(false);
            }
        }
        indexForBerryFace = indexForBerryBody = ThrownBerryIndex = -1;
    }

    /// <summary>Hides every egg and cake slot on her body.</summary>
    private void HideSplats()
    {
        // The loops cover whole arrays because an index remembers only the last throw, while
        // earlier splats may still be showing.
        foreach (var slot in eggsOnBody)
        {
            slot.SetActive(false);
        }
        foreach (var slot in cakesOnBody)
        {
            slot.SetActive(false);
        }
    }

    private void SetMaterials(Material? faceMaterial, Material? bodyMaterial)
    {
        if (face != null && faceMaterial != null)
        {
            face.Material = faceMaterial;
        }
        if (Body != null && bodyMaterial != null)
        {
            Body.Material = bodyMaterial;
        }
    }

    private SceneObject? CopyInto(SceneObject? original, SceneObject? parent)
    {
        if (original == null)
        {
            return null;
        }
        var copy = Scenes.Instantiate(original, original.Transform.Position, original.Transform.Rotation);
        if (parent != null)
        {
            // Not keeping the world position turns the template's position and rotation into an
            // offset from the hand, so the prop moves with it.
            copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        copy.SetActive(true);
        return copy;
    }

    private static void Drop(SceneObject target)
    {
        // It has to leave the hand first, or it would go on following it; keeping the world
        // position lets it fall from where it was held.
        target.Transform.SetParent(null, worldPositionStays: true);
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }

    private static void Throw(SceneObject? target, Vector3 force)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        // Dropping comes first because a kinematic body ignores forces.
        Drop(target);
        target.GetComponent<Rigidbody>()?.AddForce(force);
    }

    private void DestroyIfAlive(SceneObject? target)
    {
        if (target != null && !target.IsDestroyed)
        {
            Scenes.Destroy(target);
        }
    }
}
