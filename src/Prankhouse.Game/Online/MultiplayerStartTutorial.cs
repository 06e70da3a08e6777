using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Online;

/// <summary>The start tutorial's hands: the first points at the movement, and a second later the second points at the sit button.</summary>
public sealed class MultiplayerStartTutorial : Behaviour
{
    public const string SitText = "Use this button to sit";

    /// <summary>How long the first hand shows before the sit button's.</summary>
    public const float FirstHandSeconds = 1f;

    public SceneObject? Hand;
    public SceneObject? Hand2;
    public Text? Tutorialtext;

    // Each showing (a rematch's too) starts on the first hand.
    protected override void OnEnable()
    {
        Hand?.SetActive(true);
        Hand2?.SetActive(false);
        Invoke(nameof(PointAtSit), FirstHandSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(PointAtSit));

    public void PointAtSit()
    {
        Hand?.SetActive(false);
        Hand2?.SetActive(true);
        if (Tutorialtext != null)
        {
            Tutorialtext.Value = SitText;
        }
    }
}
