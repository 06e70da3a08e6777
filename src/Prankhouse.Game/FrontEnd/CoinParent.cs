using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A burst of flying coins: <see cref="MoveCoin"/> sends its coins off one after another.</summary>
public sealed class CoinParent : Behaviour
{
    /// <summary>Seconds between two coins of a burst.</summary>
    public const float CoinInterval = 0.075f;

    /// <summary>The coins, each with a <see cref="CoinsAnimation"/>, in the order they fly.</summary>
    public SceneObject[] coins = Array.Empty<SceneObject>();

    private Coroutine? _burst;

    /// <summary>Shows the burst and starts it again from the first coin.</summary>
    public void MoveCoin()
    {
        SceneObject.SetActive(true);
        StopCoroutine(_burst);
        foreach (var coin in coins)
        {
            coin.SetActive(false);
        }
        _burst = StartCoroutine(Burst());
    }

    private IEnumerator Burst()
    {
        foreach (var coin in coins)
        {
            coin.SetActive(true);
            yield return new WaitForSecondsRealtime(CoinInterval);
        }
        _burst = null;
    }
}
