using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>The online mode's shared helpers: the one way a named call leaves the device, the result texts, the room time stamp.</summary>
public static class CommonMethods
{
    /// <summary>
    /// Asks the room to run <paramref name="method"/> on the copies of <paramref name="view"/>. Nothing
    /// is sent in a bot match (there is nobody to tell) or while no room connection exists.
    /// </summary>
    public static void Call_RPC(NetworkView view, string method, RoomCallTarget target, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (CentralVariables.isLocalMultiplayer)
        {
            return;
        }
        Log.Info("RPC starts --" + method);
        PhotonConnectionManager.instance?.Send(view, method, target, arguments);
    }

    /// <summary>The result text for <paramref name="missionState"/>, from the winner's table when the own role won.</summary>
    public static string GetResultStringForStatus(CentralVariables.MP_MODE pWinner, CentralVariables.Mission_State missionState)
    {
        var won = pWinner == CentralVariables.GAME_MODE;
        return missionState switch
        {
            CentralVariables.Mission_State.TimeUp => "Your time is up. Try to hurry next time.",
            CentralVariables.Mission_State.Caught => won ? "You have caught the player. Good Job!" : "You have been caught by Mordwen. Better luck next time.",
            CentralVariables.Mission_State.Escaped => won ? "Congrats! You have successfully stolen the item." : "The intruder has stolen from your house and has escape.",
            CentralVariables.Mission_State.Left => won ? "Your Opponent could not beat you and left." : "You lost the match due to slow internet connection.",
            _ => "",
        };
    }

    /// <summary>Whole seconds from 1970 to the local date and time now, with the seconds set to 0.</summary>
    public static int GetUnixTimestampNow()
    {
        var now = DeviceClock.Now;
        return ToUnixTimestamp(now.Year, now.Month, now.Day, now.Hour, now.Minute);
    }

    /// <summary>The stamp of a local date and minute; a month above 12 counts as 12, a day past the month's end as its last.</summary>
    public static int ToUnixTimestamp(int year, int month, int day, int hour, int minute)
    {
        month = Math.Clamp(month, 1, 12);
        day = Math.Clamp(day, 1, DateTime.DaysInMonth(year, month));
        var local = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Unspecified);
        return (int)(local - DateTime.UnixEpoch).TotalSeconds;
    }
}
