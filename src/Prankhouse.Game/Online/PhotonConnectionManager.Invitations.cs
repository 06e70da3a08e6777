using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>
/// Invitations: the private room's app requests sent to friends through the services host, and the check
/// of the one the game was opened with (its launch link, else the newest request waiting for this player).
/// </summary>
public sealed partial class PhotonConnectionManager
{
    public const string RequestTimeoutMessage = "Request Timeout";

    public const string InviteMessage = "Lets Play Tumblewick";

    /// <summary>The outcome texts of an invitation check.</summary>
    public const string NoRequestIds = "Request Id's Were Empty";
    public const string NoRequestIdsFound = "No Request Id's Found";
    public const string AlreadyPlayed = "Already Played Match Id";
    public const string DeepLinkReceived = "Deep Linking Data Recieved";
    public const string OpenMainMenu = "OpenMainMenu";
    public const string LoginOutcome = "Login";

    /// <summary>Time stamps of invitations already found expired.</summary>
    public readonly List<long> recievedRequestTimes = new();

    /// <summary>Invitation ids already used.</summary>
    public readonly List<string> matchesPlayedIds = new();

    /// <summary>Friends invited to the current private room, by id.</summary>
    public readonly List<string> InvitedFriends = new();

    /// <summary>The player chose a private match: the quick-match room, if any, is left for a private one.</summary>
    public void StartPrivateMatch()
    {
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.PrivateMatch;
        isConnecting = true;
        if (_client is { InRoom: true } client && client.RoomName?.StartsWith(PrivateRoomPrefix, StringComparison.Ordinal) != true)
        {
            // The room is left first; the private room follows when the service confirms (OnLeftRoom).
            _switchingToPrivate = true;
            client.LeaveRoom();
            return;
        }
        if (IsConnected)
        {
            CreatePrivateRoom();
            return;
        }
        Connect();
    }

    /// <summary>Sends the private room's invitation to one friend through the services host.</summary>
    public void InviteFriend(string friendId)
    {
        if (!SocialProfile.IsLoggedIn || RoomNameToJoin.Length == 0 || SocialProfile.Client(Application.Current) is not { } social)
        {
            errorMessage = SocialProfile.IsLoggedIn ? InternetNotAvailableMessage : LoginRequiredMessage;
            return;
        }
        var loop = Application.Current;
        var from = SocialProfile.PlayerId;
        var room = RoomNameToJoin;
        _ = social.SendRequestAsync(from, new[] { friendId }, room, InviteMessage).ContinueWith(task => loop.Post(() =>
        {
            var ids = task.IsCompletedSuccessfully ? task.Result : null;
            Log.Info($"Social: invitation to {friendId} for {room}: {(ids == null ? "failed" : string.Join(",", ids))}");
            if (ids != null && !InvitedFriends.Contains(friendId))
            {
                InvitedFriends.Add(friendId);
            }
        }), TaskScheduler.Default);
    }

    public const string LoginRequiredMessage = "Facebook Login Required For Private Race";

    /// <summary>
    /// The invitation check: the launch link if there is one, else the newest request waiting for this player
    /// at the services host. Its outcome is raised as <see cref="DeepLinkingOrNotEvent"/>.
    /// </summary>
    public void CheckUserInvited()
    {
        if (isRoomNameRecievedFromFacebook)
        {
            RaiseDeepLinking("WaitingPanelChecksElseCase");
            return;
        }
        if (isCheckingUserInvites)
        {
            return;
        }
        isCheckingUserInvites = true;
        var loop = Application.Current;
        var link = InviteLink.Parse(SocialProfile.LaunchLink);
        var social = SocialProfile.Client(loop);
        if (SocialProfile.IsLoggedIn && social != null)
        {
            _ = social.RegisterAsync(SocialProfile.PlayerId, SocialProfile.DisplayName);
        }
        if (link.NamesRoom)
        {
            Finish(() => Received(link.RoomName, link.RoomName));
            return;
        }
        if (SocialProfile.LaunchLink.Length > 0 && !link.NamesRequest)
        {
            Finish(() => RaiseDeepLinking(NoRequestIdsFound));
            return;
        }
        if (link.NamesRequest)
        {
            LookUp(link.RequestId);
            return;
        }
        if (!SocialProfile.IsLoggedIn || social == null)
        {
            Finish(() => RaiseDeepLinking(NoRequestIds));
            return;
        }
        _ = social.GetPendingRequestsAsync(SocialProfile.PlayerId).ContinueWith(task => loop.Post(() =>
        {
            var pending = task.IsCompletedSuccessfully ? task.Result : null;
            if (pending is not { Count: > 0 })
            {
                isCheckingUserInvites = false;
                RaiseDeepLinking(NoRequestIds);
                return;
            }
            isCheckingUserInvites = false;
            LookUp(pending[^1].Id);
        }), TaskScheduler.Default);
    }

    private void LookUp(string requestId)
    {
        recievedRequestId = requestId;
        if (matchesPlayedIds.Contains(requestId))
        {
            Finish(() => RaiseDeepLinking(AlreadyPlayed));
            return;
        }
        var loop = Application.Current;
        if (SocialProfile.Client(loop) is not { } social)
        {
            Finish(() => RaiseDeepLinking(LoginOutcome));
            return;
        }
        isCheckingUserInvites = true;
        _ = social.GetRequestAsync(requestId).ContinueWith(task => loop.Post(() =>
        {
            isCheckingUserInvites = false;
            var record = task.IsCompletedSuccessfully ? task.Result : null;
            if (record == null)
            {
                RaiseDeepLinking(LoginOutcome);
            }
            else if (record.Used)
            {
                // Used on another device or in an earlier run: the host remembers what this run cannot.
                matchesPlayedIds.Add(requestId);
                RaiseDeepLinking(AlreadyPlayed);
            }
            else
            {
                Received(requestId, record.Data);
            }
        }), TaskScheduler.Default);
    }

    /// <summary>The invitation's room, accepted while its time stamp is within the time-out of this device's clock.</summary>
    private void Received(string requestId, string roomName)
    {
        recievedRequestId = requestId;
        RoomNameToJoin = roomName;
        var stamp = InviteLink.TimeStampOf(roomName);
        var now = CommonMethods.GetUnixTimestampNow();
        if (stamp is { } created && Math.Abs(now - created) <= CentralVariables.FacebookRequestTimeOutValue)
        {
            isRoomNameRecievedFromFacebook = true;
            CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
            // The invitation is spent: neither this run nor another may join with it again.
            matchesPlayedIds.Add(requestId);
            if (SocialProfile.Client(Application.Current) is { } social && requestId != roomName)
            {
                _ = social.MarkUsedAsync(requestId);
            }
            // A quick-match room the search opened meanwhile is left for the friend's.
            StartPrivateMatch();
            RaiseDeepLinking(DeepLinkReceived);
        }
        else if (stamp is { } seen && recievedRequestTimes.Contains(seen))
        {
            RaiseDeepLinking(OpenMainMenu);
            matchesPlayedIds.Add(recievedRequestId);
            isRoomNameRecievedFromFacebook = false;
            recievedRequestId = "";
        }
        else
        {
            recievedRequestTimes.Add(stamp ?? 0);
            errorMessage = RequestTimeoutMessage;
            // Also raised, so the screens waiting on the check know it is over and can open the quick match.
            RaiseDeepLinking(RequestTimeoutMessage);
        }
        CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.PrivateMatch;
    }

    private void Finish(Action outcome)
    {
        isCheckingUserInvites = false;
        outcome();
    }

    private static void RaiseDeepLinking(string outcome)
    {
        Log.Info("Social: invitation check: " + outcome);
        DeepLinkingOrNotEvent?.Invoke(outcome);
    }
}
