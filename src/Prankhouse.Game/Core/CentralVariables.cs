using System.Diagnostics.CodeAnalysis;

namespace Prankhouse.Game.Core;

/// <summary>
/// Which kind of game is running and, for the online mode, the local player's role, the match type,
/// the intruder's objective step and the match state. Never saved; members keep their values across
/// scene loads.
/// </summary>
public static class CentralVariables
{
    /// <summary>Players per online room.</summary>
    public const int MaxPlayers = 2;

    public const int MinPlayers = 2;

    /// <summary>Kind of game running; components that exist in both kinds of scene branch on it.</summary>
    public static gType GAME_TYPE;

    /// <summary>The local player's role in the online match.</summary>
    public static MP_MODE GAME_MODE;

    public static MP_TYPE MULTIPLAYER_TYPE;

    /// <summary>The intruder's objective step in the online match.</summary>
    public static MP_TS Tutorial_Step;

    public static Mission_State Curr_Mission_State;

    /// <summary>True while the online mode plays against a bot, so characters act locally instead of through the network.</summary>
    public static bool isLocalMultiplayer;

    /// <summary>Objective text of the online match.</summary>
    public static string MISSION_OBJECTIVE;

    /// <summary>True when a free online entry was earned by a rewarded video.</summary>
    public static bool WatchRewardedVideoToPlay;

    /// <summary>Greatest age in seconds of a friend invitation that may still be joined.</summary>
    public static int FacebookRequestTimeOutValue;

    static CentralVariables() => Reset();

    public enum gType
    {
        single = 0,
        multi = 1,
        none = 2,
    }

    public enum MP_MODE
    {
        Theif = 0,
        Neighbor = 1,
        None = 2,
    }

    public enum MP_TYPE
    {
        QuickMatch = 0,
        PrivateMatch = 1,
        None = 2,
    }

    public enum MP_TS
    {
        ReachRoom = 0,
        CollectGiftBox = 1,
        Escape = 2,
    }

    /// <summary>State of an online match; single-player levels do not use it.</summary>
    public enum Mission_State
    {
        PreLaunch = 0,
        Started = 1,
        TimeUp = 2,
        Caught = 3,
        Escaped = 4,
        Left = 5,
    }

    /// <summary>Puts every member back to its start value, as at application start.</summary>
    [MemberNotNull(nameof(MISSION_OBJECTIVE))]
    internal static void Reset()
    {
        GAME_TYPE = gType.none;
        GAME_MODE = MP_MODE.None;
        MULTIPLAYER_TYPE = MP_TYPE.None;
        Tutorial_Step = MP_TS.ReachRoom;
        Curr_Mission_State = Mission_State.PreLaunch;
        isLocalMultiplayer = false;
        MISSION_OBJECTIVE = "";
        WatchRewardedVideoToPlay = false;
        FacebookRequestTimeOutValue = 180;
    }

    /// <summary>
    /// Status messages the connection manager hands to its listeners. They are all empty, so a
    /// listener learns only that the status changed, never which message it was.
    /// </summary>
    public static class CallBacks
    {
        public static readonly string NetworkIssue = "";
        public static readonly string Connecting = "";
        public static readonly string OpponentDisconneted = "";
        public static readonly string WaitingForRoom = "";
        public static readonly string OpponentFound = "";
        public static readonly string RoomJoined = "";
        public static readonly string Disconnected = "";
    }
}
