namespace Prankhouse.Game.FrontEnd;

/// <summary>The slots one spin may stop on: 1-based slot numbers, a slot listed several times proportionally more likely.</summary>
[Serializable]
public sealed class Probabilty
{
    public int[] indexesForResults = Array.Empty<int>();
}
