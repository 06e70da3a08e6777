using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The laboratory table: the first time the player walks up to it, the cover, gloves and mask appear and
/// three cards land on three different slots of five, and a view of the table (the first child) comes up
/// for 4 s after 4 s; once laid out it stays so while the game runs. Walking away hides this object.
/// </summary>
public sealed class LabObjects : Behaviour, ITriggerReceiver
{
    public const float CameraDelay = 4f;
    public const float CameraSeconds = 4f;

    public SceneObject? Cover;
    public SceneObject? gloves;
    public SceneObject? mask;
    public SceneObject? card1;
    public SceneObject? card2;
    public SceneObject? card3;

    /// <summary>The five card slots.</summary>
    public SceneObject?[] cardPos = new SceneObject?[5];

    /// <summary>The slots the cards landed on, 1 to 5.</summary>
    public int pos1;
    public int pos2;
    public int pos3;

    protected override void Start()
    {
        if (PreferenceManager.getLabColliderChecked())
        {
            LayOut();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER) || PreferenceManager.getLabColliderChecked())
        {
            return;
        }
        LayOut();
        PreferenceManager.setLabColliderChecked(true);
        Invoke(nameof(ShowTableView), CameraDelay);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER))
        {
            SceneObject.SetActive(false);
        }
    }

    public void ShowTableView()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(true);
            Invoke(nameof(HideTableView), CameraSeconds);
        }
    }

    public void HideTableView()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the kit and deals the three cards onto three different slots.</summary>
    public void LayOut()
    {
        Cover?.SetActive(true);
        gloves?.SetActive(true);
        mask?.SetActive(true);
        pos1 = Random.Range(1, 6);
        do
        {
            pos2 = Random.Range(1, 6);
        }
        while (pos2 == pos1);
        do
        {
            pos3 = Random.Range(1, 6);
        }
        while (pos3 == pos1 || pos3 == pos2);
        Deal(card1, pos1);
        Deal(card2, pos2);
        Deal(card3, pos3);
    }

    private void Deal(SceneObject? card, int slot)
    {
        if (card == null || slot - 1 >= cardPos.Length || cardPos[slot - 1] is not { } place)
        {
            return;
        }
        card.Transform.Position = place.Transform.Position;
        card.Transform.Rotation = place.Transform.Rotation;
        card.SetActive(true);
    }
}
