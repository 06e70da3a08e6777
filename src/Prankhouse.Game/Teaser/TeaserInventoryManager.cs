using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The teaser room's view of the catalogue: counts and prices in catalogue order, and the item names with
/// chalk and paper first, so the name of catalogue position p is at p + 2. Counts go back to the saved
/// catalogue through <see cref="FillQuantitiesInJson"/>.
/// </summary>
public sealed class TeaserInventoryManager : Behaviour
{
    public const string Chalk = "Chalk";
    public const string Paper = "Paper";

    public static List<int> itemQuantities = new();
    public static List<int> itemPrices = new();

    public List<string> itemNames = new();

    public static TeaserInventoryManager? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        FetchQuantitiesFromJson();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public List<ObjectInfo> GetDataFromJson() => TeaserCatalogue.Load();

    /// <summary>Reloads counts, prices and names from the saved catalogue.</summary>
    public void FetchQuantitiesFromJson()
    {
        itemQuantities = new List<int>();
        itemPrices = new List<int>();
        itemNames = new List<string> { Chalk, Paper };
        foreach (var entry in GetDataFromJson())
        {
            itemQuantities.Add(entry.quantity);
            itemPrices.Add(entry.price);
            itemNames.Add(entry.Name);
        }
    }

    /// <summary>Writes the counts back into the saved catalogue, position by position.</summary>
    public void FillQuantitiesInJson()
    {
        var catalogue = GetDataFromJson();
        for (var p = 0; p < itemQuantities.Count && p < catalogue.Count; p++)
        {
            catalogue[p].quantity = itemQuantities[p];
        }
        TeaserCatalogue.Save(catalogue);
    }

    /// <summary>The name at item-bar position <paramref name="index"/> (0 chalk, 1 paper, then the catalogue).</summary>
    public string GetItemName(int index) => index >= 0 && index < itemNames.Count ? itemNames[index] : "";

    /// <summary>The count at catalogue position <paramref name="position"/>; 0 outside the catalogue.</summary>
    public static int QuantityAt(int position) => position >= 0 && position < itemQuantities.Count ? itemQuantities[position] : 0;

    /// <summary>Takes one from catalogue position <paramref name="position"/> (never below 0), refreshes the item bar and saves.</summary>
    public static void UseOne(int position)
    {
        if (position >= 0 && position < itemQuantities.Count && itemQuantities[position] > 0)
        {
            itemQuantities[position]--;
        }
        TeaserModeUIController.Instance?.FillQuantities();
        Instance?.FillQuantitiesInJson();
    }

    /// <summary>The name at item-bar position <paramref name="index"/> of the live scene's manager.</summary>
    public static string NameAt(int index) => Instance?.GetItemName(index) ?? "";

    public static void ResetStatics()
    {
        itemQuantities = new List<int>();
        itemPrices = new List<int>();
        Instance = null;
    }
}
