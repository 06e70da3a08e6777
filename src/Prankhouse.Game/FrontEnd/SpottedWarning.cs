using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The warning that Mordwen has the player in sight: a marker at the screen's edge on her side (over her
/// head when she is in view) and a meter that fills while she keeps watching, full once she gives chase.
/// It tells the player, in time to act, which way to run or where to hide.
/// </summary>
public sealed class SpottedWarning : Behaviour
{
    /// <summary>How far in from the screen's edge the marker stays, in reference pixels.</summary>
    public const float EdgeMargin = 90f;

    /// <summary>Height above her position the marker points at: her head.</summary>
    public const float HeadHeight = 1.75f;

    public AlertComponent? alert;
    public NeighbourController? neighbour;

    /// <summary>The camera the player looks through; the marker is placed in its picture.</summary>
    public Camera? viewCamera;

    /// <summary>Shown while the warning is up; holds the marker and the meter.</summary>
    public SceneObject? panel;

    /// <summary>The marker, moved about the screen; a child of a rect that fills the screen.</summary>
    public RectTransform? marker;

    /// <summary>The meter's bar, filled by how close she is to giving chase.</summary>
    public Image? meterFill;

    /// <summary>What the meter says: she is looking, or she is coming.</summary>
    public Text? label;

    /// <summary>
    /// A part of the screen the marker keeps out of (her corner view), in reference pixels from the
    /// screen's centre, y up; a marker that would overlap it sits just below it instead.
    /// </summary>
    public Rect keepClearOf;

    public string noticingText = "SHE SEES YOU! GET OUT OF SIGHT";
    public string chasingText = "SHE'S COMING! RUN OR HIDE";

    /// <summary>The same warnings where Osric patrols.</summary>
    public string brotherNoticingText = "HE SEES YOU! GET OUT OF SIGHT";
    public string brotherChasingText = "HE'S COMING! RUN OR HIDE";
    public Color noticingColor = new(1f, 0.78f, 0.2f);
    public Color chasingColor = new(0.9f, 0.2f, 0.16f);

    private float _shownFill;

    /// <summary>True while the warning is on screen.</summary>
    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The meter as shown, 0..1.</summary>
    public float ShownFill => _shownFill;

    protected override void Start()
    {
        neighbour ??= NeighbourController.Instance ?? Scenes.FindObjectOfType<NeighbourController>();
        alert ??= neighbour?.alert ?? Scenes.FindObjectOfType<AlertComponent>();
        panel?.SetActive(false);
        if (Constant.CurrEP == CharacterCast.BrotherEpisode)
        {
            noticingText = brotherNoticingText;
            chasingText = brotherChasingText;
        }
    }

    protected override void LateUpdate()
    {
        var chasing = neighbour is { isAlert: true, hasCaughtPlayer: false };
        var noticing = !chasing && alert is { IsNoticing: true };
        if (!chasing && !noticing)
        {
            _shownFill = 0f;
            if (panel is { ActiveSelf: true })
            {
                panel.SetActive(false);
            }
            return;
        }
        if (panel is { ActiveSelf: false })
        {
            panel.SetActive(true);
        }
        UpdateMeter(chasing);
        if (neighbour != null)
        {
            PlaceMarker(neighbour.Transform.Position + new Vector3(0f, HeadHeight, 0f));
        }
    }

    private void UpdateMeter(bool chasing)
    {
        // The sight checks come twice a second; the bar rises smoothly toward the next one's value.
        var notice = alert?.noticeTime ?? 0f;
        var target = chasing || notice <= 0f ? 1f : MathF.Min(1f, alert!.Awareness + (AlertComponent.CheckInterval / notice));
        var rate = notice > 0f ? 1f / notice : 10f;
        _shownFill = chasing ? 1f : MoveTowards(_shownFill, target, rate * Time.DeltaTime);
        if (meterFill != null)
        {
            meterFill.FillAmount = _shownFill;
            meterFill.Color = chasing ? chasingColor : noticingColor;
        }
        if (label != null)
        {
            var text = chasing ? chasingText : noticingText;
            if (!ReferenceEquals(label.Value, text))
            {
                label.Value = text;
            }
        }
    }

    private void PlaceMarker(Vector3 head)
    {
        if (marker == null || viewCamera == null)
        {
            return;
        }
        var area = marker.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        if (area.X <= 0f || area.Y <= 0f)
        {
            area = new Vector2(1920f, 1080f);
        }
        var half = (area * 0.5f) - new Vector2(EdgeMargin, EdgeMargin);
        var point = EdgePoint(viewCamera, head, half);
        var size = marker.SizeDelta;
        var box = new Rect(point.X - (size.X / 2f), point.Y - (size.Y / 2f), size.X, size.Y);
        if (keepClearOf.Width > 0f && keepClearOf.Overlaps(box))
        {
            point.Y = keepClearOf.Y - (size.Y / 2f) - 12f;
        }
        marker.AnchoredPosition = point;
    }

    /// <summary>
    /// Where the marker goes, from the screen's centre in reference pixels (y up): over her when she is in
    /// the picture, else on the edge of the box <paramref name="half"/> in her direction (below for behind).
    /// </summary>
    public static Vector2 EdgePoint(Camera camera, Vector3 target, Vector2 half)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var v = camera.WorldToViewportPoint(target);
        var onScreen = new Vector2((v.X - 0.5f) * 2f * (half.X + EdgeMargin), (v.Y - 0.5f) * 2f * (half.Y + EdgeMargin));
        if (v.Z > 0f && MathF.Abs(onScreen.X) <= half.X && MathF.Abs(onScreen.Y) <= half.Y)
        {
            return onScreen;
        }
        var local = Vector3.Transform(target - camera.Transform.Position, Quaternion.Conjugate(camera.Transform.Rotation));
        var direction = new Vector2(local.X, local.Z > 0f ? local.Y : MathF.Min(local.Y, -MathF.Abs(local.Z)));
        if (direction.LengthSquared() < 1e-8f)
        {
            direction = -Vector2.UnitY;
        }
        var scale = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity);
        return direction * scale;
    }

    private static float MoveTowards(float current, float target, float step) =>
        current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
}
