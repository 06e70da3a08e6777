namespace Prankhouse.Services.Rooms;

/// <summary>
/// The only named calls the room service relays, with the arguments each must carry; a call by any
/// other name, or with other arguments, is dropped and counted, so a modified client cannot reach
/// methods the match never calls over the network.
/// </summary>
public static class RelayedCalls
{
    private static readonly Dictionary<string, Type[]> Signatures = new(StringComparer.Ordinal)
    {
        ["remoteMissionComplete"] = [typeof(int), typeof(int)],
        ["ObjectCollected"] = [],
        ["SpawnTrapsRemote"] = [typeof(string)],
        ["interactWithDoor"] = [typeof(string)],
        ["ChangeAnimation"] = [typeof(int)],
        ["ReplayConfirmationPopup"] = [],
        ["IsRematch"] = [typeof(bool)],
    };

    public static IEnumerable<string> Names => Signatures.Keys;

    /// <summary>True when a call of this name with arguments of these types may be relayed.</summary>
    public static bool Allows(string name, ReadOnlySpan<Type> argumentTypes)
    {
        if (!Signatures.TryGetValue(name, out var expected) || expected.Length != argumentTypes.Length)
        {
            return false;
        }
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i] != argumentTypes[i])
            {
                return false;
            }
        }
        return true;
    }
}
