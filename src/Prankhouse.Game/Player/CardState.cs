/*
 * Records a key card as collected when a collider tagged as the player enters its trigger, plays
 * the pickup sound, then deactivates the card's object.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>A key card lying in the house: the player walking over it picks it up.</summary>
public sealed class CardState : Behaviour, ITriggerReceiver
{
    public bool cardValue;
    public SoundManager? soundMgr;

    protected override void Start()
    {
        cardValue = false;
        // An assigned manager wins; if none exists yet, the pickup looks again.
        soundMgr ??= SoundManager.Instance;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        // The flag stays true on the deactivated card.
        cardValue = true;
        (soundMgr ?? SoundManager.Instance)?.PlaySound(SoundManager.SoundEfect.CARD_COLLECTION);
        SceneObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
