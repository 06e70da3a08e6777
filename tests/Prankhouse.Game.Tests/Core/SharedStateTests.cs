/*
 * Checks the game's process-wide static state: what GameModule.ResetStatics leaves behind, and
 * that it covers the writable static fields of three classes. The first test pins chosen values
 * after a reset. The second finds the fields by reflection, changes them, resets again and
 * compares snapshots, so a field added later is covered without editing the test. Static fields
 * outlive a single test, which is why both begin with a reset of their own. The third test only
 * reads the connection messages.
 */
using System.Reflection;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

public sealed class SharedStateTests
{
    /// <summary>
    /// GetFields does not look into nested types, so a class with mutable statics has to be listed
    /// here itself.
    /// </summary>
    private static readonly Type[] StateTypes = { typeof(Constant), typeof(CentralVariables), typeof(PreferenceManager) };

    [Fact]
    public void FreshStart_HasNoLevelChosen_AndTheStartValuesOfAnOfflineRun()
    {
        GameModule.ResetStatics();

        Assert.Equal(1, Constant.CurrEP);
        Assert.Equal(0, Constant.CurrLevel);
        Assert.Equal(0, Constant.ReplayLevel);
        Assert.Equal(1, Constant.levelValue);
        Assert.Equal(1, Constant.Count);
        Assert.True(Constant.canShowFlyingInventory);
        Assert.Equal(25f, Constant.flyingInterval);
        Assert.Equal(25f, Constant.flyingNextInterval);
        Assert.True(Constant.IS_OPEN_AD);
        Assert.Equal(10, Constant.APP_OPEN_AD_SHOW_COUNT);
        Assert.Equal(new[] { -1, -1, -1 }, Constant.GiftBoxLocationIndex);
        Assert.Equal(-1, Constant.GiftBoxLocationIndexForTutorialLevel1);
        Assert.Equal("", Constant.Prefix);
        Assert.Equal("", Constant.teaserModeEnterance);
        Assert.Equal(CentralVariables.gType.none, CentralVariables.GAME_TYPE);
        Assert.Equal(CentralVariables.MP_MODE.None, CentralVariables.GAME_MODE);
        Assert.Equal(CentralVariables.MP_TYPE.None, CentralVariables.MULTIPLAYER_TYPE);
        Assert.Equal(CentralVariables.MP_TS.ReachRoom, CentralVariables.Tutorial_Step);
        Assert.Equal(CentralVariables.Mission_State.PreLaunch, CentralVariables.Curr_Mission_State);
        Assert.Equal("", CentralVariables.MISSION_OBJECTIVE);
        Assert.Equal(180, CentralVariables.FacebookRequestTimeOutValue);
    }

    [Fact]
    public void ResetStatics_RestoresEveryMutableStatic()
    {
        GameModule.ResetStatics();
        // Taken straight after a reset, so this test compares one reset with another; the values
        // themselves are pinned in the test above.
        var fields = StateTypes.SelectMany(MutableStatics).ToList();
        var startValues = fields.Select(Snapshot).ToList();

        foreach (var field in fields)
        {
            field.SetValue(null, Changed(field));
        }
        // Writes into the array in place, a different kind of change from the field assignments in
        // the loop.
        Constant.GiftBoxLocationIndex[0] = 9;
        GameModule.ResetStatics();

        for (var i = 0; i < fields.Count; i++)
        {
            // Snapshots are boxed values or strings, so Equals is needed to compare by value; ==
            // on two objects would compare references.
            Assert.True(Equals(startValues[i], Snapshot(fields[i])), $"{fields[i].DeclaringType!.Name}.{fields[i].Name} was not reset");
        }
    }

    [Fact]
    public void ConnectionMessages_AreAllTheEmptyText()
    {
        var messages = typeof(CentralVariables.CallBacks).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string?)f.GetValue(null))
            .ToList();

        // Assert.All passes on an empty list, so the count proves that reflection found the
        // messages.
        Assert.Equal(7, messages.Count);
        Assert.All(messages, m => Assert.Equal("", m));
    }

    /// <summary>
    /// IsLiteral drops constants and IsInitOnly drops readonly fields, neither of which a reset
    /// could assign. NonPublic brings in private fields as well.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    // Arrays compare by content, so a reset that keeps the old array with changed elements shows up.
    private static object? Snapshot(FieldInfo field) =>
        field.GetValue(null) is int[] array ? string.Join(",", array) : field.GetValue(null);

    /// <summary>
    /// The result must differ from the present value, or the reset check would prove nothing: 1
    /// becomes 8, 25f becomes 32f, an enum takes the first value unlike its own. A null matches no
    /// type pattern and throws, as does a type without a case here.
    /// </summary>
    private static object Changed(FieldInfo field)
    {
        var value = field.GetValue(null);
        return value switch
        {
            int i => i + 7,
            float f => f + 7f,
            bool b => !b,
            string s => s + "changed",
            int[] => new[] { 5, 5, 5 },
            Enum e => Enum.GetValues(e.GetType()).Cast<object>().First(v => !v.Equals(e)),
            _ => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: add a changed value for {field.FieldType.Name}"),
        };
    }
}
