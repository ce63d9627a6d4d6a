/*
 * Gives names to source shapes and filter outputs; VoiceSynth's state-variable filters take Band.
 */
namespace ToyClinic.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Square, Saw, White, Pink, Brown }

public enum FilterMode { None, Low, Band, High }
