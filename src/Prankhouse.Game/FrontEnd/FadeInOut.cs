using System.Collections;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A white flash over the screen: after a pause its border shows and the flash brightens to full, holds, and fades away.</summary>
public sealed class FadeInOut : Behaviour
{
    /// <summary>The white image that flashes.</summary>
    public Image? flash;

    /// <summary>The flash's alpha now.</summary>
    public float inc;

    /// <summary>Seconds before the flash.</summary>
    public float startDelay = 2f;

    /// <summary>Alpha per second, up and down.</summary>
    public float speed = 5f;

    /// <summary>Shown when the flash begins.</summary>
    public SceneObject? Border;

    /// <summary>Seconds the flash stays at full.</summary>
    public const float HoldSeconds = 0.4f;

    protected override void Start()
    {
        if (flash != null)
        {
            StartCoroutine(Flash(flash));
        }
    }

    private IEnumerator Flash(Image image)
    {
        yield return new WaitForSeconds(startDelay);
        Border?.SetActive(true);
        while (inc < 1f)
        {
            Show(image, inc = MathF.Min(1f, inc + Time.DeltaTime * speed));
            yield return null;
        }
        yield return new WaitForSeconds(HoldSeconds);
        while (inc >= 0f)
        {
            inc -= Time.DeltaTime * speed;
            Show(image, MathF.Max(0f, inc));
            yield return null;
        }
    }

    private static void Show(Image image, float alpha) => image.Color = new Color(1f, 1f, 1f, alpha);
}
