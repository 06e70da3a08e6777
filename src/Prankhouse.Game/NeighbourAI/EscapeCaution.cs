using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>A caution sign that blinks, once a second, for as long as it is shown.</summary>
public sealed class EscapeCaution : Behaviour
{
    public Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        StartCoroutine(BlinkImage());
    }

    private IEnumerator BlinkImage()
    {
        var second = new WaitForSeconds(1f);
        while (image != null)
        {
            yield return second;
            image.Enabled = !image.Enabled;
        }
    }
}
