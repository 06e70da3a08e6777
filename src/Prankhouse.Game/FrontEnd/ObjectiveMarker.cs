using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// A marker over the place the current hint asks the player to go, held inside the screen's edge when
/// that place is off to the side or behind, with the distance to it. It shows only while the player is
/// looking around in play (the look has the mouse) and the setting "Display.ObjectiveMarker" is on; the
/// setting is read every frame, so switching it takes effect at once.
/// </summary>
public sealed class ObjectiveMarker : Behaviour
{
    /// <summary>The settings key: 1 shows the marker, 0 hides it.</summary>
    public const string SettingKey = DisplaySettings.ObjectiveMarker;

    /// <summary>The marker's element, a child of this full-screen object.</summary>
    public RectTransform? marker;

    /// <summary>The distance read-out under the marker; none leaves the distance out.</summary>
    public Text? distanceText;

    /// <summary>The hint bar whose current hint names the place.</summary>
    public HintManager? hints;

    /// <summary>The player's view.</summary>
    public Camera? viewCamera;

    /// <summary>Gap between a held marker and the screen's edge, as a fraction of the screen.</summary>
    public float EdgeMargin = 0.06f;

    /// <summary>Least room the marker keeps above it, as a fraction of the screen: its distance sits over it and must stay in view.</summary>
    public float TopClearance = 0.12f;

    /// <summary>Height above the step's point that the marker shows, in metres: over the object, so neither the marker nor its distance hides it.</summary>
    public float RaiseMetres = 0.3f;

    private int _shownMetres = -1;

    /// <summary>The marker is up this frame.</summary>
    public bool IsShown => marker != null && marker.SceneObject.ActiveSelf;

    /// <summary>Where the marker sits this frame, as a fraction of the screen from its bottom-left corner.</summary>
    public Vector2 ScreenPosition => marker?.AnchorMin ?? Vector2.Zero;

    /// <summary>
    /// Where a marker for <paramref name="local"/> (the point in the camera's own axes: x right, y up, z ahead)
    /// sits on a screen of <paramref name="aspect"/>, as a fraction from the bottom-left corner: over the point
    /// when it is in view, otherwise on the edge inset by <paramref name="margin"/>, in the point's direction.
    /// </summary>
    public static Vector2 Placement(Vector3 local, float tanHalfFieldOfView, float aspect, float margin)
    {
        var limit = 0.5f - Math.Clamp(margin, 0f, 0.45f);
        Vector2 offset;
        if (local.Z > 1e-3f)
        {
            offset = new Vector2(local.X / (local.Z * tanHalfFieldOfView * aspect), local.Y / (local.Z * tanHalfFieldOfView)) * 0.5f;
            if (MathF.Abs(offset.X) <= limit && MathF.Abs(offset.Y) <= limit)
            {
                return new Vector2(0.5f) + offset;
            }
        }
        else
        {
            // Behind or beside the eye: only the direction across the view counts; straight behind reads as below.
            offset = new Vector2(local.X / aspect, local.Y);
            if (offset.LengthSquared() < 1e-8f)
            {
                offset = -Vector2.UnitY;
            }
        }
        var reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        return new Vector2(0.5f) + offset * (limit / reach);
    }

    protected override void LateUpdate()
    {
        var step = hints?.CurrentStep;
        var camera = viewCamera;
        if (marker == null || step == null || camera == null || !Bindings.IsLookCaptured
            || !DisplaySettings.IsOn(SettingKey))
        {
            Show(false);
            return;
        }
        var target = step.HintPoint + new Vector3(0f, RaiseMetres, 0f);
        var eye = camera.Transform;
        var local = Vector3.Transform(target - eye.Position, Quaternion.Conjugate(eye.Rotation));
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        var place = Placement(local, tanHalf, camera.Aspect, EdgeMargin);
        place.Y = MathF.Min(place.Y, 1f - TopClearance);
        marker.SetAnchors(place, place);
        marker.AnchoredPosition = Vector2.Zero;
        marker.SetLayoutDirty();
        ShowDistance(Vector3.Distance(target, eye.Position));
        Show(true);
    }

    private void ShowDistance(float metres)
    {
        var rounded = (int)MathF.Round(metres);
        // Text only when the figure changes: the marker moves every frame, the distance seldom.
        if (distanceText != null && rounded != _shownMetres)
        {
            _shownMetres = rounded;
            distanceText.Value = rounded + " m";
        }
    }

    private void Show(bool show)
    {
        if (marker != null && marker.SceneObject.ActiveSelf != show)
        {
            marker.SceneObject.SetActive(show);
        }
    }
}
