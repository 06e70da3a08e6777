/*
 * Tallies life-cycle callbacks and calls to Fire in public fields, so a test can compare counts
 * after running frames.
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Counts its callbacks and invoked calls.</summary>
public sealed class CountingProbe : Behaviour
{
    public int Updates;
    public int FixedUpdates;
    public int Fired;
    public int Enables;
    public int Disables;
    public int Starts;
    public int Destroys;
    public bool ThrowInUpdate;
    public Action? OnFire;

    public void Fire()
    {
        // Counted before the hook runs, so OnFire already sees the new total.
        Fired++;
        OnFire?.Invoke();
    }

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => Disables++;

    protected override void Start() => Starts++;

    protected override void OnDestroy() => Destroys++;

    protected override void FixedUpdate() => FixedUpdates++;

    protected override void Update()
    {
        // Counted before the throw, so a failing update still shows up.
        Updates++;
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("probe failure");
        }
    }
}
