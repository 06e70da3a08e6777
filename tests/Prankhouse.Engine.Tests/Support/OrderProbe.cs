/*
 * Appends callback names to a list that several probes can share, with subclasses overriding
 * Suffix to tell their entries apart; while Log is null nothing is recorded.
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Writes every life-cycle callback it receives to <see cref="Log"/>.</summary>
public class OrderProbe : Behaviour
{
    public List<string>? Log;
    public Action? OnFirstUpdate;
    private bool _updated;

    protected virtual string Suffix => "";

    /// <summary>
    /// Logged without Suffix, unlike the callbacks.
    /// </summary>
    public void Invoked() => Log?.Add("invoke");

    protected override void Awake() => Log?.Add("Awake" + Suffix);

    protected override void OnEnable() => Log?.Add("OnEnable" + Suffix);

    protected override void Start() => Log?.Add("Start" + Suffix);

    protected override void FixedUpdate() => Log?.Add("FixedUpdate" + Suffix);

    protected override void Update()
    {
        Log?.Add("Update" + Suffix);
        if (!_updated)
        {
            // Set before the hook runs, so a hook that throws or re-enters Update is not run
            // twice.
            _updated = true;
            OnFirstUpdate?.Invoke();
        }
    }

    protected override void LateUpdate() => Log?.Add("LateUpdate" + Suffix);

    protected override void OnDisable() => Log?.Add("OnDisable" + Suffix);

    protected override void OnDestroy() => Log?.Add("OnDestroy" + Suffix);
}
