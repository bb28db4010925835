using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Longshot.Engine.Core;

/// <summary>
/// One call of an event list: an operation on a target object or component with arguments fixed when the
/// content was read. The operation runs through a delegate compiled once per method, so playing a level
/// costs no reflection.
/// </summary>
public sealed class EventCall
{
    static readonly ConcurrentDictionary<MethodInfo, Action<object, object?[]>> Invokers = new();

    readonly Action<object, object?[]> _invoke;
    readonly object?[] _args;

    public object Target { get; }
    public MethodInfo Method { get; }
    public IReadOnlyList<object?> Arguments => _args;

    public EventCall(object target, MethodInfo method, object?[] args)
    {
        if (target is not (SceneObject or Component)) throw new ArgumentException("A call targets an object or a component", nameof(target));
        if (!method.DeclaringType!.IsInstanceOfType(target)) throw new ArgumentException($"{method.Name} is not an operation of {target.GetType().Name}", nameof(method));
        if (method.GetParameters().Length != args.Length) throw new ArgumentException($"{method.Name} takes {method.GetParameters().Length} arguments", nameof(args));
        Target = target;
        Method = method;
        _args = args;
        _invoke = Invokers.GetOrAdd(method, Compile);
    }

    EventCall(object target, MethodInfo method, object?[] args, Action<object, object?[]> invoke)
    {
        Target = target;
        Method = method;
        _args = args;
        _invoke = invoke;
    }

    /// <summary>False once the target is gone; a destroyed person no longer answers its events.</summary>
    public bool IsLive => Target switch
    {
        Component c => !c.destroyed && c.Owner != null && !c.Owner.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => false,
    };

    public void Invoke() => _invoke(Target, _args);

    /// <summary>The same call for a copied tree: target and reference arguments go through <paramref name="remap"/>.</summary>
    public EventCall Remapped(Func<object, object> remap)
    {
        object?[] args = _args;
        for (int i = 0; i < _args.Length; i++)
        {
            if (_args[i] is not (SceneObject or Component)) continue;
            if (ReferenceEquals(args, _args)) args = (object?[])_args.Clone();
            args[i] = remap(_args[i]!);
        }
        return new EventCall(remap(Target), Method, args, _invoke);
    }

    static Action<object, object?[]> Compile(MethodInfo method)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var args = Expression.Parameter(typeof(object?[]), "args");
        var parameters = method.GetParameters();
        var values = new Expression[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
            values[i] = Expression.Convert(Expression.ArrayIndex(args, Expression.Constant(i)), parameters[i].ParameterType);
        Expression call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, values);
        return Expression.Lambda<Action<object, object?[]>>(call, target, args).Compile();
    }

    public override string ToString() => $"{Method.DeclaringType!.Name}.{Method.Name} on {(Target is Component c ? c.Owner?.name : ((SceneObject)Target).name)}";
}
