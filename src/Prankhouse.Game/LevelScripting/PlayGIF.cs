using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A looping picture made of frame objects: one frame shown at a time, 20 frames a second, from the first each time it is shown.</summary>
public sealed class PlayGIF : Behaviour
{
    public const float FrameSeconds = 0.05f;

    public SceneObject?[] gifSprites = Array.Empty<SceneObject?>();

    /// <summary>The frame shown now.</summary>
    public int count;

    protected override void OnEnable()
    {
        count = 0;
        for (var i = 0; i < gifSprites.Length; i++)
        {
            gifSprites[i]?.SetActive(i == 0);
        }
        if (gifSprites.Length > 1)
        {
            InvokeRepeating(nameof(NextFrame), FrameSeconds, FrameSeconds);
        }
    }

    protected override void OnDisable() => CancelInvoke(nameof(NextFrame));

    public void NextFrame()
    {
        gifSprites[count]?.SetActive(false);
        count = (count + 1) % gifSprites.Length;
        gifSprites[count]?.SetActive(true);
    }
}
