using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>The switch that turns the framework's start-up hooks off (settings: static_awake_initialization).</summary>
public static class AwakeStatic
{
    public static bool enabled = true;

    /// <summary>Ends the calling start-up hook (by throwing <see cref="SkipAwakeStatic"/>) while hooks are switched off.</summary>
    public static void Done(Type type)
    {
        // Reading the settings is what sets the switch, so a hook that runs first still obeys it.
        _ = OrvoSettings.settings;
        if (!enabled) throw new SkipAwakeStatic();
    }

    /// <summary>Runs a start-up hook body unless hooks are switched off; the skip is not a failure.</summary>
    public static void Run(Type type, Action body)
    {
        try
        {
            Done(type);
            body();
        }
        catch (SkipAwakeStatic)
        {
            OrvoDebugExtensions.Log(OrvoDebug.Game, "Start-up hook " + type.Name + " skipped by Orvo Settings.");
        }
    }

    [LaunchReset]
    internal static void Reset() => enabled = true;

    /// <summary>Aborts a start-up hook when the settings switch hooks off.</summary>
    public sealed class SkipAwakeStatic : Exception
    {
        public SkipAwakeStatic() : base("by Orvo Settings.") { }
        public override string StackTrace => "";
        public override string? Source { get => ""; set { } }
        public override string? HelpLink { get => ""; set { } }
    }
}
