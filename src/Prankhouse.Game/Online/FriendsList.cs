using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Online;

/// <summary>
/// The private room's friends list (the app request dialog's stand-in): the friends the services host
/// knows, one per row with its INVITE button, asked again every few seconds while the list is shown.
/// </summary>
public sealed class FriendsList : Behaviour
{
    /// <summary>The rows, each a button whose first Text child shows the friend.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();

    public Text? emptyText;
    public Text? roomText;

    public float refreshSeconds = 3f;

    private readonly List<FriendRecord> _friends = new();
    private bool _asking;

    protected override void OnEnable()
    {
        Show();
        InvokeRepeating(nameof(Refresh), 0f, refreshSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Refresh));

    public void Refresh()
    {
        if (_asking || !SocialProfile.IsLoggedIn || SocialProfile.Client(Application.Current) is not { } social)
        {
            return;
        }
        _asking = true;
        var loop = Application.Current;
        _ = social.GetFriendsAsync(SocialProfile.PlayerId).ContinueWith(task => loop.Post(() =>
        {
            _asking = false;
            if (IsDestroyed || !task.IsCompletedSuccessfully || task.Result == null)
            {
                return;
            }
            _friends.Clear();
            _friends.AddRange(task.Result);
            Show();
        }), TaskScheduler.Default);
    }

    /// <summary>The row's INVITE: the friend gets the room's invitation.</summary>
    public void Invite(int row)
    {
        if (row < 0 || row >= _friends.Count)
        {
            return;
        }
        PhotonConnectionManager.instance?.InviteFriend(_friends[row].Id);
        Show();
    }

    protected override void Update()
    {
        if (roomText != null)
        {
            var room = PhotonConnectionManager.RoomNameToJoin;
            var text = room.Length == 0 ? "Opening your private room…" : "Your room is open. Invite a friend:";
            if (roomText.Value != text)
            {
                roomText.Value = text;
            }
        }
    }

    private void Show()
    {
        var invited = PhotonConnectionManager.instance?.InvitedFriends;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < _friends.Count;
            rows[i].SetActive(shown);
            if (shown && rows[i].GetComponentInChildren<Text>() is { } label)
            {
                var friend = _friends[i];
                label.Value = friend.Name + (invited?.Contains(friend.Id) == true ? "  ✓ INVITED" : "  INVITE");
            }
        }
        if (emptyText != null)
        {
            emptyText.Value = _friends.Count == 0 ? "No friends on this host yet." : "";
        }
    }
}
