using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>A billboard: every frame it faces the way the main camera faces.</summary>
public sealed class h002_findCam : Behaviour
{
    private Transform? _camera;

    protected override void Update()
    {
        if (_camera == null || !_camera.SceneObject.ActiveInHierarchy)
        {
            _camera = Scenes.FindWithTag(Camera.MainCameraTag)?.Transform;
        }
        if (_camera != null)
        {
            Transform.LookAt(Transform.Position + _camera.Forward, _camera.Up);
        }
    }
}
