using System.Collections;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Acts when its renderer comes into a camera's view: may show a target at the end of the frame, then runs <see cref="PerformAction"/>.</summary>
public class ActionOnBecameVisible : Behaviour, IVisibilityReceiver
{
    public bool shouldEnableTarget;
    public SceneObject? target;
    public GameManager? gameManager;

    public void OnBecameVisible()
    {
        if (shouldEnableTarget)
        {
            StartCoroutine(ShowTargetAtEndOfFrame());
        }
        PerformAction();
    }

    public void OnBecameInvisible()
    {
    }

    /// <summary>What a descendant does when the object is seen; nothing here.</summary>
    public virtual void PerformAction()
    {
    }

    private IEnumerator ShowTargetAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        target?.SetActive(true);
    }
}
