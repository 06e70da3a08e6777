using System.Collections.Concurrent;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Runtime;

/// <summary>
/// The frame. <see cref="Tick(double, bool)"/> runs, in this order: posted callbacks → input → fixed steps
/// (physics, FixedUpdate, contact dispatch) → Update → coroutines and due invokes → navigation → animation → LateUpdate →
/// tweens → UI layout and visibility → render → end-of-frame coroutines → destroy queue → requested scene load → settings.
/// Nothing else in the engine or the game owns a loop or a thread.
/// </summary>
public sealed class GameLoop
{
    private const int MaxKeptErrors = 100;
    private const double FixedEpsilon = 1e-9;

    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.LateUpdate();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();

    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _lateUpdate = new(1);
    private readonly BehaviourList _fixedUpdate = new(2);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<ComponentError> _errors = new();
    private readonly Dictionary<LoopStage, List<ILoopSystem>> _systems = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Dictionary<Type, object> _services = new();
    private double _fixedAccumulator;
    private long _sequence;

    public GameLoop(
        ContentLibrary content,
        ISettingsStore settings,
        IInputSource? inputSource = null,
        IRenderer? renderer = null,
        IAudioDevice? audio = null,
        ulong seed = 1)
    {
        Content = content;
        Settings = settings;
        InputSource = inputSource ?? new InputInjector();
        Renderer = renderer ?? new NullRenderer();
        Audio = audio ?? new NullAudioDevice();
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(seed ^ 0x5DEECE66DUL);
        Coroutines = new CoroutineScheduler(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Bindings = new InputBindings(settings);
        foreach (var stage in Enum.GetValues<LoopStage>())
        {
            _systems[stage] = new List<ILoopSystem>();
        }
        Mixer = new AudioMixer(settings);
        AddSystem(LoopStage.AfterLateUpdate, Mixer);
    }

    public GameTime Time { get; } = new();

    /// <summary>The window's size; the host keeps it current.</summary>
    public Screen Screen { get; } = new();

    public InputState Input { get; } = new();

    public IInputSource InputSource { get; set; }

    /// <summary>Keys and pointer mapped to the game's axes and actions; stored in settings.</summary>
    public InputBindings Bindings { get; }

    /// <summary>The software mixer the audio device pulls from.</summary>
    public AudioMixer Mixer { get; }

    public IRenderer Renderer { get; set; }

    public IAudioDevice Audio { get; }

    public ISettingsStore Settings { get; }

    public ContentLibrary Content { get; }

    /// <summary>The gameplay random stream.</summary>
    public GameRandom Random { get; }

    /// <summary>A stream for looks only (voice variation, jitter), so cosmetic draws never shift gameplay.</summary>
    public GameRandom CosmeticRandom { get; }

    public CoroutineScheduler Coroutines { get; }

    public Invoker Invoker { get; }

    public SceneManager Scenes { get; }

    /// <summary>Exceptions caught from component callbacks since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The first errors caught, for status lines and test failures.</summary>
    public IReadOnlyList<ComponentError> Errors => _errors;

    public bool IsQuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The frame rate the game asked for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal bool IsPastEndOfFrame { get; private set; }

    internal int BehaviourCount => _update.Count;

    public void AddSystem(LoopStage stage, ILoopSystem system) => _systems[stage].Add(system);

    /// <summary>
    /// The loop's one <typeparamref name="T"/> (render world, physics world, UI pass...), made by
    /// <paramref name="create"/> on first use; engine facilities keep their per-loop state here.
    /// </summary>
    public T GetOrAddService<T>(Func<GameLoop, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The loop's <typeparamref name="T"/> if something already made it.</summary>
    public bool TryGetService<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            service = (T)existing;
            return true;
        }
        service = null;
        return false;
    }

    public void RemoveSystem(LoopStage stage, ILoopSystem system) => _systems[stage].Remove(system);

    /// <summary>Queues work from another thread (network, SDK callbacks) to run at the start of the next tick.</summary>
    public void Post(Action action) => _posted.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds) => Tick(realDeltaSeconds, draw: true);

    /// <summary>
    /// Runs one frame; without <paramref name="draw"/> the renderer is skipped (a window catching up
    /// several simulated frames draws only the last), and everything else runs as in a drawn frame.
    /// </summary>
    public void Tick(double realDeltaSeconds, bool draw)
    {
        Time.BeginFrame(realDeltaSeconds);
        IsPastEndOfFrame = false;

        while (_posted.TryDequeue(out var action))
        {
            RunGuarded(action, "posted callback");
        }

        Input.BeginFrame();
        InputSource.Poll(Input);
        Bindings.Apply(Input);

        RunFixedSteps();

        RunPendingStarts();
        _update.Walk(this, CallUpdate, nameof(Behaviour.Update));

        Coroutines.ResumeFrame();
        Invoker.RunDue();
        RunSystems(LoopStage.Navigation);
        RunSystems(LoopStage.AfterUpdate);

        _lateUpdate.Walk(this, CallLateUpdate, nameof(Behaviour.LateUpdate));
        RunSystems(LoopStage.AfterLateUpdate);
        RunSystems(LoopStage.BeforeRender);

        if (draw)
        {
            Redraw();
        }

        IsPastEndOfFrame = true;
        Coroutines.ResumeEndOfFrame();

        Scenes.ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();

        Settings.Tick(Time.RealtimeSinceStartup);
    }

    /// <summary>Draws the current state again without simulating; for a window drawing faster than the simulation steps.</summary>
    public void Redraw()
    {
        try
        {
            Renderer.Render(this);
        }
        catch (Exception ex)
        {
            ReportError(ex, null, "render");
        }
    }

    /// <summary>Asks the host to end the run after this frame; settings are flushed on the way out.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Tells every running behaviour that the application went to the background (or came back).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        ForEachRunningBehaviour(b =>
        {
            if (BehaviourCallbacks.For(b.GetType()).HasPause)
            {
                b.OnApplicationPause(paused);
            }
        }, nameof(Behaviour.OnApplicationPause));
        Audio.SetPaused(paused);
        if (paused)
        {
            Settings.Flush();
        }
    }

    /// <summary>Raises the platform's low-memory notification.</summary>
    public void NotifyLowMemory() => RunGuarded(Application.RaiseLowMemory, "low memory");

    /// <summary>Runs the quit callbacks, unloads every scene and flushes settings. The loop is finished after this.</summary>
    public void Shutdown()
    {
        ForEachRunningBehaviour(b =>
        {
            if (BehaviourCallbacks.For(b.GetType()).HasQuit)
            {
                b.OnApplicationQuit();
            }
        }, nameof(Behaviour.OnApplicationQuit));
        Scenes.UnloadAll();
        Coroutines.Clear();
        Invoker.Clear();
        Settings.Flush();
    }

    /// <summary>Logs an exception from a component callback and counts it; the loop goes on.</summary>
    public void ReportError(Exception exception, Component? component, string callback)
    {
        ErrorCount++;
        var path = component?.SceneObject?.Path ?? "(no object)";
        var type = component?.GetType().Name ?? "-";
        var error = new ComponentError(path, type, callback, exception);
        if (_errors.Count < MaxKeptErrors)
        {
            _errors.Add(error);
        }
        // Damaged content is the player's install, not a bug in the code: the file and the fault say it all.
        Log.Error(exception is ContentLoadException ? error.ToString() : error + Environment.NewLine + exception.StackTrace);
    }

    internal void Register(Behaviour b)
    {
        if (b.Sequence == 0)
        {
            b.Sequence = ++_sequence;
        }
        var callbacks = BehaviourCallbacks.For(b.GetType());
        if (callbacks.HasUpdate)
        {
            _update.Add(b);
        }
        if (callbacks.HasLateUpdate)
        {
            _lateUpdate.Add(b);
        }
        if (callbacks.HasFixedUpdate)
        {
            _fixedUpdate.Add(b);
        }
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStarts.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
    }

    internal void OnComponentDestroyed(Component component)
    {
        if (component is Behaviour b)
        {
            Coroutines.StopAll(b);
            Invoker.CancelAll(b);
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        while (_fixedAccumulator + FixedEpsilon >= GameTime.FixedDeltaTime)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            RunPendingStarts();
            Time.InFixedStep = true;
            try
            {
                RunSystems(LoopStage.FixedStep);
                _fixedUpdate.Walk(this, CallFixedUpdate, nameof(Behaviour.FixedUpdate));
                RunSystems(LoopStage.AfterFixedUpdate);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }
        // Index loop: a Start may enable further behaviours, which then start in this same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                // Disabled before its first frame: it starts when it is next enabled.
                continue;
            }
            b.Started = true;
            try
            {
                b.Start();
            }
            catch (Exception ex)
            {
                ReportError(ex, b, nameof(Behaviour.Start));
            }
        }
        _pendingStarts.Clear();
    }

    private void RunSystems(LoopStage stage)
    {
        var systems = _systems[stage];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Run(this);
            }
            catch (Exception ex)
            {
                ReportError(ex, null, systems[i].GetType().Name);
            }
        }
    }

    private void RunGuarded(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportError(ex, null, what);
        }
    }

    private void ForEachRunningBehaviour(Action<Behaviour> action, string callback)
    {
        var found = new List<Behaviour>();
        Scenes.CollectRunning(found);
        foreach (var b in found)
        {
            if (b.IsActiveAndEnabled)
            {
                try
                {
                    action(b);
                }
                catch (Exception ex)
                {
                    ReportError(ex, b, callback);
                }
            }
        }
    }
}
