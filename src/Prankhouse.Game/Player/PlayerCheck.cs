using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>Shows the hide button while the player stands in a hiding spot, and tells the hide manager where that spot puts the view.</summary>
public sealed class PlayerCheck : Behaviour, ITriggerReceiver
{
    /// <summary>The child of a hiding spot the player's view glides to.</summary>
    public const string HidePositionName = "HidePosition";

    public SceneObject? hideBtn;
    public Transform? hidePos;
    public SceneObject? TutorialPanel;
    public HideManager? hideManager;

    protected override void Start()
    {
        hideManager ??= GetComponent<HideManager>();
        hideBtn?.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.HIDE_COl))
        {
            return;
        }
        hidePos = other.Transform.Find(HidePositionName) ?? other.Transform;
        hideManager?.GetPosition(hidePos.Position);
        hideBtn?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        // While hidden the view has left the spot's volume, but the player has not: keep the button to come out.
        if (other.CompareTag(Constant.TAG.HIDE_COl) && hideManager is not { IsHiding: true })
        {
            hideBtn?.SetActive(false);
        }
    }

    public void ShowTutorialPanel()
    {
        TutorialPanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HideTutorialPanel()
    {
        TutorialPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void HideTutorialExit() => HideTutorialPanel();
}
