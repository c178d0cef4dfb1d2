using System.Linq.Expressions;
using System.Reflection;

namespace Ironmarch.Engine;

/// <summary>A method a message reaches, bound once to a delegate so that sending it costs a call, not a reflection invoke.</summary>
internal sealed class MessageReceiver
{
    readonly MethodInfo _method;
    readonly Type? _parameter;
    readonly Action<Component, object?>? _call;

    public MessageReceiver(MethodInfo method)
    {
        _method = method;
        var ps = method.GetParameters();
        _parameter = ps.Length == 0 ? null : ps[0].ParameterType;
        // by-reference and pointer parameters have no plain delegate form: reflection serves them
        if (_parameter is not { IsByRef: true } and not { IsPointer: true }) _call = Bind(method, _parameter);
    }

    public void Invoke(Component target, object? argument)
    {
        // an argument of another type goes the reflective way, which converts or refuses it as it always did
        if (_call is null || (_parameter is not null && argument is not null && !_parameter.IsInstanceOfType(argument)))
        {
            InvokeReflectively(target, argument);
            return;
        }
        try { _call(target, argument); }
        catch (Exception e) { Faults.Report(e, target); }
    }

    void InvokeReflectively(Component target, object? argument)
    {
        try { _method.Invoke(target, _parameter is null ? null : [argument]); }
        catch (TargetInvocationException e) { Faults.Report(e.InnerException ?? e, target); }
        catch (ArgumentException e) { Faults.Report(e, target); }
    }

    // (target, argument) => ((Declaring)target).Method(argument as the parameter, its default when null)
    static Action<Component, object?> Bind(MethodInfo method, Type? parameter)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var instance = Expression.Convert(target, method.DeclaringType!);
        Expression call = parameter is null
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Condition(
                Expression.ReferenceEqual(argument, Expression.Constant(null)),
                Expression.Default(parameter),
                Expression.Convert(argument, parameter)));
        return Expression.Lambda<Action<Component, object?>>(call, target, argument).Compile();
    }
}
