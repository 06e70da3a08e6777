using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Player;

/// <summary>A full-screen fade to black and back that covers the cuts at level end and after a catch.</summary>
public sealed class CameraFade : Behaviour
{
    /// <summary>Seconds between two fade steps.</summary>
    public const float StepSeconds = 0.05f;

    /// <summary>Alpha change per step.</summary>
    public const float StepAlpha = 0.2f;

    /// <summary>How long the screen stays black.</summary>
    public const float HoldSeconds = 1f;

    public Image? FadeImage;

    private Coroutine? _fade;

    /// <summary>Fades to opaque, holds, and fades back.</summary>
    public void CameraFadeInn() => Restart(FadeInThenOut());

    /// <summary>The second half alone: hold, then fade back.</summary>
    public void CameraFadeOut() => Restart(FadeOut());

    private void Restart(IEnumerator routine)
    {
        StopCoroutine(_fade);
        _fade = StartCoroutine(routine);
    }

    private IEnumerator FadeInThenOut()
    {
        if (FadeImage == null)
        {
            yield break;
        }
        FadeImage.SceneObject.SetActive(true);
        var step = new WaitForSeconds(StepSeconds);
        while (FadeImage.Color.A < 1f)
        {
            SetAlpha(FadeImage.Color.A + StepAlpha);
            yield return step;
        }
        yield return FadeOut();
    }

    private IEnumerator FadeOut()
    {
        if (FadeImage == null)
        {
            yield break;
        }
        yield return new WaitForSeconds(HoldSeconds);
        var step = new WaitForSeconds(StepSeconds);
        while (FadeImage.Color.A > 0f)
        {
            SetAlpha(FadeImage.Color.A - StepAlpha);
            yield return step;
        }
        FadeImage.SceneObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        // Steps of 0.2 drift in floating point; snap so that five steps really reach black and clear.
        var snapped = alpha >= 1f - 1e-4f ? 1f : alpha <= 1e-4f ? 0f : alpha;
        FadeImage!.Color = FadeImage.Color with { A = snapped };
    }
}
