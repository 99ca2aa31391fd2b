using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>Calls the public method an animation event names on every component of the animated object that has one.</summary>
internal static class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), Target?> s_methods = new();

    /// <summary>Invokes the event's method; returns false when no component has a matching method.</summary>
    public static bool Invoke(SceneObject obj, AnimationEvent e)
    {
        var name = e.FunctionName!;
        var argumentType = e.Argument?.GetType();
        var found = false;
        // The method may add or remove components; the list as it was when the event fired is called.
        var components = obj.Components.ToArray();
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            var target = s_methods.GetOrAdd((c.GetType(), name, argumentType), static key => Find(key.Type, key.Name, key.Argument));
            if (target is null) continue;
            found = true;
            try
            {
                target.Value.Method.Invoke(c, target.Value.TakesArgument ? [Convert(e.Argument, target.Value.ParameterType!)] : null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
        return found;
    }

    private static Target? Find(Type type, string name, Type? argumentType)
    {
        MethodInfo? none = null, exact = null, other = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && IsEventArgumentType(ps[0].ParameterType))
            {
                var p = ps[0].ParameterType;
                if (p == argumentType || (argumentType == typeof(int) && p == typeof(float))) exact ??= m;
                else other ??= m;
            }
        }
        // With an argument, a method that takes it is preferred; without one, a method that takes nothing.
        var chosen = argumentType is not null ? exact ?? none : none ?? other;
        if (chosen is null) return null;
        var parameters = chosen.GetParameters();
        return new Target(chosen, parameters.Length == 1, parameters.Length == 1 ? parameters[0].ParameterType : null);
    }

    private static bool IsEventArgumentType(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float);

    private static object Convert(object? argument, Type parameterType)
    {
        if (parameterType == typeof(string)) return argument as string ?? "";
        if (parameterType == typeof(int)) return argument as int? ?? 0;
        return argument switch
        {
            float f => f,
            int i => (float)i,
            _ => 0f,
        };
    }

    private readonly record struct Target(MethodInfo Method, bool TakesArgument, Type? ParameterType);
}
