using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>One coin of the daily reward's burst: it pops out of the burst's centre and flies to the coin read-out.</summary>
public sealed class DailyRewardCoin : Behaviour
{
    /// <summary>Where the coin flies to, in its parent's reference units.</summary>
    public Vector2 endPos;

    private RectTransform? _rect;
    private Coroutine? _hide;
    private Tween _shrink;
    private Tween _flight;

    public void StartAnim()
    {
        // Looked up here, not in Awake: the coin is hidden until its first burst, so Awake has not run yet.
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null)
        {
            return;
        }
        StopTweens();
        StopCoroutine(_hide);
        _rect.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        SceneObject.SetActive(true);
        _shrink = Transform.ScaleTo(new Vector3(0.9f, 0.9f, 1f), 1.5f).SetUpdate(ignoreTimeScale: true);
        _flight = _rect.AnchoredMoveTo(endPos, 1.75f).SetUpdate(ignoreTimeScale: true);
        _hide = StartCoroutine(HideSoon());
    }

    private void StopTweens()
    {
        _shrink.Kill();
        _flight.Kill();
    }

    private IEnumerator HideSoon()
    {
        yield return new WaitForSecondsRealtime(1f);
        StopTweens();
        _hide = null;
        SceneObject.SetActive(false);
    }
}
