using System.Runtime.CompilerServices;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// The navigation of one loop: the baked meshes of the active scene (one per settings), the doors,
/// and the agents, which it moves after Update, coroutines and invokes, before LateUpdate, in the
/// order they were first enabled. Before moving them it looks at every door; when one opened or
/// closed, agents re-plan. An agent that throws is reported and the rest still move.
/// </summary>
internal sealed class NavigationSystem : ILoopSystem
{

    private readonly GameLoop _loop;
    private readonly List<NavMesh> _meshes = new();
    private readonly List<NavAgent?> _agents = new();
    private readonly List<NavDoor> _doors = new();
    private bool _running;
    private bool _hasGaps;
    private long _nextSequence;

    private NavigationSystem(GameLoop loop) => _loop = loop;

    /// <summary>Bumped whenever a door opens, closes, appears or goes away.</summary>
    public int DoorVersion { get; private set; }

    /// <summary>Bumped whenever a mesh is baked, so agents look their mesh up again.</summary>
    public int MeshVersion { get; private set; }

    public static NavigationSystem For(GameLoop loop) => loop.GetOrAddService(static l =>
    {
        var system = new NavigationSystem(l);
        l.AddSystem(LoopStage.Navigation, system);
        return system;
    });

    public NavMesh MeshFor(NavMeshSettings settings, bool rebake)
    {
        var scene = _loop.Scenes.ActiveScene;
        DropUnloaded();
        for (var i = 0; i < _meshes.Count; i++)
        {
            var mesh = _meshes[i];
            if (mesh.Scene == scene && mesh.Settings == settings)
            {
                if (!rebake)
                {
                    return mesh;
                }
                mesh.IsStale = true;
                _meshes.RemoveAt(i);
                break;
            }
        }
        var baked = new NavMesh(scene, settings, NavMeshBaker.Bake(scene, settings));
        _meshes.Add(baked);
        MeshVersion++;
        return baked;
    }

    /// <summary>The mesh an agent of this size walks on: the newest one baked for its radius and height, else a default one baked for it.</summary>
    public NavMesh MeshForAgent(float radius, float height)
    {
        var scene = _loop.Scenes.ActiveScene;
        DropUnloaded();
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            var mesh = _meshes[i];
            if (mesh.Scene == scene && mesh.Settings.AgentRadius == radius && mesh.Settings.AgentHeight == height)
            {
                return mesh;
            }
        }
        return MeshFor(NavMeshSettings.Default with { AgentRadius = radius, AgentHeight = height }, rebake: false);
    }

    public void AddAgent(NavAgent agent)
    {
        if (agent.NavSequence == 0)
        {
            agent.NavSequence = ++_nextSequence;
        }
        if (_agents.Contains(agent))
        {
            return;
        }
        // Kept in first-enabled order so a re-enabled agent moves where it always did.
        var at = _agents.Count;
        while (at > 0 && (_agents[at - 1]?.NavSequence ?? 0) > agent.NavSequence)
        {
            at--;
        }
        if (_running && at < _agents.Count)
        {
            // Inserting mid-pass would shift the walk; it joins at the end this frame.
            at = _agents.Count;
        }
        _agents.Insert(at, agent);
    }

    public void RemoveAgent(NavAgent agent)
    {
        var index = _agents.IndexOf(agent);
        if (index < 0)
        {
            return;
        }
        if (_running)
        {
            _agents[index] = null;
            _hasGaps = true;
        }
        else
        {
            _agents.RemoveAt(index);
        }
    }

    public void AddDoor(NavDoor door)
    {
        if (!_doors.Contains(door))
        {
            _doors.Add(door);
            door.LastPassable = door.IsPassable;
            DoorVersion++;
        }
    }

    public void RemoveDoor(NavDoor door)
    {
        if (_doors.Remove(door))
        {
            DoorVersion++;
        }
    }

    public void Run(GameLoop loop)
    {
        PollDoors();
        _running = true;
        try
        {
            for (var i = 0; i < _agents.Count; i++)
            {
                var agent = _agents[i];
                if (agent == null)
                {
                    continue;
                }
                try
                {
                    agent.Step(this, loop.Time.DeltaTime);
                }
                catch (Exception ex)
                {
                    loop.ReportError(ex, agent, "navigation");
                }
            }
        }
        finally
        {
            _running = false;
        }
        if (_hasGaps)
        {
            _agents.RemoveAll(static a => a == null);
            _hasGaps = false;
        }
    }

    /// <summary>Notices doors set open or shut by any means: scene data, scripts, tweens.</summary>
    public void PollDoors()
    {
        foreach (var door in _doors)
        {
            var passable = door.IsPassable;
            if (passable != door.LastPassable)
            {
                door.LastPassable = passable;
                DoorVersion++;
            }
        }
    }

    private void DropUnloaded()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].Scene.IsLoaded)
            {
                _meshes[i].IsStale = true;
                _meshes.RemoveAt(i);
            }
        }
    }
}
