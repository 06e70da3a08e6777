using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The chosen button's pulse: it swells to 1.2 and back for as long as it shows; <see cref="ButtonAnimation"/> blinks its image instead.</summary>
public sealed class SelectedButtonAnimation : Behaviour
{
    /// <summary>The blink runs while this is false.</summary>
    public bool anim;

    /// <summary>The swell's scale.</summary>
    public const float PulseScale = 1.2f;

    /// <summary>Seconds one swell takes (the tween runs at speed 2: half a second).</summary>
    public const float PulseSeconds = 0.5f;

    private Vector3 _restScale = Vector3.One;
    private Coroutine? _blink;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        Transform.ScaleTo(_restScale * PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisable() => _blink = null;

    /// <summary>Blinks the image off and on, a second each, until <see cref="anim"/> is set.</summary>
    public void ButtonAnimation()
    {
        if (_blink == null && IsActiveAndEnabled)
        {
            _blink = StartCoroutine(Blink());
        }
    }

    private IEnumerator Blink()
    {
        var image = GetComponent<Image>();
        while (!anim && image != null)
        {
            image.Enabled = false;
            yield return new WaitForSecondsRealtime(1f);
            image.Enabled = true;
            yield return new WaitForSecondsRealtime(1f);
        }
        if (image != null)
        {
            image.Enabled = true;
        }
        _blink = null;
    }
}
