using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// A picture that blinks for attention: while shown and enabled, its image shows <see cref="two"/> and
/// <see cref="One"/> in turn, each for <see cref="speed"/> seconds.
/// </summary>
public sealed class Blink : Behaviour
{
    /// <summary>The picture of the second half of each blink.</summary>
    public Sprite? One;

    /// <summary>The picture of the first half of each blink.</summary>
    public Sprite? two;

    /// <summary>Seconds each picture stays.</summary>
    public float speed = 0.2f;

    private Image? _image;
    private float _elapsed;
    private bool _showingTwo;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Show(second: true);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        // A loop, not an if: a long frame or a tiny speed may owe several swaps.
        while (speed > 0f && _elapsed >= speed)
        {
            _elapsed -= speed;
            Show(!_showingTwo);
        }
    }

    private void Show(bool second)
    {
        _showingTwo = second;
        if (_image != null)
        {
            _image.Sprite = second ? two : One;
        }
    }
}
