using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>An interaction that also takes two pictures off the wall.</summary>
public sealed class SwapPictures : Interactable
{
    public SceneObject? pictureThree;
    public SceneObject? pictureFour;

    public override void OnInteraction()
    {
        base.OnInteraction();
        pictureThree?.SetActive(false);
        pictureFour?.SetActive(false);
    }
}
