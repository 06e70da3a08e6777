using System.Collections;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The booster scene's camera: every second it picks one of its viewpoints at random and keeps it only when
/// nothing but Mordwen stands in the view, so a wall never fills the full-screen scene.
/// </summary>
public sealed class BoosterCam : Behaviour
{
    /// <summary>Tag of Mordwen's colliders; a view that meets her first is a good one.</summary>
    public const string EnemyTag = "Enemy";

    public Camera? Cam;

    /// <summary>Candidate viewpoints round Mordwen.</summary>
    public SceneObject[] CameraPositions = Array.Empty<SceneObject>();

    /// <summary>The point the view test aims at (Mordwen's chest).</summary>
    public SceneObject? RaycastPos;

    /// <summary>Last hit of the view test.</summary>
    public RaycastHit hit;

    private const int Tries = 30;
    private const float ViewTestDistance = 10f;

    protected override void OnEnable() => StartCoroutine(Place());

    private IEnumerator Place()
    {
        while (true)
        {
            PlaceOnce();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>One placement: a random viewpoint, up to 30 view tests.</summary>
    public void PlaceOnce()
    {
        if (Cam == null || RaycastPos == null || CameraPositions.Length == 0)
        {
            return;
        }
        var chosen = CameraPositions[Random.Range(0, CameraPositions.Length)];
        for (var t = 0; t < Tries; t++)
        {
            var origin = Cam.Transform.Position;
            var direction = RaycastPos.Transform.Position - Transform.Position;
            if (direction.LengthSquared() < 1e-6f)
            {
                return;
            }
            if (!this.Raycast(new Ray(origin, System.Numerics.Vector3.Normalize(direction)), out hit, ViewTestDistance)
                || hit.Collider.SceneObject.Tag == EnemyTag)
            {
                return;
            }
            Cam.Transform.Position = chosen.Transform.Position;
            Cam.Transform.Rotation = chosen.Transform.Rotation;
            chosen = CameraPositions[Random.Range(0, CameraPositions.Length)];
        }
    }
}
