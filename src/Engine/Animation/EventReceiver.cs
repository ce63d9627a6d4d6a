/*
 * Binds one component method to its owner so that an animation event can call it. The constructor
 * picks one route by return type and parameter type, filling exactly one of the delegate or method
 * fields, and Invoke takes whichever is set. Exceptions thrown by the called method are logged
 * there, so the remaining receivers still run.
 */
using System.Reflection;

namespace ToyClinic.Engine;

/// <summary>A component method bound to an animation event: a typed delegate for void methods, reflection otherwise.</summary>
internal readonly struct EventReceiver
{
    public readonly Component Owner;
    private readonly ClipEventArgument _parameter;
    private readonly Action? _none;
    private readonly Action<string>? _string;
    private readonly Action<int>? _int;
    private readonly Action<float>? _float;
    private readonly MethodInfo? _method;

    /// <summary>
    /// Expects a method as EventMethodCache.Find returns it: no parameter, or one string, int or
    /// float.
    /// </summary>
    public EventReceiver(Component owner, MethodInfo method)
    {
        Owner = owner;
        var ps = method.GetParameters();
        _parameter = ps.Length == 0 ? ClipEventArgument.None : KindOf(ps[0].ParameterType);
        _none = null; _string = null; _int = null; _float = null; _method = null;
        // The Action delegate types need a void return, so a method that returns a value is kept
        // for reflection and its result is dropped.
        if (method.ReturnType != typeof(void)) { _method = method; return; }
        switch (_parameter)
        {
            case ClipEventArgument.None: _none = method.CreateDelegate<Action>(owner); break;
            case ClipEventArgument.String: _string = method.CreateDelegate<Action<string>>(owner); break;
            case ClipEventArgument.Int: _int = method.CreateDelegate<Action<int>>(owner); break;
            default: _float = method.CreateDelegate<Action<float>>(owner); break;
        }
    }

    /// <summary>
    /// None also stands for an unsupported type, which is how EventMethodCache rejects such
    /// parameters.
    /// </summary>
    public static ClipEventArgument KindOf(Type t) =>
        t == typeof(string) ? ClipEventArgument.String
        : t == typeof(int) ? ClipEventArgument.Int
        : t == typeof(float) ? ClipEventArgument.Float
        : ClipEventArgument.None;

    /// <summary>
    /// The method's parameter type, not the event's argument kind, selects the value: an int method
    /// hit by an event carrying 2.5 as float receives 0.
    /// </summary>
    public void Invoke(ClipEvent e)
    {
        // Reflection wraps the method's exception in TargetInvocationException, so the inner one
        // is logged; delegates throw theirs directly.
        try
        {
            if (_none != null) _none();
            else if (_string != null) _string(e.StringArgument ?? "");
            else if (_int != null) _int(e.IntArgument);
            else if (_float != null) _float(e.FloatArgument);
            else if (_method != null) _method.Invoke(Owner, Arguments(e));
        }
        catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, "Animation event " + e.Name + " on " + Owner); }
        catch (Exception ex) { Log.Exception(ex, "Animation event " + e.Name + " on " + Owner); }
    }

    private object?[]? Arguments(ClipEvent e) => _parameter switch
    {
        ClipEventArgument.None => null,
        ClipEventArgument.String => new object?[] { e.StringArgument ?? "" },
        ClipEventArgument.Int => new object?[] { e.IntArgument },
        _ => new object?[] { e.FloatArgument },
    };
}
