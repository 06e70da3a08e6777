using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>One segment of the fortune wheel: the prize it shows and the highlight of a win.</summary>
public sealed class FortuneWheelSlot : Behaviour
{
    public RewardItemNames name;
    public Text? rewardQuantity;
    public Image? rewardThumbnail;

    /// <summary>Shown on the slot the wheel stopped on.</summary>
    public SceneObject? selectedImage;

    /// <summary>Shows <paramref name="item"/> on the slot, without the highlight.</summary>
    public void Fill(RewardItem item)
    {
        name = item.name;
        if (rewardQuantity != null)
        {
            rewardQuantity.Value = item.rewardQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
        }
        if (rewardThumbnail != null && item.rewardThumbnail != null)
        {
            rewardThumbnail.Sprite = item.rewardThumbnail;
        }
        selectedImage?.SetActive(false);
    }
}
