namespace ToyClinic.Engine;

public enum ClipEventArgument : byte { None, String, Int, Float }

/// <summary>
/// A named moment in a clip. The animator calls the method of that name on the components of its
/// object (no parameter, or one string, int or float, which gets the matching argument) and any
/// handler registered under the name.
/// </summary>
public sealed class ClipEvent
{
    public float Time { get; }
    public string Name { get; }
    public ClipEventArgument Argument { get; }
    public string? StringArgument { get; }
    public int IntArgument { get; }
    public float FloatArgument { get; }

    public ClipEvent(float time, string name) : this(time, name, ClipEventArgument.None, null, 0, 0) { }
    public ClipEvent(float time, string name, string argument) : this(time, name, ClipEventArgument.String, argument, 0, 0) { }
    public ClipEvent(float time, string name, int argument) : this(time, name, ClipEventArgument.Int, null, argument, 0) { }
    public ClipEvent(float time, string name, float argument) : this(time, name, ClipEventArgument.Float, null, 0, argument) { }

    private ClipEvent(float time, string name, ClipEventArgument kind, string? s, int i, float f)
    {
        Time = time; Name = name ?? ""; Argument = kind; StringArgument = s; IntArgument = i; FloatArgument = f;
    }

    public override string ToString() => Name + "@" + Time;
}
