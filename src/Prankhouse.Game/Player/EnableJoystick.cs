using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>
/// Blinks the movement stick once when the level starts: hidden at the end of the first frame, shown
/// again at the end of the next, so it starts from rest whatever the pointer did during loading. It must
/// sit on another object than the stick, since hiding an object stops its coroutines.
/// </summary>
public sealed class EnableJoystick : Behaviour
{
    /// <summary>The stick's object.</summary>
    public SceneObject? joystick;

    protected override void Awake() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        yield return new WaitForEndOfFrame();
        joystick?.SetActive(false);
        yield return new WaitForEndOfFrame();
        joystick?.SetActive(true);
    }
}
