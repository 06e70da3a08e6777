using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The 3D side of one loop: the enabled cameras, renderers, lights and scene lighting, and the frame's render
/// queue. Its pass runs just before drawing: it culls every renderer against every camera (layer mask, then
/// view volume including the far clip), fills one <see cref="CameraView"/> per camera and tells visibility
/// receivers what changed. A camera standing in a <see cref="VisibilityRoom"/> also skips the rooms it cannot
/// see through open <see cref="VisibilityPortal"/>s. The first rendering component that wakes in a loop
/// registers it. Allocation-free once the scene has settled.
/// </summary>
public sealed class RenderWorld : ILoopSystem
{

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<SceneLighting> _lightings = new();
    private readonly List<CameraView> _views = new();
    private readonly List<CameraView> _spareViews = new();
    private readonly List<Renderer> _candidates = new();
    private readonly List<IVisibilityReceiver> _receivers = new();
    private long _cameraSequence;
    private bool _roomsThisPass;
    private bool _mergingEnabled;

    private RenderWorld(GameLoop loop)
    {
        Loop = loop;
        Merging = new StaticMerging(Rooms);
    }

    /// <summary>The loop this world belongs to.</summary>
    public GameLoop Loop { get; }

    /// <summary>Enabled cameras by <see cref="Camera.Depth"/>, lowest first; equal depths in the order they were enabled.</summary>
    public ReadOnlySpan<Camera> Cameras
    {
        get
        {
            SortCameras();
            return CollectionsMarshal.AsSpan(_cameras);
        }
    }

    /// <summary>The first enabled camera, by depth, whose object is tagged "MainCamera"; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            foreach (var camera in _cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Every enabled renderer, seen or not.</summary>
    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>Every enabled light, in the order they were enabled.</summary>
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>The first enabled directional light (the sun), or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var light in _lights)
            {
                if (light.Type == LightType.Directional)
                {
                    return light;
                }
            }
            return null;
        }
    }

    /// <summary>The scene lighting in force: the first enabled one, or null for the defaults.</summary>
    public SceneLighting? Lighting => _lightings.Count > 0 ? _lightings[0] : null;

    /// <summary>The ambient light in force.</summary>
    public Color AmbientColor => Lighting?.AmbientColor ?? SceneLighting.DefaultAmbientColor;

    /// <summary>The sky background in force.</summary>
    public Color BackgroundColor => Lighting?.BackgroundColor ?? SceneLighting.DefaultBackgroundColor;

    /// <summary>
    /// The render queue of the last pass, in drawing order: cameras that draw into textures first, then those
    /// that draw into the window, each group by depth. Cameras with an empty viewport have no view.
    /// </summary>
    public ReadOnlySpan<CameraView> Views => CollectionsMarshal.AsSpan(_views);

    /// <summary>
    /// Whether cameras standing in a <see cref="VisibilityRoom"/> draw only what that room and the rooms seen
    /// through open portals hold. On by default; off draws every room, for measuring what it saves.
    /// </summary>
    public bool IsRoomCullingEnabled { get; set; } = true;

    /// <summary>
    /// Whether renderers nothing moves are drawn merged, a mesh per room, layer and cell (see <see cref="StaticMerging"/>).
    /// Off by default: it is for backends that pay per draw call; switching it off gives every member back.
    /// </summary>
    public bool IsStaticMergingEnabled
    {
        get => _mergingEnabled;
        set
        {
            if (_mergingEnabled && !value)
            {
                Merging.Clear();
            }
            _mergingEnabled = value;
        }
    }

    /// <summary>
    /// Whether each view gets the contact shadows of its casters (<see cref="CameraView.Shadows"/>). Off by default:
    /// finding them casts rays, which only a backend that draws them should pay for.
    /// </summary>
    public bool CastsContactShadows { get; set; }

    private ContactShadows? _contactShadows;

    /// <summary>The merged meshes and their members.</summary>
    internal StaticMerging Merging { get; }

    /// <summary>The rooms and portals that take part in room culling.</summary>
    internal RoomCulling Rooms { get; } = new();

    /// <summary>How many passes have run.</summary>
    public long PassCount { get; private set; }

    /// <summary>The loop's render world, made and registered at <see cref="LoopStage.BeforeRender"/> on first use.</summary>
    public static RenderWorld For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(static l =>
        {
            var world = new RenderWorld(l);
            l.AddSystem(LoopStage.BeforeRender, world);
            return world;
        });
    }

    /// <summary>The render world of the loop the component runs in; throws when its object is not in a loaded scene.</summary>
    public static RenderWorld For(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var loop = component.Loop
            ?? throw new InvalidOperationException($"expected a component in a loaded scene, got {component} outside any loop");
        return For(loop);
    }

    /// <summary>The loop's render world if some rendering component ever woke there.</summary>
    public static bool TryGet(GameLoop loop, [NotNullWhen(true)] out RenderWorld? world) => loop.TryGetService(out world);

    /// <summary>The visibility pass: culls, fills <see cref="Views"/>, updates <see cref="Renderer.IsVisible"/> and notifies receivers.</summary>
    public void Run(GameLoop loop)
    {
        PassCount++;
        SortCameras();
        PrepareRenderers();
        _roomsThisPass = IsRoomCullingEnabled && Rooms.HasRooms;
        if (_roomsThisPass)
        {
            Rooms.Prepare(_renderers);
        }
        if (_mergingEnabled)
        {
            Merging.Update(_renderers);
        }

        foreach (var view in _views)
        {
            _spareViews.Add(view);
        }
        _views.Clear();
        var background = BackgroundColor;
        AddViews(intoTextures: true, background);
        AddViews(intoTextures: false, background);
        foreach (var spare in _spareViews)
        {
            spare.Release();
        }

        foreach (var renderer in _renderers)
        {
            if (renderer.IsVisible != renderer.NotifiedVisible)
            {
                _candidates.Add(renderer);
            }
        }
        if (DispatchChanges())
        {
            foreach (var view in _views)
            {
                view.RemoveSwitchedOff();
            }
        }
        // After the visibility callbacks, so nothing they switched off leaves a shadow behind.
        if (CastsContactShadows)
        {
            _contactShadows ??= new ContactShadows(Loop);
            foreach (var view in _views)
            {
                _contactShadows.Cast(view, PassCount);
            }
        }
    }

    internal void Add(Camera camera)
    {
        camera.EnableSequence = ++_cameraSequence;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (renderer.WorldIndex >= 0)
        {
            return;
        }
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.WorldIndex;
        if (index < 0)
        {
            return;
        }
        // Swap-remove: objects come and go often, and order within a view carries no meaning.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.WorldIndex = index;
        _renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
        renderer.IsVisible = false;
        if (renderer.NotifiedVisible)
        {
            // Told at the next pass (or later in this one), with the other changes.
            _candidates.Add(renderer);
        }
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(SceneLighting lighting) => _lightings.Add(lighting);

    internal void Remove(SceneLighting lighting) => _lightings.Remove(lighting);

    private void PrepareRenderers()
    {
        foreach (var renderer in _renderers)
        {
            renderer.IsVisible = false;
            var mesh = renderer.DrawMesh;
            renderer.FrameMesh = mesh;
            if (mesh == null)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorldMatrix;
            renderer.FrameMatrix = world;
            if (!mesh.HasBounds || !renderer.TryGetFrameBounds(out renderer.FrameBounds))
            {
                renderer.FrameBounds = mesh.HasBounds ? mesh.Bounds.Transform(world) : new Bounds(world.Translation, Vector3.Zero);
            }
        }
    }

    private void AddViews(bool intoTextures, Color background)
    {
        foreach (var camera in _cameras)
        {
            if ((camera.TargetTexture != null) != intoTextures)
            {
                continue;
            }
            var view = TakeView();
            view.Begin(camera, background, PassCount);
            if (view.PixelRect.Width <= 0f || view.PixelRect.Height <= 0f)
            {
                view.Release();
                _spareViews.Add(view);
                continue;
            }
            if (_roomsThisPass && Rooms.RoomAt(view.Position) is { } room)
            {
                view.Room = room;
                Rooms.Reach(view, room);
                Cull(view, camera.CullingMask, byRoom: true);
            }
            else
            {
                Cull(view, camera.CullingMask, byRoom: false);
            }
            _views.Add(view);
        }
    }

    private void Cull(CameraView view, int cullingMask, bool byRoom)
    {
        if (_mergingEnabled)
        {
            CullMerged(view, cullingMask, byRoom);
        }
        foreach (var renderer in _renderers)
        {
            var mesh = renderer.FrameMesh;
            if (mesh == null || (cullingMask & (1 << renderer.SceneObject.Layer)) == 0 || renderer.Merge is { Standing: MergeStanding.Merged })
            {
                continue;
            }
            if (mesh.HasBounds && !view.Frustum.Intersects(renderer.FrameBounds))
            {
                continue;
            }
            if (byRoom && !RoomCulling.Admits(view, renderer))
            {
                continue;
            }
            view.Add(renderer, mesh);
            renderer.IsVisible = true;
        }
    }

    /// <summary>Merged meshes go first: they are a room's walls and floors, which hide most of what is drawn after them.</summary>
    private void CullMerged(CameraView view, int cullingMask, bool byRoom)
    {
        foreach (var batch in Merging.Batches)
        {
            var renderer = batch.Renderer;
            var mesh = renderer.FrameMesh;
            if (mesh == null || (cullingMask & (1 << batch.Layer)) == 0 || !view.Frustum.Intersects(renderer.FrameBounds))
            {
                continue;
            }
            if (byRoom && !RoomCulling.Admits(view, renderer))
            {
                continue;
            }
            view.Add(renderer, mesh);
            foreach (var member in batch.Members)
            {
                member.IsVisible = true;
            }
        }
    }

    private CameraView TakeView()
    {
        var last = _spareViews.Count - 1;
        if (last < 0)
        {
            return new CameraView();
        }
        var view = _spareViews[last];
        _spareViews.RemoveAt(last);
        return view;
    }

    /// <summary>Tells receivers about every candidate whose visibility differs from what they last heard; true when any was told.</summary>
    private bool DispatchChanges()
    {
        var any = false;
        // Index loop: a callback may switch another renderer off, which appends it here.
        for (var i = 0; i < _candidates.Count; i++)
        {
            var renderer = _candidates[i];
            var visible = renderer.WorldIndex >= 0 && renderer.IsVisible;
            if (visible == renderer.NotifiedVisible)
            {
                continue;
            }
            renderer.NotifiedVisible = visible;
            any = true;
            Notify(renderer, visible);
        }
        _candidates.Clear();
        return any;
    }

    private void Notify(Renderer renderer, bool visible)
    {
        var start = _receivers.Count;
        renderer.SceneObject.GetComponents(_receivers);
        for (var i = start; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            var component = receiver as Component;
            if (component is { IsActiveAndEnabled: false })
            {
                continue;
            }
            try
            {
                if (visible)
                {
                    receiver.OnBecameVisible();
                }
                else
                {
                    receiver.OnBecameInvisible();
                }
            }
            catch (Exception ex)
            {
                Loop.ReportError(ex, component, visible ? nameof(IVisibilityReceiver.OnBecameVisible) : nameof(IVisibilityReceiver.OnBecameInvisible));
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>Stable insertion sort by depth: the list is almost always already in order, and it allocates nothing.</summary>
    private void SortCameras()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_cameras[j], camera))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.Depth > b.Depth || (a.Depth == b.Depth && a.EnableSequence > b.EnableSequence);
}
