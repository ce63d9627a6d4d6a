namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>A parsed song: tempo, metre, instruments and the notes of each voice, in ticks (a quarter is 96).</summary>
public sealed class Score
{
    public const int TicksPerQuarter = 96;
    public const int TicksPerWhole = TicksPerQuarter * 4;

    public string Name = "";
    public float Tempo = 110f;
    public int BeatsPerBar = 4;
    public int BeatUnit = 4;
    public string Key = "C";
    /// <summary>Length in bars; 0 takes the longest voice.</summary>
    public int Bars;
    public float Peak = 0.55f;
    public Dictionary<string, Instrument> Instruments { get; } = new(StringComparer.Ordinal);
    public List<Voice> Voices { get; } = new();

    /// <summary>Ticks in one bar; 0 for a metre that is no metre (a score built in code with a zero beat).</summary>
    public int BarTicks => BeatUnit > 0 && BeatsPerBar > 0 ? BeatsPerBar * TicksPerWhole / BeatUnit : 0;
    public double SecondsPerTick => 60.0 / Tempo / TicksPerQuarter;

    public int TotalTicks
    {
        get
        {
            if (Bars > 0) return Bars * BarTicks;
            int end = 0;
            foreach (var v in Voices) end = Math.Max(end, v.Ticks);
            return end;
        }
    }

    public double Seconds => TotalTicks * SecondsPerTick;

    public sealed class Instrument
    {
        public string Name = "";
        public List<SynthLayer> Layers { get; } = new();
        /// <summary>Fraction of a note's length that the key is held.</summary>
        public float Gate = 0.9f;
        /// <summary>Pitch for unpitched hits ('x').</summary>
        public float HitHz = 440f;
    }

    public sealed class Voice
    {
        public string Name = "";
        public Instrument Instrument = new();
        public float Volume = 1f;
        public List<Note> Notes { get; } = new();
        public int Ticks;
    }

    /// <summary>One note or chord; <see cref="Midi"/> is empty for an unpitched hit.</summary>
    public readonly record struct Note(int StartTick, int LengthTicks, int[] Midi, float Velocity);
}
