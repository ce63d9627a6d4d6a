namespace ToyClinic.Engine.Audio.Voices;

/// <summary>A stable text hash (FNV-1a): the same in every run, unlike string.GetHashCode.</summary>
public static class VoiceHash
{
    public static uint Of(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= c; h *= 16777619; }
        return h;
    }
}
