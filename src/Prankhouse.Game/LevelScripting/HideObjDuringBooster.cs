/*
 * Toggles its object from a static booster event, staying subscribed while inactive so that the
 * call with false can show it again.
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Hides its object while a booster plays on Mordwen.</summary>
public sealed class HideObjDuringBooster : Behaviour
{
    private bool _listening;

    protected override void Start()
    {
        GameManager.OnBoosterStateChange += OnBoosterStateChange;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        // Stays false if Start never ran, so there is no handler to remove.
        if (_listening)
        {
            GameManager.OnBoosterStateChange -= OnBoosterStateChange;
            _listening = false;
        }
    }

    /// <summary>
    /// True deactivates the object, false reactivates it.
    /// </summary>
    private void OnBoosterStateChange(bool playing) => SceneObject.SetActive(!playing);
}
