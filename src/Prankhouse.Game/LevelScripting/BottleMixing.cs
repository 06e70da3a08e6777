using System.Collections;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Pours one bottle into another: the press plays the pouring animation, marks the drink as mixed (her
/// reaction reads <see cref="mixed"/>), shows the volume where she notices it, advances the hint and a
/// little later takes the emptied bottle away.
/// </summary>
public sealed class BottleMixing : Interactable
{
    /// <summary>Seconds from the pour to the emptied bottle going away.</summary>
    public const float LeftBottleHideSeconds = 3f;

    /// <summary>Carries the pouring animator, switched on by the press.</summary>
    public SceneObject? anim;

    /// <summary>The bottle poured into.</summary>
    public SceneObject? bottle;

    /// <summary>The bottle poured from, hidden once it is empty.</summary>
    public SceneObject? leftBottle;

    /// <summary>The drink has been mixed.</summary>
    public bool mixed;

    /// <summary>The volume where she reacts to the mixed drink, shown by the pour.</summary>
    public SceneObject? enemyEnabledCollider;

    public override void OnInteraction()
    {
        // One pour: a second press would restart the animation and advance the hint again.
        if (mixed)
        {
            return;
        }
        mixed = true;
        if (anim?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
        enemyEnabledCollider?.SetActive(true);
        Hints?.UpdateHint();
        StartCoroutine(HideLeftBottleLater());
    }

    private IEnumerator HideLeftBottleLater()
    {
        yield return new WaitForSeconds(LeftBottleHideSeconds);
        leftBottle?.SetActive(false);
    }
}
