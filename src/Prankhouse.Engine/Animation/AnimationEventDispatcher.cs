using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// Calls an animation event's method on the behaviours of the playing object. Receivers are found by
/// reflection once per (type, name, argument kind) and compiled to delegates, so a call in play
/// allocates nothing. A receiver that returns an enumerator is started as a coroutine.
/// </summary>
internal static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, AnimationEventArgument Argument), Action<Behaviour, AnimationEvent>?> Receivers = new();

    private static readonly MethodInfo StartCoroutineMethod = typeof(Behaviour).GetMethod(nameof(Behaviour.StartCoroutine), new[] { typeof(IEnumerator) })!;

    /// <summary>
    /// Calls <paramref name="ev"/> on every behaviour of <paramref name="owner"/>'s object that has the
    /// method, in component order. When none has it, reports that once per name through <paramref name="reported"/>.
    /// </summary>
    public static void Dispatch(Component owner, AnimationEvent ev, HashSet<string> reported, GameLoop loop)
    {
        var obj = owner.SceneObject;
        var components = obj.Components;
        var received = false;
        // Index loop: a receiver may add components, which then hear this event too.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            var call = Receivers.GetOrAdd((behaviour.GetType(), ev.FunctionName, ev.Argument), static key => Build(key.Type, key.Name, key.Argument));
            if (call == null)
            {
                continue;
            }
            received = true;
            try
            {
                call(behaviour, ev);
            }
            catch (Exception ex)
            {
                loop.ReportError(ex, behaviour, $"animation event \"{ev.FunctionName}\"");
            }
        }
        if (!received && reported.Add(ev.FunctionName))
        {
            var problem = new InvalidOperationException(
                $"animation event \"{ev.FunctionName}\" of clip \"{ev.ClipName}\" has no receiver: expected a behaviour on \"{obj.Path}\" with a method "
                + $"{ev.FunctionName}() or {ev.FunctionName}(int, float, string or AnimationEvent), got none");
            loop.ReportError(problem, owner, "animation event");
        }
    }

    private static Action<Behaviour, AnimationEvent>? Build(Type type, string name, AnimationEventArgument argument)
    {
        MethodInfo? matching = null;
        MethodInfo? noArgument = null;
        MethodInfo? otherArgument = null;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    noArgument ??= m;
                }
                else if (parameters.Length == 1 && IsSupported(parameters[0].ParameterType))
                {
                    if (Matches(parameters[0].ParameterType, argument))
                    {
                        matching ??= m;
                    }
                    else
                    {
                        otherArgument ??= m;
                    }
                }
            }
        }
        var method = matching ?? noArgument ?? otherArgument;
        return method == null ? null : Compile(method);
    }

    private static bool IsSupported(Type p) => p == typeof(int) || p == typeof(float) || p == typeof(string) || p == typeof(AnimationEvent);

    private static bool Matches(Type p, AnimationEventArgument argument) => p == typeof(AnimationEvent) || argument switch
    {
        AnimationEventArgument.Int => p == typeof(int),
        AnimationEventArgument.Float => p == typeof(float),
        AnimationEventArgument.String => p == typeof(string),
        _ => false,
    };

    private static Action<Behaviour, AnimationEvent> Compile(MethodInfo method)
    {
        var behaviour = Expression.Parameter(typeof(Behaviour), "behaviour");
        var ev = Expression.Parameter(typeof(AnimationEvent), "ev");
        var target = Expression.Convert(behaviour, method.DeclaringType!);
        var parameters = method.GetParameters();
        Expression call;
        if (parameters.Length == 0)
        {
            call = Expression.Call(target, method);
        }
        else
        {
            var p = parameters[0].ParameterType;
            Expression arg = p == typeof(int) ? Expression.Property(ev, nameof(AnimationEvent.IntParameter))
                : p == typeof(float) ? Expression.Property(ev, nameof(AnimationEvent.FloatParameter))
                : p == typeof(string) ? Expression.Property(ev, nameof(AnimationEvent.StringParameter))
                : ev;
            call = Expression.Call(target, method, arg);
        }
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            // Receivers written as coroutines run as coroutines, as a timed sequence started by the event.
            call = Expression.Call(behaviour, StartCoroutineMethod, Expression.Convert(call, typeof(IEnumerator)));
        }
        return Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, behaviour, ev).Compile();
    }
}
