using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Food kept in the fridge: its trigger (and so its pick-up button) works only while the fridge door
/// stands open, so it is taken from an open fridge and never through the closed door.
/// </summary>
public sealed class EnableCakeObject : Behaviour
{
    public const string FridgeTag = "Fridge";

    /// <summary>The fridge's door component: the prop on the object tagged "Fridge".</summary>
    public InteractableAsDoor? fridge;

    private Collider? _trigger;
    private ToolCollection? _pickup;

    protected override void Start()
    {
        fridge ??= Scenes.FindWithTag(FridgeTag)?.GetComponentInChildren<InteractableAsDoor>();
        _trigger = GetComponent<Collider>();
        _pickup = GetComponent<ToolCollection>();
        if (_trigger != null && !IsFridgeOpen)
        {
            _trigger.Enabled = false;
        }
    }

    protected override void Update()
    {
        // Once taken it stays taken: switching the trigger on again would offer an empty pick-up.
        if (_trigger != null && IsFridgeOpen && !(_pickup?.IsCollected ?? false))
        {
            _trigger.Enabled = true;
        }
    }

    private bool IsFridgeOpen => fridge?.isDoorOpen ?? false;
}
