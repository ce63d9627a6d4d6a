namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// One sample line for listening to a voice outside the game's own dialogue (the sound test, the
/// export): who speaks, in which language, with which voice and what they say.
/// </summary>
public sealed record VoiceSample(string Language, string Speaker, VoiceProfile Profile, string Text);
