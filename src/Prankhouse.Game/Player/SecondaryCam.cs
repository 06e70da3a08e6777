using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Player;

/// <summary>
/// Mordwen's picture-in-picture camera: it keeps a clear view of her by hopping between its placements
/// when something blocks the view, runs the level's time limit when there is one, and can be enlarged.
/// </summary>
public sealed class SecondaryCam : Behaviour
{
    /// <summary>How many placements a visibility check tries before giving up until the next second.</summary>
    public const int PlacementTries = 30;

    /// <summary>Length of the ray that tests whether the view of her is clear.</summary>
    public const float ViewRayLength = 10f;

    public Camera? Cam;
    public bool isExpanded;
    public int levelTime;
    public Text? timer;
    public NeighbourController? neighborController;
    public SceneObject[] CameraPositions = Array.Empty<SceneObject>();
    public SceneObject? RaycastPos;

    private WaitForSeconds? _second;

    protected override void OnEnable()
    {
        _second ??= new WaitForSeconds(1f);
        if (levelTime > 0)
        {
            StartCoroutine(LevelTimer());
        }
        StartCoroutine(KeepHerInView());
    }

    public void setLevelTimer(int plevelTime) => levelTime = plevelTime;

    /// <summary>Toggles the view between the small and the enlarged size.</summary>
    public void resize()
    {
        if (Cam == null)
        {
            return;
        }
        Cam.Viewport = isExpanded ? new Rect(0f, 0.5f, 0.5f, 0.5f) : new Rect(0f, 0.5f, 0.3f, 0.3f);
        isExpanded = !isExpanded;
    }

    private IEnumerator LevelTimer()
    {
        yield return _second;
        while (true)
        {
            if (levelTime <= 0)
            {
                var controller = neighborController ?? NeighbourController.Instance;
                if (controller != null && !(controller.gameManager?.IsLevelComplete ?? false))
                {
                    controller.onLevelFailed();
                }
                yield break;
            }
            levelTime--;
            yield return _second;
            if (timer != null)
            {
                timer.Value = levelTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private IEnumerator KeepHerInView()
    {
        while (true)
        {
            CheckView();
            yield return _second;
        }
    }

    private void CheckView()
    {
        if (Cam == null || RaycastPos == null || CameraPositions.Length == 0)
        {
            return;
        }
        var pick = CameraPositions[Random.Range(0, CameraPositions.Length)];
        for (var i = 0; i < PlacementTries; i++)
        {
            var direction = RaycastPos.Transform.Position - Transform.Position;
            var blocked = this.Raycast(Cam.Transform.Position, direction, out var hit, ViewRayLength, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && !hit.SceneObject.CompareTag(Constant.TAG.ENEMY)
                && hit.SceneObject.GetComponentInParent<NeighbourController>() == null;
            if (!blocked)
            {
                return;
            }
            Cam.Transform.Position = pick.Transform.Position;
            Cam.Transform.Rotation = pick.Transform.Rotation;
            pick = CameraPositions[Random.Range(0, CameraPositions.Length)];
        }
    }
}
