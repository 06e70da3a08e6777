using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A stone to throw as a distraction: its use plays the throw on <see cref="Rock"/>'s animator.</summary>
public sealed class Thorw_Stone : Interactable
{
    public SceneObject? Rock;

    /// <summary>The marker over the stone, hidden once it is thrown.</summary>
    public SceneObject? RockHighlighter;

    public override void OnInteraction()
    {
        base.OnInteraction();
        interactionBtn?.SetActive(false);
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        RockHighlighter?.SetActive(false);
        SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.CARD_COLLECTION);
        if (Rock?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }
}
