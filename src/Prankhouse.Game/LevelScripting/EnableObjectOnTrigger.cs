/*
 * An entering collider with the enemy tag leads to a delayed SetActive(true): OnTriggerEnter
 * filters by tag, hands the wait to the ShowAfter coroutine, then switches off ColliderToDetect
 * unless repeats are allowed.
 */
using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Shows an object a while after Mordwen walks into the volume; used once unless repeatable.</summary>
public sealed class EnableObjectOnTrigger : Behaviour, ITriggerReceiver
{
    public float WaitToEnableObject;
    public SceneObject? ObjectToEnable;
    public Collider? ColliderToDetect;
    public bool IsRepititive;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        if (ObjectToEnable != null)
        {
            StartCoroutine(ShowAfter(ObjectToEnable, WaitToEnableObject));
        }
        // Reached even when ObjectToEnable is null, so the first enemy entry still uses up the
        // trigger; with ColliderToDetect unset nothing is switched off and later entries count
        // too.
        if (!IsRepititive && ColliderToDetect != null)
        {
            ColliderToDetect.Enabled = false;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private static IEnumerator ShowAfter(SceneObject item, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        item.SetActive(true);
    }
}
