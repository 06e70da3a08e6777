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
using Prankhouse.Game.Player.Cameras;

namespace Prankhouse.Game.Player;

/// <summary>
/// Mordwen's picture-in-picture camera: it keeps a clear view of her by hopping between its placements
/// when something blocks the view, runs the level's time limit when there is one, and can be enlarged.
/// </summary>
public sealed class SecondaryCam : Behaviour
{
    /// <summary>How often the view of her is checked: a blocked view never lasts longer than this.</summary>
    public const float ViewCheckSeconds = 0.1f;

    /// <summary>How far behind her head the shoulder shot stands, tried nearest last: close in, a wall rarely fits between.</summary>
    private static readonly float[] ShoulderDistances = { 0.75f, 0.5f, 0.3f };

    public Camera? Cam;
    public bool isExpanded;
    public int levelTime;
    public Text? timer;
    public NeighbourController? neighborController;
    public SceneObject[] CameraPositions = Array.Empty<SceneObject>();
    public SceneObject? RaycastPos;

    private WaitForSeconds? _second;
    private readonly List<RaycastHit> _hits = new();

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
        var wait = new WaitForSeconds(ViewCheckSeconds);
        while (true)
        {
            CheckView();
            yield return wait;
        }
    }

    /// <summary>
    /// Keeps the view on her: the place her route gives the rig while it sees her head, else the stand-in
    /// in use while it still does, else the first of <see cref="CameraPositions"/> that does, else a shot
    /// from behind her shoulder, looking the way she looks.
    /// </summary>
    public void CheckView()
    {
        var subject = (neighborController ?? NeighbourController.Instance)?.SceneObject;
        if (Cam == null || RaycastPos == null || subject == null)
        {
            return;
        }
        var lens = Cam.Transform;
        var head = RaycastPos.Transform.Position;
        if (ShotFraming.Sees(this, Transform.Position, head, subject, _hits, Player))
        {
            lens.LocalPosition = Vector3.Zero;
            lens.LocalRotation = Quaternion.Identity;
            return;
        }
        if (lens.LocalPosition != Vector3.Zero && ShotFraming.Sees(this, lens.Position, head, subject, _hits, Player))
        {
            return;
        }
        foreach (var place in CameraPositions)
        {
            if (place != null && ShotFraming.Sees(this, place.Transform.Position, head, subject, _hits, Player))
            {
                Aim(lens, place.Transform.Position, head);
                return;
            }
        }
        var facing = RaycastPos.Transform.Forward;
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, facing);
        foreach (var back in ShoulderDistances)
        {
            var shoulder = head - (facing * back) + (right * 0.22f) + new Vector3(0f, 0.22f, 0f);
            if (ShotFraming.Sees(this, shoulder, head, subject, _hits, Player) || back == ShoulderDistances[^1])
            {
                Aim(lens, shoulder, head + (facing * 2f));
                return;
            }
        }
    }

    /// <summary>True when the lens, where it stands, has a clear line to her head.</summary>
    public bool SeesHer()
    {
        var subject = (neighborController ?? NeighbourController.Instance)?.SceneObject;
        return Cam != null && RaycastPos != null && subject != null
            && ShotFraming.Sees(this, Cam.Transform.Position, RaycastPos.Transform.Position, subject, _hits, Player);
    }

    /// <summary>The player, who may stand in the view: someone to see, not a wall.</summary>
    private SceneObject? Player => (neighborController ?? NeighbourController.Instance)?.gameManager?.player;

    private static void Aim(Transform lens, Vector3 from, Vector3 at)
    {
        lens.Position = from;
        var towards = at - from;
        if (towards.LengthSquared() > 1e-6f)
        {
            lens.Rotation = Rotations.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        }
    }
}
