using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>While shown, gives its image a picture drawn at random from its list every <see cref="waitTime"/> seconds.</summary>
public sealed class ShuffleSprites : Behaviour
{
    public float waitTime = 1f;
    public Image? myImage;
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    protected override void OnEnable()
    {
        if (sprites.Length > 0 && waitTime > 0f)
        {
            InvokeRepeating(nameof(Shuffle), waitTime, waitTime);
        }
    }

    protected override void OnDisable() => CancelInvoke(nameof(Shuffle));

    public void Shuffle()
    {
        if (myImage != null)
        {
            myImage.Sprite = sprites[Random.Range(0, sprites.Length)];
        }
    }
}
