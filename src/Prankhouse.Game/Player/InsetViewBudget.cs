using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Player;

/// <summary>
/// Keeps Mordwen's corner view cheap: its picture is made the size it is shown at on screen (not a fixed
/// large texture scaled down), and it is redrawn less often while nothing in it moves or while she is far
/// from the player, when a few frames' lag in a small picture goes unseen.
/// </summary>
public sealed class InsetViewBudget : Behaviour
{
    /// <summary>Redraw every this many frames while she moves near the player: 30 pictures a second.</summary>
    public const int NearInterval = 2;

    /// <summary>Redraw every this many frames while she and the lens stand still or she is far away: 15 a second.</summary>
    public const int RelaxedInterval = 4;

    /// <summary>Beyond this many metres from the player her view matters less than the player's own.</summary>
    public const float FarMetres = 8f;

    /// <summary>Frames without movement before she counts as still, so a pause in her stride changes nothing.</summary>
    public const int StillFrames = 15;

    /// <summary>Movement under this (metres, or the same in quaternion distance) is standing still.</summary>
    private const float StillEpsilon = 0.005f;

    /// <summary>The picture never shrinks below this, so a tiny window still gets a readable view.</summary>
    private const int MinimumSide = 32;

    public Camera? Cam;

    /// <summary>The image on screen that shows the camera's picture.</summary>
    public RectTransform? Display;

    public NeighbourController? neighborController;

    private Vector3 _lastSubject;
    private Quaternion _lastSubjectTurn;
    private Vector3 _lastLens;
    private Quaternion _lastLensTurn;
    private int _stillFrames;

    /// <summary>True while the view is redrawn at the relaxed rate.</summary>
    public bool IsRelaxed { get; private set; }

    protected override void LateUpdate()
    {
        if (Cam == null)
        {
            return;
        }
        FitPicture();
        var subject = (neighborController ?? NeighbourController.Instance)?.SceneObject;
        if (subject == null)
        {
            return;
        }
        TrackStillness(subject.Transform, Cam.Transform);
        var player = (neighborController ?? NeighbourController.Instance)?.gameManager?.player;
        var far = player != null && Vector3.DistanceSquared(player.Transform.Position, subject.Transform.Position) > FarMetres * FarMetres;
        IsRelaxed = far || _stillFrames >= StillFrames;
        Cam.RedrawInterval = IsRelaxed ? RelaxedInterval : NearInterval;
    }

    /// <summary>Sizes the camera's texture to the display's pixels; the texture is remade only when that size changes.</summary>
    private void FitPicture()
    {
        if (Display == null || Cam!.TargetTexture is not { } texture)
        {
            return;
        }
        var shown = Display.ScreenRect;
        if (shown.Width < 1f || shown.Height < 1f)
        {
            // Not laid out yet (or hidden): keep what it has rather than shrinking to nothing.
            return;
        }
        var width = Math.Clamp((int)MathF.Ceiling(shown.Width), MinimumSide, RenderTexture.DefaultWidth);
        var height = Math.Clamp((int)MathF.Ceiling(shown.Height), MinimumSide, RenderTexture.DefaultHeight);
        texture.Resize(width, height);
    }

    private void TrackStillness(Transform subject, Transform lens)
    {
        var moved = Vector3.DistanceSquared(subject.Position, _lastSubject) > StillEpsilon * StillEpsilon
            || Vector3.DistanceSquared(lens.Position, _lastLens) > StillEpsilon * StillEpsilon
            || 1f - MathF.Abs(Quaternion.Dot(subject.Rotation, _lastSubjectTurn)) > StillEpsilon * StillEpsilon
            || 1f - MathF.Abs(Quaternion.Dot(lens.Rotation, _lastLensTurn)) > StillEpsilon * StillEpsilon;
        _stillFrames = moved ? 0 : Math.Min(_stillFrames + 1, StillFrames);
        _lastSubject = subject.Position;
        _lastLens = lens.Position;
        _lastSubjectTurn = subject.Rotation;
        _lastLensTurn = lens.Rotation;
    }
}
