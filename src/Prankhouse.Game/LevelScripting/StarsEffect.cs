/*
 * Showing the object gives each assigned star its end point, activates it and schedules the hide;
 * being hidden by any route cancels that call, so a later showing gets its full 1.5 s.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A burst of stars flying to one spot when shown; the burst hides itself 1.5 s later.</summary>
public sealed class StarsEffect : Behaviour
{
    public const float ShownSeconds = 1.5f;

    public CoinsAnimation?[] stars = Array.Empty<CoinsAnimation?>();
    public Vector3 finalPosition;

    protected override void OnEnable()
    {
        foreach (var star in stars)
        {
            if (star != null)
            {
                // Written before the star is activated, so code run by its activation finds the
                // point set; Z is dropped.
                star.finalPosition = new Vector2(finalPosition.X, finalPosition.Y);
                star.SceneObject.SetActive(true);
            }
        }
        Invoke(nameof(HideBurst), ShownSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(HideBurst));

    public void HideBurst() => SceneObject.SetActive(false);
}
