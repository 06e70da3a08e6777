using System.Numerics;
using System.Runtime.CompilerServices;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// The physics of one game loop: its colliders, rigid bodies and character controllers, the ray
/// casts and overlap queries over them, and the trigger and collision callbacks. Each fixed step it
/// syncs moved transforms and edited collider fields, steps the bodies (before FixedUpdate), then,
/// after FixedUpdate, finds trigger overlaps and dispatches every contact callback. Game code reaches
/// it with <see cref="For"/>, <see cref="Current"/> or the <see cref="PhysicsComponentExtensions"/>
/// methods (<c>this.Raycast(...)</c> inside a component). Single-threaded and deterministic: the same
/// scene and inputs give the same results and the same callback order.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float TreeMargin = 0.05f;


    private readonly List<Collider> _colliders = new();
    private readonly Stack<int> _freeIds = new();
    private readonly AabbTree _solidTree = new(TreeMargin);
    private readonly AabbTree _triggerTree = new(TreeMargin);
    private readonly List<Collider> _moved = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly List<ConstantForce> _constantForces = new();
    private readonly List<Collider> _subtreeScratch = new();
    private readonly uint[] _layerCollisions = CreateLayerCollisions();
    private Collider?[] _byId = new Collider?[64];

    // Shapes and layers by collider id, side by side in memory for the query loops.
    private WorldShape[] _shapes = new WorldShape[64];
    private int[] _layers = new int[64];
    private int _nextId;
    private long _sequence;
    private long _syncedFrame = -1;
    private double _syncedFixedTime = -1;
    private bool _syncedInFixedStep;
    private int _solverIterations = 10;

    private PhysicsWorld(GameLoop loop)
    {
        Loop = loop;
        Motor = new CharacterMotor(this);
        loop.AddSystem(LoopStage.FixedStep, new PhysicsStage(this, LoopStage.FixedStep));
        loop.AddSystem(LoopStage.AfterFixedUpdate, new PhysicsStage(this, LoopStage.AfterFixedUpdate));
        loop.AddSystem(LoopStage.AfterUpdate, new PhysicsStage(this, LoopStage.AfterUpdate));
    }

    /// <summary>The physics of the running host's loop (<see cref="Application.Current"/>).</summary>
    public static PhysicsWorld Current => For(Application.Current);

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query first syncs all transforms, so a move made a moment ago is seen; costs a pass over all colliders per query.</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Solver passes per step over the contacts; more settle stacks better at more cost.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"solver iterations must be >= 1, got {value}");
            }
            _solverIterations = value;
        }
    }

    /// <summary>Approach speed in m/s below which contacts do not bounce.</summary>
    public float BounceThreshold
    {
        get => _solver.BounceThreshold;
        set => _solver.BounceThreshold = value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"bounce threshold must be >= 0, got {value}");
    }

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies currently in the world.</summary>
    public int BodyCount => _bodies.Count;

    internal GameLoop Loop { get; }

    internal CharacterMotor Motor { get; }

    internal AabbTree SolidTree => _solidTree;

    /// <summary>The physics of <paramref name="loop"/>, created (and hooked into the frame) on first use.</summary>
    public static PhysicsWorld For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(static l => new PhysicsWorld(l));
    }

    /// <summary>Stops (or restarts) contacts, triggers and character collisions between two layers; queries are unaffected.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        ThrowIfBadLayer(layer1, nameof(layer1));
        ThrowIfBadLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
        // Existing trigger overlaps between these layers end at the next step.
        foreach (var c in _colliders)
        {
            var layer = c.SceneObject.Layer;
            if (layer == layer1 || layer == layer2)
            {
                MarkMoved(c);
            }
        }
    }

    /// <summary>True when contacts between the two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        ThrowIfBadLayer(layer1, nameof(layer1));
        ThrowIfBadLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    /// <summary>
    /// Brings every collider up to date with its transform and fields now. The world does this by
    /// itself at each fixed step and before the first query of each frame; call it after moving things
    /// when a query in the same frame must see the move.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnerTransform!.WorldVersion != c.SyncedWorldVersion
                || c.ReadLocalShape() != c.SyncedLocal
                || c.EffectiveIsTrigger != c.SyncedTrigger
                || c.OwnerObject!.Layer != c.SyncedLayer)
            {
                Refresh(c);
            }
        }
        if (_solidTree.WantsRebuild)
        {
            _solidTree.Rebuild();
        }
        if (_triggerTree.WantsRebuild)
        {
            _triggerTree.Rebuild();
        }
        var time = Loop.Time;
        _syncedFrame = time.FrameCount;
        _syncedFixedTime = time.FixedTime;
        _syncedInFixedStep = time.InFixedStep;
    }

    internal bool LayersCollide(int layer1, int layer2) => (_layerCollisions[layer1] & (1u << layer2)) != 0;

    internal Collider ColliderById(int id) => _byId[id]!;

    /// <summary>Syncs once per frame and per fixed step (or always, with <see cref="AutoSyncTransforms"/>).</summary>
    internal void EnsureSynced()
    {
        var time = Loop.Time;
        if (AutoSyncTransforms || time.FrameCount != _syncedFrame || time.FixedTime != _syncedFixedTime || time.InFixedStep != _syncedInFixedStep)
        {
            SyncTransforms();
        }
    }

    internal void RunStage(LoopStage stage)
    {
        switch (stage)
        {
            case LoopStage.FixedStep:
                SyncTransforms();
                StepBodies(GameTime.FixedDeltaTime);
                break;
            case LoopStage.AfterFixedUpdate:
                SyncTransforms();
                UpdateTriggers();
                Dispatch();
                break;
            case LoopStage.AfterUpdate:
                // Exits from colliders switched off during Update, so they are heard even while time stands still.
                Dispatch();
                break;
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.World != null)
        {
            return;
        }
        c.World = this;
        c.OwnerObject = c.SceneObject;
        c.OwnerTransform = c.Transform;
        c.Id = AllocateId();
        _byId[c.Id] = c;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.Sequence == 0)
        {
            c.Sequence = ++_sequence;
        }
        c.TriggerPairCount = 0;
        c.CollisionPairCount = 0;
        if (c is CharacterController controller)
        {
            controller.HasLastStepPosition = false;
            _controllers.Add(controller);
        }
        Attach(c, FindBody(c));
        CaptureShape(c);
        c.InTriggerTree = c.SyncedTrigger;
        c.Proxy = (c.InTriggerTree ? _triggerTree : _solidTree).Add(c.Shape.Bounds, c.Id);
        MarkMoved(c);
        if (!c.InTriggerTree)
        {
            WakeBodiesNear(c.Shape.Bounds, null);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }
        RemoveTriggerPairsOf(c);
        RemoveCollisionPairsOf(c);
        (c.InTriggerTree ? _triggerTree : _solidTree).Remove(c.Proxy);
        c.Proxy = -1;
        if (!c.InTriggerTree)
        {
            WakeBodiesNear(c.Shape.Bounds, c.Body);
        }
        Attach(c, null);
        if (c is CharacterController controller)
        {
            _controllers.Remove(controller);
        }
        var last = _colliders[^1];
        _colliders[c.ListIndex] = last;
        last.ListIndex = c.ListIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        _byId[c.Id] = null;
        _freeIds.Push(c.Id);
        c.Id = -1;
        c.ListIndex = -1;
        c.Moved = false;
        c.World = null;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.World != null)
        {
            return;
        }
        body.World = this;
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        if (body.Sequence == 0)
        {
            body.Sequence = ++_sequence;
        }
        body.HasLastPose = false;
        body.Sleeping = false;
        body.SleepTime = 0f;
        _subtreeScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_subtreeScratch);
        foreach (var c in _subtreeScratch)
        {
            if (c.World == this && c.Body != body && FindBody(c) == body)
            {
                RemoveCollisionPairsOf(c);
                Attach(c, body);
                MarkMoved(c);
            }
        }
        _subtreeScratch.Clear();
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this)
        {
            return;
        }
        body.World = null;
        var last = _bodies[^1];
        _bodies[body.ListIndex] = last;
        last.ListIndex = body.ListIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.ListIndex = -1;
        _subtreeScratch.Clear();
        _subtreeScratch.AddRange(body.Colliders);
        foreach (var c in _subtreeScratch)
        {
            RemoveCollisionPairsOf(c);
            Attach(c, FindBody(c));
            MarkMoved(c);
        }
        _subtreeScratch.Clear();
        body.Colliders.Clear();
        body.Driver = null;
    }

    internal void AddConstantForce(ConstantForce force)
    {
        if (force.World != null)
        {
            return;
        }
        force.World = this;
        force.ListIndex = _constantForces.Count;
        force.Target = null;
        _constantForces.Add(force);
    }

    internal void RemoveConstantForce(ConstantForce force)
    {
        if (force.World != this)
        {
            return;
        }
        var last = _constantForces[^1];
        _constantForces[force.ListIndex] = last;
        last.ListIndex = force.ListIndex;
        _constantForces.RemoveAt(_constantForces.Count - 1);
        force.ListIndex = -1;
        force.World = null;
        force.Target = null;
    }

    /// <summary>Recomputes a collider's world shape and broad-phase entry and marks it for trigger checks.</summary>
    internal void Refresh(Collider c)
    {
        var before = c.Shape.Bounds;
        var wasTrigger = c.InTriggerTree;
        CaptureShape(c);
        if (c.SyncedTrigger != wasTrigger)
        {
            (wasTrigger ? _triggerTree : _solidTree).Remove(c.Proxy);
            c.InTriggerTree = c.SyncedTrigger;
            c.Proxy = (c.InTriggerTree ? _triggerTree : _solidTree).Add(c.Shape.Bounds, c.Id);
            if (c.InTriggerTree)
            {
                // A solid turned trigger stops touching; its overlaps are re-judged with the moved ones below.
                RemoveCollisionPairsOf(c);
            }
        }
        else
        {
            (c.InTriggerTree ? _triggerTree : _solidTree).Move(c.Proxy, c.Shape.Bounds);
        }

        var body = c.Body;
        if (body == null || !c.Transform.IsChildOf(body.Transform))
        {
            // Re-parented: it may have joined or left a body.
            var found = FindBody(c);
            if (found != body)
            {
                RemoveCollisionPairsOf(c);
                Attach(c, found);
            }
        }
        MarkMoved(c);
        if (!c.InTriggerTree && (c.Body == null || !c.Body.IsDynamic))
        {
            WakeBodiesNear(Aabb.Union(before, c.Shape.Bounds), null);
        }
    }

    private void CaptureShape(Collider c)
    {
        c.SyncedMatrix = c.Transform.LocalToWorldMatrix;
        c.SyncedWorldVersion = c.Transform.WorldVersion;
        c.SyncedLocal = c.ReadLocalShape();
        c.SyncedTrigger = c.EffectiveIsTrigger;
        c.SyncedLayer = c.SceneObject.Layer;
        c.Shape = c.ComputeWorldShape();
        _shapes[c.Id] = c.Shape;
        _layers[c.Id] = c.SyncedLayer;
    }

    private void MarkMoved(Collider c)
    {
        if (!c.Moved)
        {
            c.Moved = true;
            _moved.Add(c);
        }
    }

    /// <summary>The nearest rigid body in the world on the collider's object or an ancestor.</summary>
    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.World == this)
                {
                    return body;
                }
            }
        }
        return null;
    }

    private static void Attach(Collider c, Rigidbody? body)
    {
        var old = c.Body;
        if (old == body)
        {
            return;
        }
        if (old != null)
        {
            old.Colliders.Remove(c);
            if (old.Driver == c)
            {
                old.Driver = null;
            }
        }
        c.Body = body;
        if (body != null)
        {
            body.Colliders.Add(c);
            if (c is CharacterController controller && controller.SceneObject == body.SceneObject)
            {
                body.Driver = controller;
            }
        }
    }

    private void WakeBodiesNear(in Aabb box, Rigidbody? except)
    {
        if (_bodies.Count == 0)
        {
            return;
        }
        var visitor = new WakeVisitor(this, except);
        _solidTree.Query(box.Expanded(TreeMargin), ref visitor);
    }

    private int AllocateId()
    {
        if (_freeIds.Count > 0)
        {
            return _freeIds.Pop();
        }
        if (_nextId == _byId.Length)
        {
            Array.Resize(ref _byId, _byId.Length * 2);
            Array.Resize(ref _shapes, _byId.Length);
            Array.Resize(ref _layers, _byId.Length);
        }
        return _nextId++;
    }

    private static uint[] CreateLayerCollisions()
    {
        var table = new uint[32];
        Array.Fill(table, uint.MaxValue);
        return table;
    }

    private static void ThrowIfBadLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, $"layer must be 0 to 31, got {layer}");
        }
    }

    private readonly struct WakeVisitor : ITreeVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Rigidbody? _except;

        public WakeVisitor(PhysicsWorld world, Rigidbody? except)
        {
            _world = world;
            _except = except;
        }

        public bool Visit(int item)
        {
            var body = _world._byId[item]!.Body;
            if (body != null && body != _except && body.Sleeping)
            {
                body.WakeUp();
            }
            return true;
        }
    }
}
