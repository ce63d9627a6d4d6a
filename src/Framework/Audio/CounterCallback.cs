namespace ToyClinic.Framework.Audio;

/// <summary>
/// Lets a player outside the groups take part in a group's questions: it is told the sound's name
/// (null for "any") and raises <paramref name="counter"/> by the sounds it plays or stopped.
/// </summary>
public delegate void CounterCallback(string? sound_name, ref int counter);
