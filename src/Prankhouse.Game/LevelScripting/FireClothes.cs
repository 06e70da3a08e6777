using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Clothes set alight with a match: a second after this is shown the match flares, and two seconds after that
/// the clothes burn and the unlit pile (this component's parent) is gone.
/// </summary>
public sealed class FireClothes : Behaviour
{
    public const float StrikeDelay = 1f;
    public const float CatchDelay = 2f;

    public SceneObject? MatchStickFire;
    public SceneObject? ClothesFire;

    protected override void OnEnable() => Invoke(nameof(Strike), StrikeDelay);

    public void Strike()
    {
        MatchStickFire?.SetActive(true);
        Invoke(nameof(Catch), CatchDelay);
    }

    public void Catch()
    {
        ClothesFire?.SetActive(true);
        Transform.Parent?.SceneObject.SetActive(false);
    }
}
