using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Rendering;

/// <summary>One camera's part of a frame as the null renderer recorded it. Reused for the next frame: read it, do not keep it.</summary>
public sealed class RecordedView
{
    private readonly List<RecordedDraw> _draws = new();
    private Camera _camera = null!;

    /// <summary>The camera.</summary>
    public Camera Camera => _camera;

    /// <summary>The camera's object path (read when asked).</summary>
    public string CameraPath => _camera.SceneObject.Path;

    /// <summary>The viewport in target pixels, top-left origin.</summary>
    public Rect PixelViewport { get; private set; }

    /// <summary>The camera's depth that frame.</summary>
    public float Depth { get; private set; }

    /// <summary>The texture drawn into, or null for the window.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>How the viewport was cleared.</summary>
    public CameraClearFlags ClearFlags { get; private set; }

    /// <summary>The renderers drawn, in order.</summary>
    public IReadOnlyList<RecordedDraw> Draws => _draws;

    /// <summary>True when the object at <paramref name="objectPath"/> was drawn by this camera.</summary>
    public bool Contains(string objectPath) => IndexOf(objectPath) >= 0;

    /// <summary>The position of the object's draw in <see cref="Draws"/>, or -1.</summary>
    public int IndexOf(string objectPath)
    {
        for (var i = 0; i < _draws.Count; i++)
        {
            if (string.Equals(_draws[i].ObjectPath, objectPath, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <inheritdoc />
    public override string ToString() => $"{CameraPath} {PixelViewport} depth {Depth}: {_draws.Count} drawn";

    internal void Record(CameraView view)
    {
        _camera = view.Camera;
        PixelViewport = view.PixelRect;
        Depth = view.Camera.Depth;
        Target = view.Target;
        ClearFlags = view.ClearFlags;
        _draws.Clear();
        foreach (ref readonly var item in view.Items)
        {
            _draws.Add(new RecordedDraw(item.Renderer, item.Mesh, item.Material));
        }
    }

    internal void Release()
    {
        _camera = null!;
        Target = null;
        _draws.Clear();
    }
}
