/*
 * Resets the game's statics, records each one as text, changes them all, resets again and reports
 * those whose text differs from the record. The fields come from one reflection search, which a
 * second test checks against members known to be there. Changed picks a different value according
 * to the field's type, and NoOp supplies it with listeners for delegate fields.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

/// <summary>
/// Every static a run can change in the game assembly goes back to its start value on
/// <see cref="GameModule.ResetStatics"/>, so one test's (or one run's) state never leaks into the next.
/// Found by reflection, so a new static that is not reset fails here instead of in a flaky test later.
/// </summary>
public sealed class StaticResetTests
{
    [Fact]
    public void ResetStatics_RestoresEveryMutableStaticOfTheGameAssembly()
    {
        // Earlier tests in the process may have left values behind, so the record has to be taken
        // after a reset.
        GameModule.ResetStatics();
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);
        // Snapshots are strings, so they stay as they were when Changed later adds to a list in
        // place.
        var startValues = fields.Select(f => Snapshot(f.GetValue(null))).ToList();

        foreach (var field in fields)
        {
            field.SetValue(null, Changed(field));
        }
        GameModule.ResetStatics();

        var leaked = fields.Where((f, i) => startValues[i] != Snapshot(f.GetValue(null)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        Assert.True(leaked.Count == 0, "not reset: " + string.Join(", ", leaked));
    }

    [Fact]
    public void TheSearch_FindsStaticEventsAndAutoPropertiesToo()
    {
        var names = MutableStatics().Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();

        Assert.Contains("StoreScript.onStorePurchase", names);
        Assert.Contains("StoreScript.closeValue", names);
        Assert.Contains(names, n => n.StartsWith("HUD.<Instance>", StringComparison.Ordinal));
    }

    /// <summary>
    /// Skips compiler-generated types but not compiler-generated fields, which is how the backing
    /// fields of events and auto-properties get in. Constants and readonly fields cannot be
    /// reassigned and are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        GameModule.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    // Collections compare by content, delegates by their listeners, other objects by type: a reset that
    // keeps a filled list, or leaves a subscriber behind, shows up.
    private static string Snapshot(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Delegate d => "listeners:" + d.GetInvocationList().Length,
        IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Snapshot)) + "]",
        _ when value.GetType().IsValueType => value.ToString()!,
        _ => value.GetType().Name,
    };

    private static object? Changed(FieldInfo field)
    {
        var type = field.FieldType;
        var value = field.GetValue(null);
        if (type == typeof(string))
        {
            return value + "changed";
        }
        // Has to come before the primitive branch, as bool is primitive too: true would become 1 +
        // 7 = 8, which converts back to true and shows no change.
        if (type == typeof(bool))
        {
            return !(bool)value!;
        }
        if (type.IsEnum)
        {
            return Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(value)) ?? value;
        }
        if (type.IsPrimitive)
        {
            return Convert.ChangeType(Convert.ToDouble(value) + 7, type);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var listener = NoOp(type);
            return value == null ? listener : Delegate.Combine((Delegate)value, listener);
        }
        if (type.IsArray)
        {
            // The addition binds tighter than ??, so a length of 3 gives 4, while a null array
            // gives null + 1, which is null, and so 1.
            var array = Array.CreateInstance(type.GetElementType()!, ((Array?)value)?.Length + 1 ?? 1);
            return array;
        }
        if (value is IList list && !list.IsFixedSize && !list.IsReadOnly)
        {
            var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            // Changes the list the field already holds, so a reset has to empty or replace it to
            // pass.
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            return list;
        }
        if (value != null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        // Creates the object without running its constructor, so no constructor arguments are
        // needed. Types that cannot be created this way keep their null.
        return type.IsValueType || type.IsAbstract || type.IsInterface ? value : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static Delegate NoOp(Type delegateType)
    {
        // Builds a listener with the delegate's exact signature at run time, returning the default
        // value where one is expected.
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
