using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// The full-screen camera of Mordwen's reactions: it stands where it has a clear view of her, in front
/// of her as far as the room allows, and pans to keep her in the middle of the picture as she walks to
/// the rigged spot and reacts. It moves only when she leaves its view or walks too far from it. When the
/// prank's point names what was rigged (<see cref="PrankShotFocus"/>), the shot keeps that in the picture
/// too, aimed between the two, so the player sees what she reacts to.
/// </summary>
public sealed class ReactionShot : Behaviour
{
    /// <summary>How often the view of her is checked.</summary>
    public const float CheckSeconds = 0.25f;

    /// <summary>Turns about her tried for a place, from straight in front of her outward and round to behind her.</summary>
    private static readonly float[] Yaws = { 0f, 30f, -30f, 60f, -60f, 90f, -90f, 125f, -125f, 180f };

    /// <summary>Distances from her tried for a place, farthest (the widest shot) first.</summary>
    private static readonly float[] Distances = { 2.8f, 2.1f, 1.5f };

    public NeighbourController? neighbour;

    /// <summary>How high the camera stands above her feet.</summary>
    public float eyeHeight = 1.5f;

    /// <summary>The point of her the shot centres on, above her feet: her chest, so head and hands both show.</summary>
    public float aimHeight = 1.2f;

    /// <summary>She is re-framed when she walks farther than this from the camera.</summary>
    public float maxDistance = 4.2f;

    /// <summary>How quickly the pan follows her, per second.</summary>
    public float panRate = 4f;

    /// <summary>Below this (the cosine of about 115 degrees off her facing) the camera counts as behind her.</summary>
    private const float BehindDot = -0.42f;

    /// <summary>How near to the rigged thing a solid may stand without hiding it: the wall or frame it hangs on.</summary>
    private const float FocusSurface = 0.15f;

    /// <summary>How far inside the picture's edges the rigged thing must stand: clear of the view's black bars.</summary>
    private const float FocusMargin = 0.12f;

    private readonly List<RaycastHit> _hits = new();
    private float _nextCheck;
    private PrankShotFocus? _focus;
    private Camera? _camera;

    /// <summary>The camera's place holds the prank as well as her, so it aims between the two.</summary>
    private bool _withFocus;

    /// <summary>Her head, which the shot must see.</summary>
    public Vector3 HeadPoint => neighbour != null ? neighbour.FacePoint : Transform.Position;

    protected override void OnEnable()
    {
        neighbour ??= NeighbourController.Instance ?? Scenes.FindObjectOfType<NeighbourController>();
        _focus = neighbour?.gameManager?.redirectionPoint?.GetComponent<PrankShotFocus>();
        _nextCheck = 0f;
        Frame(force: true);
    }

    protected override void LateUpdate()
    {
        if (neighbour == null)
        {
            return;
        }
        _nextCheck -= Time.DeltaTime;
        if (_nextCheck <= 0f)
        {
            _nextCheck = CheckSeconds;
            Frame(force: false);
        }
        var look = Aim - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
        {
            var wanted = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(panRate * Time.DeltaTime, 0f, 1f));
        }
    }

    /// <summary>
    /// Her chest; from close up, halfway between her face and her waist, so a narrow corner that only
    /// leaves room right in front of her still shows both.
    /// </summary>
    private Vector3 Aim => AimFrom(Transform.Position, _withFocus);

    private Vector3 AimFrom(Vector3 eye, bool withFocus)
    {
        var feet = neighbour!.Transform.Position;
        var near = Vector3.Distance(eye, feet) < 2f;
        var her = near ? (HeadPoint + BodyPoint) * 0.5f : feet + new Vector3(0f, aimHeight, 0f);
        return withFocus && FocusPoint is { } focus ? (her + focus) * 0.5f : her;
    }

    /// <summary>The rigged thing the shot keeps beside her, when the prank names one.</summary>
    public Vector3? FocusPoint => _focus?.Point;

    /// <summary>Her waist, which the shot must show along with her head.</summary>
    private Vector3 BodyPoint => neighbour!.Transform.Position + new Vector3(0f, 1f, 0f);

    /// <summary>Keeps the place while it sees her from near enough; otherwise takes the best clear place round her.</summary>
    public void Frame(bool force)
    {
        if (neighbour == null)
        {
            return;
        }
        var subject = neighbour.SceneObject;
        var head = HeadPoint;
        var player = neighbour.gameManager?.player;
        var facing = neighbour.character != null ? neighbour.character.Transform.Forward : neighbour.Transform.Forward;
        var feet = neighbour.Transform.Position;
        var rise = eyeHeight - (head.Y - feet.Y);
        if (!force && Vector3.Distance(Transform.Position, head) <= maxDistance && !BehindHer(head, facing)
            && ShotFraming.Sees(this, Transform.Position, head, subject, _hits, player))
        {
            // She is in view: the camera moves only to bring the prank in as well, once a place holds both.
            if (_focus != null && (!_withFocus || Check() != Framing.Good) && !TryFrameWithFocus(head, facing, subject, rise, player))
            {
                _withFocus = false;
            }
            return;
        }
        if (_focus != null && TryFrameWithFocus(head, facing, subject, rise, player))
        {
            return;
        }
        foreach (var distance in Distances)
        {
            if (ShotFraming.TryFindPlace(this, head, facing, subject, Yaws, distance, rise, _hits, out var place, player))
            {
                Place(place);
                return;
            }
        }
        // Nowhere clear round her (a cupboard-sized corner): right in front of her face.
        facing.Y = 0f;
        Place(head + (facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ) * 0.6f);
    }

    /// <summary>
    /// The first place round her, in the usual order, that sees her head and the rigged thing and has both in
    /// the picture when aimed between them; the widest distances come first, as a pair needs more room than she does.
    /// </summary>
    private bool TryFrameWithFocus(Vector3 head, Vector3 facing, SceneObject subject, float rise, SceneObject? player)
    {
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        foreach (var distance in Distances)
        {
            foreach (var yaw in Yaws)
            {
                var turned = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
                var candidate = head + (turned * distance) + new Vector3(0f, rise, 0f);
                if (ShotFraming.Sees(this, candidate, head, subject, _hits, player) && FramesFrom(candidate))
                {
                    Place(candidate, withFocus: true);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether the shot would hold her and the prank from <paramref name="eye"/>, aimed as it would settle; the camera is left where it was.</summary>
    private bool FramesFrom(Vector3 eye)
    {
        var was = (Transform.Position, Transform.Rotation);
        var look = AimFrom(eye, withFocus: true) - eye;
        Transform.Position = eye;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }
        var good = Check() == Framing.Good;
        Transform.Position = was.Position;
        Transform.Rotation = was.Rotation;
        return good;
    }

    /// <summary>Nothing solid stands between <paramref name="eye"/> and the rigged thing, short of what it hangs on.</summary>
    private bool ShowsFocus(Vector3 eye)
    {
        if (_focus?.Point is not { } focus || _focus.target is not { } target)
        {
            return true;
        }
        var back = eye - focus;
        var length = back.Length();
        return length > FocusSurface * 2f
            && ShotFraming.Sees(this, eye, focus + (back / length * FocusSurface), target, _hits, neighbour?.gameManager?.player);
    }

    /// <summary>The camera sees the back of her head: it moves round to her face when it can.</summary>
    private bool BehindHer(Vector3 head, Vector3 facing)
    {
        var toCamera = Transform.Position - head;
        toCamera.Y = 0f;
        facing.Y = 0f;
        return toCamera.LengthSquared() > 1e-6f && facing.LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(toCamera), Vector3.Normalize(facing)) < BehindDot;
    }

    /// <summary>True when her head and body (and the prank, when it names one) stand inside the camera's picture and nothing hides them from it.</summary>
    public bool Frames() => Check() == Framing.Good;

    /// <summary>Null when the shot frames her; otherwise what is wrong, for a test's message.</summary>
    public string? FramesWhy()
    {
        var camera = _camera ??= GetComponent<Camera>();
        return Check() switch
        {
            Framing.Good => null,
            Framing.HeadOut => $"her head is out of the picture at {camera!.WorldToViewportPoint(HeadPoint)}",
            Framing.BodyOut => $"her body is out of the picture at {camera!.WorldToViewportPoint(BodyPoint)}",
            Framing.HeadHidden => "something stands between the camera and her head",
            Framing.FocusOut => $"the prank is out of the picture at {camera!.WorldToViewportPoint(FocusPoint!.Value)}",
            Framing.FocusHidden => "something stands between the camera and the prank",
            _ => "no camera or no Mordwen",
        };
    }

    /// <summary>The shot's check without words, so the camera can ask it of every place it tries without allocating.</summary>
    private Framing Check()
    {
        if (neighbour == null || (_camera ??= GetComponent<Camera>()) is not { } camera)
        {
            return Framing.NoSubject;
        }
        if (!InPicture(camera, HeadPoint))
        {
            return Framing.HeadOut;
        }
        if (!InPicture(camera, BodyPoint))
        {
            return Framing.BodyOut;
        }
        if (!ShotFraming.Sees(this, Transform.Position, HeadPoint, neighbour.SceneObject, _hits, neighbour.gameManager?.player))
        {
            return Framing.HeadHidden;
        }
        if (FocusPoint is { } focus)
        {
            if (!InPicture(camera, focus, FocusMargin))
            {
                return Framing.FocusOut;
            }
            if (!ShowsFocus(Transform.Position))
            {
                return Framing.FocusHidden;
            }
        }
        return Framing.Good;
    }

    private enum Framing
    {
        Good,
        NoSubject,
        HeadOut,
        BodyOut,
        HeadHidden,
        FocusOut,
        FocusHidden,
    }

    private static bool InPicture(Camera camera, Vector3 point, float margin = 0f)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > 0f && v.X >= margin && v.X <= 1f - margin && v.Y >= margin && v.Y <= 1f - margin;
    }

    private void Place(Vector3 place, bool withFocus = false)
    {
        _withFocus = withFocus;
        Transform.Position = place;
        var look = AimFrom(place, withFocus) - place;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }
    }
}
