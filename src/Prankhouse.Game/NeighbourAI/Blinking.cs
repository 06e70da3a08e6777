using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Lets the <see cref="Blink"/> beside it blink only while the player is near.</summary>
public sealed class Blinking : Behaviour
{
    /// <summary>Within this distance the picture blinks.</summary>
    public const float Range = 5f;

    // Looking for the player is a scene search: not every frame while there is none.
    private const float PlayerSearchInterval = 1f;

    private Blink? _blink;
    private Transform? _player;
    private float _searchIn;

    protected override void Awake() => _blink = GetComponent<Blink>();

    protected override void Update()
    {
        if (_blink == null || !FindPlayer())
        {
            return;
        }
        var distance = System.Numerics.Vector3.Distance(_player!.Position, Transform.Position);
        if (distance < Range)
        {
            _blink.Enabled = true;
        }
        else if (distance > Range)
        {
            _blink.Enabled = false;
        }
    }

    private bool FindPlayer()
    {
        if (_player != null && !_player.SceneObject.IsDestroyed)
        {
            return true;
        }
        _searchIn -= Time.DeltaTime;
        if (_searchIn > 0f)
        {
            return false;
        }
        _searchIn = PlayerSearchInterval;
        _player = Scenes.FindWithTag(Constant.TAG.PLAYER)?.Transform;
        return _player != null;
    }
}
