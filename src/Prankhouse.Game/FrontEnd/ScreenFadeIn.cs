using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Plays the screens' fade-in each time its pop-up (escape offer, free coins, rate us) is shown.</summary>
public sealed class ScreenFadeIn : Behaviour
{
    /// <summary>Fades the pop-up in.</summary>
    public CanvasGroup? group;

    /// <summary>The card that grows into place.</summary>
    public Transform? card;

    protected override void OnEnable() => ScreenIntro.Play(group, card);
}
