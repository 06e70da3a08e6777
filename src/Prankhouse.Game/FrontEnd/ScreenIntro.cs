using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// How a screen of the level comes in: its backdrop fades up and its card grows into place. The tweens
/// run on real time, since the pause screen and frozen pop-ups stop game time.
/// </summary>
internal static class ScreenIntro
{
    public const float Seconds = 0.35f;

    public static void Play(CanvasGroup? group, Transform? card)
    {
        if (group != null)
        {
            group.Alpha = 0f;
            group.FadeTo(1f, Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (card != null)
        {
            card.KillTweens();
            card.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            card.ScaleTo(Vector3.One, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}
