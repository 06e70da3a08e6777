using System.Collections;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>
/// A gift box of the online house. On the thief's device the thief's camera reaching it offers the take
/// button; taking it (once, however often the button is pressed) makes the exits live, lifts the box,
/// tells the house owner's device half a second later, and a second after that points the thief to the way out.
/// </summary>
public sealed class InteractableMultiplayer : Behaviour, ITriggerReceiver
{
    public const string CollectText = "Collect the GiftBox.";

    public const string EscapeText = "Now Escape from House.";

    public int ObjectID;
    public bool showLevelComplete;
    public SceneObject? interactionBtn;
    public SceneObject? mObject;
    public Collider? objCol;
    public Text? AssistantText_;

    private NetworkView? _view;

    protected override void Awake() => _view = GetComponent<NetworkView>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerCam") && CentralVariables.GAME_MODE == CentralVariables.MP_MODE.Theif)
        {
            interactionBtn?.SetActive(true);
            SetAssistant(CollectText);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("PlayerCam") && CentralVariables.GAME_MODE == CentralVariables.MP_MODE.Theif)
        {
            interactionBtn?.SetActive(false);
        }
    }

    /// <summary>The take button.</summary>
    public void onCollection()
    {
        interactionBtn?.SetActive(false);
        if (Constant.IsGiftBoxAlreadyCollected)
        {
            return;
        }
        Constant.IsGiftBoxAlreadyCollected = true;
        StartCoroutine(Take());
    }

    /// <summary>The thief's device took this box: it goes here too, and the exits take the thief.</summary>
    public void ObjectCollected()
    {
        (mObject ?? SceneObject).SetActive(false);
        GameManagerMultiplayer.instance?.ObjectStolen();
    }

    private IEnumerator Take()
    {
        if (ObjectID is Constant.SilverBoxId or Constant.GoldBoxId or Constant.PlatinumBoxId)
        {
            Constant.LogDesignEvent("Multiplayer:" + ObjectID + "_GiftboxCollected:" + Constant.GiftBoxLocationIndex[0]);
        }
        if (objCol != null)
        {
            objCol.Enabled = false;
        }
        GameManagerMultiplayer.instance?.ObjectStolen();
        yield return new WaitForSeconds(0.5f);
        if (_view != null)
        {
            CommonMethods.Call_RPC(_view, "ObjectCollected", RoomCallTarget.Others);
        }
        yield return new WaitForSeconds(1f);
        SetAssistant(EscapeText);
        (mObject ?? SceneObject).SetActive(false);
    }

    private void SetAssistant(string text)
    {
        if (AssistantText_ != null)
        {
            AssistantText_.Value = text;
        }
    }
}
