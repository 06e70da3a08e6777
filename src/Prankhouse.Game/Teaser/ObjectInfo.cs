namespace Prankhouse.Game.Teaser;

/// <summary>One entry of the teaser catalogue: an item's reward name, its position, how many the player owns and its price in coins.</summary>
[Serializable]
public sealed class ObjectInfo
{
    public string Name = "";
    public int index;
    public int quantity;
    public int price;

    public ObjectInfo()
    {
    }

    public ObjectInfo(int myIndex, int myQuantity)
    {
        index = myIndex;
        quantity = myQuantity;
    }
}
